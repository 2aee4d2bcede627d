using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The root of every room: which trap buttons it offers and where, how its enemies start, and a few switches.</summary>
public sealed class LevelBaseController : Component
{
    /// <summary>One trap button the room offers and the desk hatch it stands under.</summary>
    public struct LevelButtons
    {
        /// <summary>The trap kind.</summary>
        public ButtonType type;
        /// <summary>Index of the desk hatch.</summary>
        public int buttonPlace;

        /// <summary>Makes an entry.</summary>
        public LevelButtons(ButtonType type, int buttonPlace)
        {
            this.type = type;
            this.buttonPlace = buttonPlace;
        }
    }

    /// <summary>What covers the room's floor.</summary>
    public enum RoomSituation
    {
        /// <summary>Flooded.</summary>
        Water = 0,
        /// <summary>Gas (never set by the game).</summary>
        Gas = 1,
        /// <summary>Oiled.</summary>
        Oil = 2,
        /// <summary>Dry.</summary>
        None = 3,
    }

    /// <summary>The room's floor (the tilting floor finds its own).</summary>
    public SceneObject? floor;
    /// <summary>The desk, looked up when the room is created.</summary>
    public DeskController? _deskController;
    /// <summary>The state every enemy takes when the room is loaded.</summary>
    public EnemyState startEnemyState = EnemyState.Walking;
    /// <summary>After the floor tilt the enemies run instead of standing.</summary>
    public bool isFearRunAfterTilting;
    /// <summary>The tilting floor follows the player's drag on its joystick instead of its fixed tilt.</summary>
    public bool isDynamicTilt;
    /// <summary>Cannon balls kill in this room.</summary>
    public bool cannonKiller;
    /// <summary>The fan blows 12 s instead of 2 s.</summary>
    public bool isFanInfinite;
    /// <summary>Read only by the level manager.</summary>
    public int levelButtonRight = 1;
    /// <summary>The trap buttons the room offers, each with its hatch.</summary>
    public List<LevelButtons> buttons = [];
    /// <summary>What covers the floor now; the oil and water traps change it.</summary>
    public RoomSituation roomSituation = RoomSituation.None;
    /// <summary>How this attempt at the room has ended; a restart builds the room anew, so it starts undecided.</summary>
    [NonSerialized] public LevelOutcome outcome = LevelOutcome.Playing;
    /// <summary>Why this attempt was lost; <see cref="LoseReason.None"/> unless <see cref="outcome"/> is lost.</summary>
    [NonSerialized] public LoseReason loseReason;

    /// <summary>Decides that an undecided attempt is lost, and why; false when the attempt was already decided.</summary>
    public bool Lose(LoseReason reason)
    {
        if (outcome != LevelOutcome.Playing) return false;
        outcome = LevelOutcome.Lost;
        loseReason = reason;
        return true;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _deskController = DeskController.Request();
        SetAllButtons();
    }

    /// <summary>Binds every trap button of the desk to this room.</summary>
    public void SetAllButtons()
    {
        if (_deskController == null) return;
        foreach (var button in _deskController.AllButtons)
        {
            if (button == null) continue;
            button.levelBase = this;
            button.BindToRoom();
        }
    }

    /// <summary>Whether the room lists a button of the kind.</summary>
    public bool Lists(ButtonType type) => buttons.Exists(b => b.type == type);
}
