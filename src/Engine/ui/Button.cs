namespace TrapDesk.Engine;

/// <summary>
/// A tappable control: grows a little under the pointer, sinks and tints its image while pressed, and calls its click listeners
/// when a press that began on it ends on it while it is enabled.
/// </summary>
public sealed class Button : Component
{
    [NonSerialized] List<Action> listeners = [];

    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable = true;
    /// <summary>The image tinted by its state (the image on its own object if none is set).</summary>
    public Image? TargetGraphic;
    /// <summary>Tint at rest.</summary>
    public Color NormalTint = Color.White;
    /// <summary>Tint under the pointer.</summary>
    public Color HoverTint = Color.White;
    /// <summary>Tint while pressed.</summary>
    public Color PressedTint = new(0.75f, 0.75f, 0.75f);
    /// <summary>Tint when not interactable.</summary>
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);
    /// <summary>Size of the button and everything on it under the pointer, as a share of its size: it lifts towards the player.</summary>
    public float HoverScale = 1.05f;
    /// <summary>Size of the button and everything on it while pressed, as a share of its size.</summary>
    public float PressedScale = 0.94f;

    /// <summary>Whether the pointer is over it.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>Whether a press that began on it is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the state gives its image now.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>The image it tints.</summary>
    public Image? Graphic => TargetGraphic ?? GetComponent<Image>();

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);
    /// <summary>Removes a click listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    /// <summary>Removes every click listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the click listeners as a tap would (nothing when not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"A click listener of {Name} failed: {e}"); }
        }
    }
}
