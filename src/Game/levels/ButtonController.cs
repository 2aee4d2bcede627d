using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// What every trap button shares: its kind, its heights on the desk, the start-up that wires it to the level loader,
/// the tap steps every button runs first, and the lock every derived button takes before it fires.
/// </summary>
public abstract class ButtonController : Component
{
    /// <summary>The button's own sound.</summary>
    public AudioClip? clip;
    [NonSerialized] public LevelController? _levelController;
    [NonSerialized] public DeskController? _deskController;
    [NonSerialized] public SkinPanel? skinPanel;
    [NonSerialized] public UIController? _uiController;
    /// <summary>The root of the current room, set by the room.</summary>
    [NonSerialized] public LevelBaseController? levelBase;
    [NonSerialized] public EnemyController? _enemyController;
    [NonSerialized] SoundController? sound;
    [NonSerialized] HapticFeedbackController? haptics;
    /// <summary>The button is raised and not yet used in this level: only then may it fire.</summary>
    public bool isActive;
    /// <summary>The hatch the desk raised the button under in this room; none while the room does not offer it.</summary>
    [NonSerialized] public int? deskPlace;
    /// <summary>The trap kind; matches the class.</summary>
    public ButtonType ButtonType;
    /// <summary>Local height of the raised button.</summary>
    public float OnActiveY = 0.7f;
    /// <summary>Local height of the lowered button, recorded on the first frame.</summary>
    public float onStartY;
    /// <summary>Seconds the desk takes to close the button's hatch.</summary>
    public float closeSpeed = 0.3f;

    /// <summary>Hands the button the scene's controllers: the desk it locks, the rooms it binds to, the sound, vibration and screens it plays through.</summary>
    public void Wire(SceneControllers controllers)
    {
        sound = SceneControllers.Need(controllers.Sound, "a trap button");
        haptics = SceneControllers.Need(controllers.Haptics, "a trap button");
        _uiController = SceneControllers.Need(controllers.Screens, "a trap button");
        _deskController = SceneControllers.Need(controllers.Desk, "a trap button");
        _levelController = SceneControllers.Need(controllers.Levels, "a trap button");
        _enemyController = SceneControllers.Need(controllers.Enemies, "a trap button");
    }

    /// <summary>The scene's sound, handed over when the scene is built.</summary>
    protected SoundController Sound => sound ?? throw Unwired();
    HapticFeedbackController Haptics => haptics ?? throw Unwired();
    UIController Screens => _uiController ?? throw Unwired();
    InvalidOperationException Unwired() => new($"{GetType().Name} on '{Object.Name}' was never handed the scene's controllers.");

    /// <summary>Records the lowered height, looks up the skin panel and listens for each new room.</summary>
    protected override void OnFirstFrame()
    {
        onStartY = Transform.LocalPosition.Y;
        skinPanel = SkinPanel.Instance;
        _levelController?.onLevelLoaded.AddListener(() =>
        {
            SetLevelBase();
            SetAllVariables();
        });
    }

    /// <summary>The common tap steps, then the button's own handling. Nothing reaches the desk while a screen or an advert covers the game.</summary>
    protected sealed override void OnTapped()
    {
        if (SkinPanelOpen()) return;
        if (GameScreen.AnyOpen)
        {
            // Only a run without a view gets here (its adverts draw nothing to take the tap); it says why nothing happened.
            EventFeed.Report("tap", ("type", ButtonType.ToString()), ("accepted", false), ("reason", "a screen covers the desk"));
            return;
        }
        StartRoutine(WaitForOrder());
        if (_uiController?.TapToPlay is { } prompt) prompt.SetActive(false);
        OnButtonTapped();
    }

    /// <summary>Whether the press being handled came from a key, which is never released on the button as a finger is.</summary>
    protected bool PressedByKey { get; private set; }

    /// <summary>Fires the button from its key as a tap on it would.</summary>
    public void PressFromKey()
    {
        PressedByKey = true;
        try { OnTapped(); }
        finally { PressedByKey = false; }
    }

    /// <summary>The button's own tap handling, after the common steps; refuse with <see cref="TryLock"/>.</summary>
    protected abstract void OnButtonTapped();

    /// <summary>Binds the button's references to the devices of <see cref="levelBase"/>; may run several times per room.</summary>
    public virtual void SetAllVariables() { }

    /// <summary>The entry the room root calls to bind the button.</summary>
    public void BindToRoom() => SetAllVariables();

    /// <summary>Waits 0.1 s, then has the screens recount the usable buttons.</summary>
    public IEnumerator WaitForOrder()
    {
        yield return Wait.Seconds(0.1f);
        Screens.CheckButtonCount();
    }

    /// <summary>Finds the current room's root under the level loader's holder.</summary>
    public void SetLevelBase()
    {
        Log.Info("called");
        levelBase = _levelController?.CurrentRoom();
    }

    /// <summary>
    /// Accepts the tap when the desk takes touches, the skin panel is shut and this button is unused;
    /// then marks the button used and locks the desk. Every tap is reported to the event feed.
    /// </summary>
    protected bool TryLock()
    {
        var desk = _deskController;
        bool accepted = desk != null && desk.buttonsCanToucheable && !SkinPanelOpen() && isActive;
        EventFeed.Report("tap", ("type", ButtonType.ToString()), ("accepted", accepted));
        if (!accepted) return false;
        isActive = false;
        desk!.Lock();
        return true;
    }

    /// <summary>Plays the button's own sound once at the usual volume.</summary>
    protected void PlayOwnSound() => Sound.PlayAudio(clip, false, 1f, 0f, 0.7f);

    /// <summary>Plays the desk's click once at the usual volume.</summary>
    protected void PlayDeskClick() => Sound.PlayAudio(_deskController?.click, false, 1f, 0f, 0.7f);

    /// <summary>A medium vibration.</summary>
    protected void VibrateMedium() => Haptics.VibrateMedium();

    /// <summary>Hands the button back to the desk, which lowers it, closes its hatch and unlocks.</summary>
    protected void HandBack() => _deskController?.ButtonDeactivate(ButtonType, this);

    /// <summary>The first component of a type in the current room, active objects only unless asked.</summary>
    protected T? FindInRoom<T>(bool includeInactive = false) where T : class
        => levelBase == null ? null : levelBase.Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shows the device's platform, if it has one.</summary>
    protected static void ShowPlatform(Component? device)
    {
        if (device?.GetComponentInChildren<PlatformOpen>(includeInactive: true) is { } platform) platform.Object.SetActive(true);
    }

    bool SkinPanelOpen() => skinPanel != null && skinPanel.isPanelActive;
}
