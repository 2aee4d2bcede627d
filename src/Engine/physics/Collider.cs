using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrapDesk.Engine;

/// <summary>
/// A collision shape. It belongs to the nearest rigid body on its object or above it; with no body
/// above it, it is a static shape. A trigger only reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    bool isTrigger;
    Vector3 center;

    /// <summary>Whether the collider only reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider is a shape of; none while it is static or out of the simulation.</summary>
    public RigidBody? AttachedBody => owner;

    /// <summary>The box around the collider in world space (its position alone while it is out of the simulation).</summary>
    public Bounds Bounds
    {
        get
        {
            if (IsActiveAndEnabled) World.Current.Physics.Flush();
            return SimulatedBounds;
        }
    }

    /// <summary>The bounds as the simulation has them now.</summary>
    internal Bounds SimulatedBounds
    {
        get
        {
            if (shape == null)
            {
                var p = Transform.TransformPoint(center);
                return new Bounds(p, p);
            }
            var box = shape.WorldBoundingBox;
            return new Bounds(box.Min.ToEngine(), box.Max.ToEngine());
        }
    }

    // Simulation state, rebuilt for each copy.
    [NonSerialized] internal readonly int id = Interlocked.Increment(ref nextId);
    [NonSerialized] internal RigidBody? owner;
    [NonSerialized] internal JBody? staticBody;
    [NonSerialized] internal RigidBodyShape? shape;
    [NonSerialized] internal int simLayer;
    [NonSerialized] internal bool simTrigger;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal bool rebuild;
    [NonSerialized] internal long syncedVersion;
    [NonSerialized] internal Vector3 simScale;
    [NonSerialized] internal int staticIndex;
    [NonSerialized] internal bool resized;

    /// <summary>The Jitter2 body that carries this collider's shape.</summary>
    internal JBody? CarrierBody => owner?.handle ?? staticBody;

    /// <summary>Makes the Jitter2 shape for the collider's own size, scaled by the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The turn of the shape relative to the object (a capsule lying along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Asks for the shape to be made anew before the next step or query.</summary>
    protected void ShapeChanged()
    {
        rebuild = true;
        if (IsActiveAndEnabled) World.Current.Physics.MarkDirty(this);
    }

    /// <inheritdoc/>
    protected internal sealed override void OnActivated() => World.Current.Physics.MarkDirty(this);

    /// <inheritdoc/>
    protected internal sealed override void OnDeactivated() => World.Current.Physics.MarkDirty(this);
}
