using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// What the desk tells the player about time: over the hatch of a fired trap that is still at work (a liquid
/// spreading, the fan blowing, the hole open) a ring fills as the work goes on, or blinks when
/// its end is not known; and while the desk takes no taps, a WAIT sign whose ring fills up to the moment the next
/// tap will be taken (blinking until the used button has been handed back and that moment is known).
/// </summary>
public sealed class DeskSigns : Component
{
    /// <summary>Blinks per second of a sign whose end is not known.</summary>
    public const float BlinkRate = 2.5f;

    /// <summary>One ring per hatch, in hatch order; each is placed over its hatch's doors by its rectangle's centre.</summary>
    public List<RectTransform> hatchRings = [];
    /// <summary>The filling part of each hatch's ring.</summary>
    public List<Image> hatchFills = [];
    /// <summary>The sign shown while the desk is locked.</summary>
    public SceneObject? waitSign;
    /// <summary>The wait sign's filling ring.</summary>
    public Image? waitFill;
    public Canvas? canvas;

    [NonSerialized] readonly List<ITrapActivity> activities = [];
    [NonSerialized] LevelBaseController? room;

    [NonSerialized] LevelController? levels;

    /// <summary>Hands the signs the level loader whose rooms they watch; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers) => levels = SceneControllers.Need(controllers.Levels, "the desk signs");

    /// <inheritdoc/>
    protected override void OnFirstFrame() => Levels.onLevelLoaded.AddListener(CollectActivities);

    LevelController Levels => levels ?? throw new InvalidOperationException("The desk signs were never handed the level loader.");

    // The room's devices are all there when it loads; the signs ask only them, every frame, without walking the room.
    void CollectActivities()
    {
        activities.Clear();
        room = Levels.CurrentRoom();
        if (room != null) activities.AddRange(room.Object.GetComponentsInChildren<ITrapActivity>(includeInactive: true));
    }

    /// <summary>The activity shown over a hatch now: its progress (1 when its end is not known), or none.</summary>
    public float? ShownAt(int hatch) => hatch >= 0 && hatch < hatchRings.Count && hatchRings[hatch].Object.ActiveSelf ? hatchFills[hatch].FillAmount : null;

    /// <summary>Whether the desk shows that it takes no taps now.</summary>
    public bool ShowsWait => waitSign is { ActiveSelf: true };

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var desk = DeskController.Instance;
        bool sameRoom = room != null && EngineObject.IsAlive(room) && desk?.levelReferance == room;
        for (int hatch = 0; hatch < hatchRings.Count; hatch++)
        {
            var activity = sameRoom ? ActingAt(hatch) : null;
            var ring = hatchRings[hatch];
            if (activity == null || desk == null || !Place(ring, desk.deskPosition[hatch].buttonPosition.Transform.Parent!.Position))
            {
                ring.Object.SetActive(false);
                continue;
            }
            ring.Object.SetActive(true);
            Show(hatchFills[hatch], activity.Progress);
        }
        bool locked = sameRoom && desk is { buttonsCanToucheable: false } && room is { outcome: LevelOutcome.Playing };
        waitSign?.SetActive(locked);
        if (locked && waitFill != null)
            Show(waitFill, desk!.unlocksAt is { } end && end > desk.lockedAt ? Math.Clamp((Time.GameTime - desk.lockedAt) / (end - desk.lockedAt), 0f, 1f) : null);
    }

    // A known share fills the ring; an unknown end shows the full ring blinking.
    static void Show(Image fill, float? progress)
    {
        fill.FillAmount = progress ?? 1f;
        var c = fill.Color;
        fill.Color = c with { A = progress != null || MathF.Sin(Time.GameTime * BlinkRate * 2 * MathF.PI) >= 0 ? 1f : 0.25f };
    }

    // The activity of the trap whose button stands under a hatch, if it is at work.
    ITrapActivity? ActingAt(int hatch)
    {
        if (room == null) return null;
        foreach (var entry in room.buttons)
        {
            if (entry.buttonPlace != hatch) continue;
            foreach (var a in activities)
                if (a.FiredBy == entry.type && a is Component { IsDestroyed: false } && a.IsActing) return a;
        }
        return null;
    }

    // Puts a rectangle's centre over a point of the world; false when the point is behind the camera.
    bool Place(RectTransform rect, Vector3 world)
    {
        if (Camera.Main is not { } camera || canvas == null) return false;
        var screen = World.Current.ScreenSize;
        var p = camera.WorldToScreenPoint(world, screen);
        if (p.Z <= 0) return false;
        rect.AnchoredPosition = new Vector2(p.X, screen.Y - p.Y) / canvas.ScaleFactor(screen);
        return true;
    }
}
