using Jitter2.Collision.Shapes;

namespace TrapDesk.Engine;

/// <summary>A capsule-shaped collider: a cylinder with a half sphere at each end, along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The local axis a capsule lies along.</summary>
    public enum Axis
    {
        /// <summary>Local X.</summary>
        X,
        /// <summary>Local Y.</summary>
        Y,
        /// <summary>Local Z.</summary>
        Z,
    }

    float radius = 0.5f;
    float height = 2f;
    Axis direction = Axis.Y;

    /// <summary>The radius of the cylinder and its end caps.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>The full length from tip to tip, caps included (at least twice the radius).</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along.</summary>
    public Axis Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    internal override Quaternion ShapeRotation => direction switch
    {
        Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = direction switch { Axis.X => s.X, Axis.Z => s.Z, _ => s.Y };
        float across = direction switch { Axis.X => MathF.Max(s.Y, s.Z), Axis.Z => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(1e-4f, radius * across);
        float length = MathF.Max(0f, height * along - 2f * r);
        return new ColliderCapsuleShape(this, r, length);
    }
}
