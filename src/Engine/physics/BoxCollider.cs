using Jitter2.Collision.Shapes;

namespace TrapDesk.Engine;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>The full size of the box along the object's local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        return new ColliderBoxShape(this, Vector3.Max(s, new Vector3(1e-4f)).ToJitter());
    }
}
