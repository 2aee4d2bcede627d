using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The trap desk: raises the room's buttons under their hatches, locks itself while a trap fires, puts used
/// buttons away, and decides that a level is lost when no usable button is left and enemies still live.
/// </summary>
public sealed class DeskController : Singleton<DeskController>
{
    /// <summary>One hatch: its doors and the place where a button stands under it.</summary>
    public struct DeskHatches
    {
        /// <summary>The movable pieces (doors) of the hatch.</summary>
        public List<SceneObject> piece;
        /// <summary>Where a button stands under this hatch.</summary>
        public SceneObject buttonPosition;
    }

    public List<Transform> buttonPositions = [];
    /// <summary>Every trap button of the desk, one per kind.</summary>
    public List<ButtonController> AllButtons = [];
    [NonSerialized] public LevelBaseController? levelReferance;
    [NonSerialized] public EnemyController? _enemyController;
    /// <summary>The desk accepts a tap; false from a tap until that button's hatch has closed.</summary>
    public bool buttonsCanToucheable = true;
    [NonSerialized] public LevelController? levelController;
    /// <summary>A click some trap buttons play.</summary>
    public AudioClip? click;
    public AudioClip? loseClip;
    [NonSerialized] public LevelBaseController? levelBase;
    /// <summary>A failure of this level attempt has not been reported yet.</summary>
    public bool isEnterFail;
    /// <summary>The hatches; a room's button place indexes this list.</summary>
    public List<DeskHatches> deskPosition = [];
    [NonSerialized] public UIController? _uiController;
    /// <summary>World positions of every hatch piece as they were on the first frame.</summary>
    public List<Vector3> hatchPositions = [];

    [NonSerialized] LevelBaseController? loseCheckRoom;

    /// <summary>Game time at which the desk last locked for a tap.</summary>
    [NonSerialized] public float lockedAt;
    /// <summary>Game time at which the locked desk takes taps again, known once the used button is handed back; none before.</summary>
    [NonSerialized] public float? unlocksAt;

    /// <summary>
    /// Buttons of the room the player may still use: counted up as each is placed, then recounted from the raised,
    /// unused buttons whenever one becomes usable or is used. The lose check reads it; the screens show it.
    /// </summary>
    [NonSerialized] public int usableButtonCount;

    [NonSerialized] GameController? game;
    [NonSerialized] SoundController? sound;
    [NonSerialized] HapticFeedbackController? haptics;

    /// <summary>
    /// Hands the desk the scene's controllers and each button its own; called when the scene is built, before any frame,
    /// so that the first level's start (on the game controller's first frame) arms the fail report too.
    /// </summary>
    public void Wire(SceneControllers controllers)
    {
        game = SceneControllers.Need(controllers.Game, "the desk");
        sound = SceneControllers.Need(controllers.Sound, "the desk");
        haptics = SceneControllers.Need(controllers.Haptics, "the desk");
        _uiController = SceneControllers.Need(controllers.Screens, "the desk");
        _enemyController = SceneControllers.Need(controllers.Enemies, "the desk");
        levelController = SceneControllers.Need(controllers.Levels, "the desk");
        game.levelFailReportArmed.AddListener(() => isEnterFail = true);
        foreach (var button in AllButtons) button.Wire(controllers);
    }

