using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrapDesk.Engine;

/// <summary>
/// A simulated body: the colliders on its object, and on children without a body of their own, are its shapes.
/// A dynamic body moves under gravity, forces and contacts and writes its pose to the transform;
/// a kinematic body follows its transform (tweens move it) and pushes the dynamic bodies it meets.
/// The body turns about its object's origin, so its colliders are best placed around that point.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    bool continuousDetection;
    bool freezeRotation;
    float linearDamping;
    float angularDamping = 0.005f;
    float friction = 0.2f;
    float restitution;

    /// <summary>The mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "A mass must be positive.");
            mass = value;
            handle?.SetMassInertia(value);
        }
    }

    /// <summary>Whether the body follows its transform instead of being moved by the simulation.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (handle == null) return;
            World.Current.Physics.KinematicChanged(value);
            if (value)
            {
                handle.MotionType = MotionType.Kinematic;
                handle.Velocity = default;
                handle.AngularVelocity = default;
            }
            else handle.MotionType = MotionType.Dynamic;
            pendingVelocityChange = Vector3.Zero;
            syncedVersion = Transform.Version;
            following = false;
            handle.SetActivationState(true);
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (handle == null) return;
            handle.AffectedByGravity = value;
            handle.SetActivationState(true);
        }
    }

    /// <summary>Whether fast motion is swept so that the body does not pass through thin shapes.</summary>
    public bool ContinuousDetection
    {
        get => continuousDetection;
        set { continuousDetection = value; if (handle != null) handle.EnableCcd = value; }
    }

    /// <summary>Whether contacts and joints leave the body's turn alone (a walking figure that must not topple); setting the rotation still turns it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (handle != null) handle.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Share of the velocity lost each physics step, 0 to 1 (none by default, as air barely slows a body).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = Math.Clamp(value, 0f, 1f); if (handle != null) handle.Damping = (linearDamping, angularDamping); }
    }

    /// <summary>Share of the angular velocity lost each physics step, 0 to 1, so that spinning dies down.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = Math.Clamp(value, 0f, 1f); if (handle != null) handle.Damping = (linearDamping, angularDamping); }
    }

    /// <summary>How strongly the body's contacts resist sliding: 0 slides freely; two bodies touching use the larger value, a static collider none.</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); if (handle != null) handle.Friction = friction; }
    }

    /// <summary>How much the body bounces off what it hits, 0 (not at all) to 1 (fully).</summary>
    public float Restitution
    {
        get => restitution;
        set { restitution = Math.Clamp(value, 0f, 1f); if (handle != null) handle.Restitution = restitution; }
    }

    /// <summary>Velocity in metres per second; setting it on a kinematic body does nothing, as its transform drives it.</summary>
    public Vector3 Velocity
    {
        get => handle?.Velocity.ToEngine() ?? storedVelocity;
        set
        {
            if (isKinematic) return;
            if (handle == null) { storedVelocity = value; return; }
            handle.Velocity = value.ToJitter();
            handle.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis; ignored on a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => handle?.AngularVelocity.ToEngine() ?? storedAngularVelocity;
        set
        {
            if (isKinematic) return;
            if (handle == null) { storedAngularVelocity = value; return; }
            handle.AngularVelocity = value.ToJitter();
            handle.SetActivationState(true);
        }
    }

    /// <summary>The body's position in the world (its transform's while it is out of the simulation).</summary>
    public Vector3 Position => handle?.Position.ToEngine() ?? Transform.Position;

    /// <summary>Whether the body is in the simulation (its object active, the component enabled).</summary>
    public bool IsSimulated => handle != null;

    /// <summary>Whether the simulation has put the body to rest until something touches or pushes it.</summary>
    public bool IsSleeping => handle is { IsActive: false };

    /// <summary>The colliders that are shapes of this body now.</summary>
    public IReadOnlyList<Collider> Colliders => attached;

    // Simulation state, rebuilt for each copy.
    [NonSerialized] internal JBody? handle;
    [NonSerialized] internal Transform? transform;
    [NonSerialized] internal readonly List<Collider> attached = [];
    [NonSerialized] internal long syncedVersion;
    [NonSerialized] internal int depth;
    [NonSerialized] internal long order;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal bool massDirty;
    [NonSerialized] internal bool following;
    [NonSerialized] internal bool forceQueued;
    [NonSerialized] internal Vector3 pendingVelocityChange;
    [NonSerialized] internal Vector3 storedVelocity;
    [NonSerialized] internal Vector3 storedAngularVelocity;

    /// <summary>Pushes the body; see <see cref="ForceMode"/>. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: QueueVelocityChange(force * (GameClock.FixedStep / mass)); break;
            case ForceMode.Acceleration: QueueVelocityChange(force * GameClock.FixedStep); break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>
    /// Pushes the body away from a blast: the push falls linearly from <paramref name="strength"/> at the centre
    /// to nothing at <paramref name="radius"/>, and comes from a point <paramref name="upwardsModifier"/> below
    /// the centre, so that a positive modifier lifts the body as well.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Position;
        float distance = Vector3.Distance(position, center);
        float falloff = 1f;
        if (radius > 0)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var from = center - Vector3.UnitY * upwardsModifier;
        var direction = position - from;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForce(direction * (strength * falloff), mode);
    }

    /// <summary>Moves the body to a position: a kinematic body travels there over the next step, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to a rotation, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Wakes the body if the simulation has put it to rest.</summary>
    public void WakeUp() => handle?.SetActivationState(true);

    void QueueVelocityChange(Vector3 dv)
    {
        pendingVelocityChange += dv;
        if (forceQueued || !IsActiveAndEnabled) return;
        forceQueued = true;
        World.Current.Physics.QueueForce(this);
    }

    /// <inheritdoc/>
    protected internal override void OnActivated() => World.Current.Physics.MarkDirty(this);

    /// <inheritdoc/>
    protected internal override void OnDeactivated() => World.Current.Physics.MarkDirty(this);
}
