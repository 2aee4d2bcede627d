using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrapDesk.Engine;

/// <summary>
/// Holds this object's body to another body (or to the world) at an anchor point, free to turn within
/// a cone about its axis and a range of twist about it: one joint of a ragdoll.
/// The pose at the moment the joint joins the simulation is its rest pose; limits are read then.
/// </summary>
public sealed class BallSocketJoint : Component
{
    /// <summary>The body held to; none holds this body to its anchor's place in the world.</summary>
    public RigidBody? ConnectedBody;

    /// <summary>The anchor point in this object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>The joint's axis in this object's local space (a limb's length).</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>How far the axis may lean from its rest direction, in degrees; 180 or more leaves it free.</summary>
    public float ConeAngle = 180f;

    /// <summary>The least twist about the axis from the rest pose, in degrees.</summary>
    public float TwistMin = -180f;

    /// <summary>The most twist about the axis from the rest pose, in degrees.</summary>
    public float TwistMax = 180f;

    /// <summary>Whether the two joined bodies collide with each other (off by default, as limbs overlap at their joints).</summary>
    public bool EnableCollision;

    /// <summary>The anchor point in the world.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    /// <summary>Whether the joint holds its bodies now.</summary>
    public bool IsJoined => socket != null;

    // Simulation state, rebuilt for each copy.
    [NonSerialized] internal BallSocket? socket;
    [NonSerialized] internal ConeLimit? cone;
    [NonSerialized] internal TwistAngle? twist;
    [NonSerialized] internal JBody? joined1;
    [NonSerialized] internal JBody? joined2;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal bool listed;

    /// <inheritdoc/>
    protected internal override void OnActivated() => World.Current.Physics.MarkDirty(this);

    /// <inheritdoc/>
    protected internal override void OnDeactivated() => World.Current.Physics.MarkDirty(this);
}
