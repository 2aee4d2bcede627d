namespace TrapDesk.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top left.</summary>
    UpperLeft,
    /// <summary>Top centre.</summary>
    UpperCenter,
    /// <summary>Top right.</summary>
    UpperRight,
    /// <summary>Middle left.</summary>
    MiddleLeft,
    /// <summary>Centre.</summary>
    MiddleCenter,
    /// <summary>Middle right.</summary>
    MiddleRight,
    /// <summary>Bottom left.</summary>
    LowerLeft,
    /// <summary>Bottom centre.</summary>
    LowerCenter,
    /// <summary>Bottom right.</summary>
    LowerRight,
}

/// <summary>Text on the user interface in a TrueType font, drawn in the rectangle of its object.</summary>
public sealed class TextLabel : Graphic
{
    /// <summary>The text (lines break at '\n').</summary>
    public string text = "";
    /// <summary>Letter height in reference pixels (the canvas is 1080×1920).</summary>
    public float fontSize = 48f;
    public Color color = Color.White;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Whether long lines break between words to fit the rectangle's width.</summary>
    public bool WordWrap = true;
    /// <summary>Whether a soft shadow is drawn under the letters.</summary>
    public bool Shadow = true;
    /// <summary>The shadow's colour.</summary>
    public Color ShadowColor = new(0, 0, 0, 0.35f);
    /// <summary>The shadow's offset in reference pixels (right and down).</summary>
    public Vector2 ShadowOffset = new(0, 5);

    /// <summary>Makes a text label that does not catch taps.</summary>
    public TextLabel() => RaycastTarget = false;

    /// <inheritdoc/>
    public override Color Color { get => color; set => color = value; }
}
