using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The punch machine: its fist shoots out to a point and comes back.</summary>
public sealed class PunchMachineController : Component
{
    /// <summary>The fist that moves.</summary>
    public SceneObject? punch;
    /// <summary>The point the fist punches to.</summary>
    public SceneObject? puchPosition;
    /// <summary>The fist's world position at rest, taken on the first frame.</summary>
    public Vector3 startPosition;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (punch != null) startPosition = punch.Transform.Position;
    }

    /// <summary>One punch: out in 0.1 s, back in 1 s.</summary>
    public void Activate()
    {
        if (punch == null || puchPosition == null)
        {
            Log.Warning($"The punch machine '{Name}' has no fist or no target.");
            return;
        }
        var fist = punch.Transform;
        Tweens.Move(fist, puchPosition.Transform.Position, 0.1f).OnComplete(() => Tweens.Move(fist, startPosition, 1f));
    }
}
