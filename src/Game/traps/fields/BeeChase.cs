using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A bee: it flies to a point 10 m above its enemy and keeps following it.</summary>
public sealed class BeeChase : Component
{
    /// <summary>The bee flies.</summary>
    public bool isActive;
    /// <summary>Speed in metres per second.</summary>
    public float speed = 10f;
    /// <summary>The enemy it follows.</summary>
    public SceneObject? target;

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!isActive || target == null) return;
        var goal = new Vector3(target.Transform.Position.X, 10f, target.Transform.Position.Z);
        var here = Transform.Position;
        var step = speed * Time.FixedDelta;
        var to = goal - here;
        Transform.Position = to.Length() <= step ? goal : here + Vector3.Normalize(to) * step;
    }
}