    GameController Game => game ?? throw Unwired();
    SoundController Sound => sound ?? throw Unwired();
    HapticFeedbackController Haptics => haptics ?? throw Unwired();
    UIController Screens => _uiController ?? throw Unwired();
    static InvalidOperationException Unwired() => new("The desk was never handed the scene's controllers.");

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        levelController?.onLevelLoaded.AddListener(() =>
        {
            GetLevelBase();
            SetButtons();
        });
        GetAllHatchesPositions();
        buttonsCanToucheable = true;
    }

    public void GetLevelBase() => levelReferance = levelController?.CurrentRoom();

    /// <summary>Shows the room's buttons at their hatches, opens the hatches and raises the buttons.</summary>
    public void SetButtons()
    {
        if (levelReferance == null) return;
        foreach (var button in AllButtons) if (button != null) button.deskPlace = null;
        foreach (var entry in levelReferance.buttons)
        {
            if (!TryHatch(entry.buttonPlace, out var hatch)) continue;
            foreach (var button in AllButtons)
            {
                if (button == null || button.ButtonType != entry.type) continue;
                usableButtonCount++;
                button.deskPlace = entry.buttonPlace;
                button.Object.SetActive(true);
                button.Transform.Position = hatch.buttonPosition.Transform.Position;
                foreach (var piece in hatch.piece)
                {
                    var t = piece.Transform;
                    Tweens.Move(t, t.Position + 0.3f * t.Up, 0.5f).SetDelay(0.5f).OnComplete(() =>
                        Tweens.MoveLocalY(button.Transform, button.OnActiveY, 0.3f).OnComplete(() =>
                        {
                            if (!button.isActive) EventFeed.Report("button_ready", ("type", button.ButtonType.ToString()));
                            button.isActive = true;
                            Screens.CheckButtonCount();
                        }));
                }
            }
        }
    }

    /// <summary>Takes no more taps until the button being fired is handed back and its hatch has closed.</summary>
    public void Lock()
    {
        buttonsCanToucheable = false;
        lockedAt = Time.GameTime;
        unlocksAt = null;
    }

    /// <summary>Lowers a used button, closes its hatch, unlocks the desk and starts the lose check when no button is left.</summary>
    public void ButtonDeactivate(ButtonType buttonType, ButtonController buttonObj)
    {
        if (levelReferance == null) return;
        if (!buttonsCanToucheable) unlocksAt = Time.GameTime + LevelTimeline.ButtonSink + buttonObj.closeSpeed;
        foreach (var entry in levelReferance.buttons)
        {
            if (entry.type != buttonType || !TryHatch(entry.buttonPlace, out var hatch)) continue;
            foreach (var piece in hatch.piece)
            {
                Tweens.MoveLocalY(buttonObj.Transform, buttonObj.onStartY, LevelTimeline.ButtonSink).OnComplete(() =>
                {
                    var t = piece.Transform;
                    Tweens.Move(t, t.Position - 0.3f * t.Up, buttonObj.closeSpeed).OnComplete(() =>
                    {
                        buttonsCanToucheable = true;
                        if (EngineObject.IsAlive(this) && usableButtonCount <= 0) StartLoseCheck();
                    });
                });
            }
        }
    }

    // Every door of a closing hatch ends its own move; one lose check per room is enough, and more would show the loss twice.
    void StartLoseCheck()
    {
        if (levelReferance == null || loseCheckRoom == levelReferance) return;
        loseCheckRoom = levelReferance;
        StartRoutine(CheckLevelWait(Game.GetLevel()));
    }

    /// <summary>
    /// Waits 3 s after the last hatch closed, and then as long as a trap of the room is still acting (up to a limit),
    /// then checks whether the level is lost.
    /// </summary>
    public IEnumerator CheckLevelWait(int level)
    {
        var room = levelReferance;
        yield return Wait.Seconds(LevelTimeline.LoseCheckDelay);
        for (float waited = 0; waited < LevelTimeline.LoseCheckTrapWaitLimit && room != null && IsStillActing(room); waited += LevelTimeline.LoseCheckPoll)
            yield return Wait.Seconds(LevelTimeline.LoseCheckPoll);
        if (loseCheckRoom == room) loseCheckRoom = null;
        if (usableButtonCount > 0) yield break;
        if (EnemyController.Instance is not { } roster || roster.GetEnemyCount() == 0) yield break;
        if (room != levelReferance) yield break;
        CheckLevel(level);
    }

    /// <summary>
    /// Whether something the player set off is still at work in the room: a device that says so, or a loose body still
    /// moving inside the room. A body that has left the room (thrown off an open floor) is out of play at once.
    /// </summary>
    public static bool IsStillActing(LevelBaseController room)
    {
        foreach (var device in room.Object.GetComponentsInChildren<ITrapActivity>())
            if (device.IsActing) return true;
        Bounds? extent = null;
        foreach (var body in room.Object.GetComponentsInChildren<RigidBody>())
        {
            if (body.IsKinematic || body.IsSleeping || body.Velocity.Length() < LevelTimeline.MovingBodySpeed) continue;
            // The dead can tumble as long as they like; they decide nothing.
            if (body.GetComponentInParent<EnemyEvents>() is { isAlive: false }) continue;
            extent ??= RoomExtent(room);
            if (extent is { } box && HasLeft(box, body.Transform.Position)) continue;
            return true;
        }
        return false;
    }

    /// <summary>How far past the room's fixed parts a body may be and still count as in the room, in metres.</summary>
    public const float RoomMargin = 1f;

    // The box around the room's fixed and driven parts (floor, walls, devices: what no push moves); a zero box when it has none.
    static Bounds RoomExtent(LevelBaseController room)
    {
        Bounds? box = null;
        foreach (var collider in room.Object.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || collider.AttachedBody is { IsKinematic: false }) continue;
            if (collider.GetComponentInParent<EnemyEvents>() != null) continue;
            var b = collider.Bounds;
            box = box is { } a ? new Bounds(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        }
        return box ?? default;
    }

    // Out of the room: beside it or below it, past the margin; above it a body is only flying and comes back down.
    static bool HasLeft(Bounds room, Vector3 p)
    {
        if (room.Min == room.Max) return false;
        return p.X < room.Min.X - RoomMargin || p.X > room.Max.X + RoomMargin
            || p.Z < room.Min.Z - RoomMargin || p.Z > room.Max.Z + RoomMargin
            || p.Y < room.Min.Y - RoomMargin;
    }

    /// <summary>The level is lost, once per attempt: lose sound, failure vibration, one failure report, the lose screen.</summary>
    public void CheckLevel(int level)
    {
        var game = GameController.Instance;
        if (game == null || level != game.GetLevel()) return;
        if (EnemyController.Instance is not { } roster || roster.GetEnemyCount() == 0) return;
        if (levelReferance is not { } room || !room.Lose(LoseReason.OutOfTraps)) return;
        Log.Info("Yo");
        Sound.PlayAudio(loseClip, false, 1f, 0f, 0.7f);
        Haptics.VibrateFailure();
        if (isEnterFail)
        {
            LumoraAnalyticsManager.Instance.LogEventByLumora("Stage", "fail_level", (game.GetLevel() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "");
            LumoraManager.Instance.ImpressionLogEventByLumora("Passlevel");
            isEnterFail = false;
        }
        Screens.OpenLoseScene(LoseReason.OutOfTraps);
    }

    /// <summary>After a win: every raised, unused button is marked used and handed back.</summary>
    public void AllButtonsDeactive()
    {
        foreach (var button in AllButtons)
        {
            if (button == null || !button.isActive) continue;
            button.isActive = false;
            ButtonDeactivate(button.ButtonType, button);
        }
    }

    /// <summary>Between levels: every button hidden and unused, every hatch piece back where it was at the start.</summary>
    public void ResetAllButtons()
    {
        loseCheckRoom = null;
        usableButtonCount = 0;
        foreach (var button in AllButtons)
        {
            if (button == null) continue;
            button.isActive = false;
            button.Object.SetActive(false);
        }
        int i = 0;
        foreach (var hatch in deskPosition)
            foreach (var piece in hatch.piece)
            {
                if (i >= hatchPositions.Count) return;
                piece.Transform.Position = hatchPositions[i++];
            }
    }

    /// <summary>Counts the raised buttons not used yet.</summary>
    public int RecountUsableButtons()
    {
        int count = 0;
        foreach (var b in AllButtons) if (b != null && b.isActive) count++;
        return usableButtonCount = count;
    }

    /// <summary>The usable button the desk raised under a hatch (0 to 5) in this room, if any.</summary>
    // Asked for every hatch in every frame: a plain loop, where a query would make a closure each time.
    public ButtonController? UsableButtonAt(int place)
    {
        foreach (var b in AllButtons)
            if (b != null && b.deskPlace == place && b.isActive && b.Object.ActiveInHierarchy) return b;
        return null;
    }

    /// <summary>Records the world position of every hatch piece, hatch by hatch.</summary>
    public void GetAllHatchesPositions()
    {
        foreach (var hatch in deskPosition)
            foreach (var piece in hatch.piece) hatchPositions.Add(piece.Transform.Position);
    }

    bool TryHatch(int place, out DeskHatches hatch)
    {
        if (place >= 0 && place < deskPosition.Count)
        {
            hatch = deskPosition[place];
            return true;
        }
        Log.Error($"The room puts a button at desk place {place}, but the desk has places 0 to {deskPosition.Count - 1}.");
        hatch = default;
        return false;
    }
}
