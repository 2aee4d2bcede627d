namespace TrapDesk.Engine;

/// <summary>A clip whose pose is worked out in code (a walk cycle from sines, a wobble).</summary>
public sealed class ProceduralClip(Action<Transform, float> pose) : AnimationClip
{
    /// <inheritdoc/>
    public override void Sample(Transform root, float time) => pose(root, time);
}
