using Jitter2.Collision.Shapes;

namespace TrapDesk.Engine;

/// <summary>A sphere-shaped collider.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    /// <summary>The radius, scaled by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new ColliderSphereShape(this, MathF.Max(1e-4f, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
