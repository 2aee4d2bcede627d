using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The magnet: once switched on, it pulls every metal object of its room towards itself for the rest of the level.</summary>
public sealed class MagnetController : Component
{
    /// <summary>The magnet pulls.</summary>
    public bool isMagnetic;
    /// <summary>The room the magnet belongs to.</summary>
    public LevelBaseController? _levelBaseController;
    [NonSerialized] public LevelController? levelController;
    /// <summary>Pull factor.</summary>
    public float speed = 1.5f;
    /// <summary>The room's metal objects.</summary>
    [NonSerialized] public MetalMovement[] _metalMovements = [];

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        levelController = LevelController.Instance;
        levelController?.onLevelLoaded.AddListener(FindMetal);
        FindMetal();
    }

    // The loader outlives every room: a listener left behind would keep this room, destroyed, alive for the whole run.
    /// <inheritdoc/>
    protected override void OnDestroyed() => levelController?.onLevelLoaded.RemoveListener(FindMetal);

    void FindMetal()
    {
        if (!EngineObject.IsAlive(this)) return;
        var room = _levelBaseController ?? GetComponentInParent<LevelBaseController>();
        if (room != null) _metalMovements = [.. room.Object.GetComponentsInChildren<MetalMovement>()];
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!isMagnetic) return;
        foreach (var metal in _metalMovements)
            if (EngineObject.IsAlive(metal) && metal.GetComponent<RigidBody>() is { } body)
                body.Velocity = (Transform.Position - metal.Transform.Position) * speed;
    }
}
