using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace TrapDesk.Engine;

/// <summary>
/// The rigid-body simulation of a world, on Jitter2. Each fixed step pushes kinematic targets to the bodies,
/// steps the simulation, writes the poses of dynamic bodies back to their transforms, then raises contact
/// and trigger callbacks. Layers 0–31 collide according to a matrix (all pairs by default).
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The layer that rays ignore unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The layers rays see by default: all but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>
    /// Contacts at once that the world holds before it allocates more: past the busiest room's few hundred (gold coins
    /// heaped in a hole), at about 180 bytes each.
    /// </summary>
    const int ContactStock = 512;

    readonly World world;
    readonly JWorld jitter;
    readonly uint[] layerMasks = new uint[32];
    bool layersSeparated;
    readonly List<RigidBody> bodies = [];
    readonly List<Collider> staticColliders = [];
    readonly List<RigidBody> forced = [];
    readonly List<RigidBody> toPush = [];
    bool orderDirty;
    long bodiesMade;
    bool checkTouching;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        // The repeatable solver: the same room, taps and seed play out the same on any machine, however busy,
        // on one thread or many. The regular one orders its work by hash codes that change from run to run.
        jitter = new JWorld { SolveMode = SolveMode.Deterministic };
        Array.Fill(layerMasks, uint.MaxValue);
        jitter.BroadPhaseFilter = new LayerFilter(this);
        jitter.DynamicTree.Filter = TreePairFilter;
        onBeginCollide = BeginCollide;
        onEndCollide = EndCollide;
        rayFilter = RayFilter;
        StockArbiters();
    }

    /// <summary>
    /// The pairs the broad phase keeps: not two shapes of one body (as Jitter2's own filter), and not two static shapes,
    /// which never touch. A room's packed walls and crates would otherwise fill the pair set with thousands of pairs
    /// that every step walks past and every level change adds and takes out one by one.
    /// </summary>
    static bool TreePairFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: var bodyA } || proxyB is not RigidBodyShape { RigidBody: var bodyB }) return true;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    /// <summary>
    /// Jitter2 keeps the arbiter of an ended contact for the next one and never shrinks its table of them: making
    /// and removing a stock of them now lets the contacts of play take from it instead of allocating mid-step.
    /// </summary>
    void StockArbiters()
    {
        var made = new Arbiter[ContactStock];
        for (int i = 0; i < made.Length; i++)
        {
            // From the top of the range, which the shapes' identifiers, counted up from one, never reach.
            ulong id = ulong.MaxValue - 2 * (ulong)i;
            jitter.GetOrCreateArbiter(id - 1, id, jitter.NullBody, jitter.NullBody, out made[i]);
        }
        foreach (var arbiter in made) jitter.Remove(arbiter);
    }

    /// <summary>The world's gravity in metres per second squared; (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity.ToEngine();
        set
        {
            jitter.Gravity = value.ToJitter();
            foreach (var b in bodies) b.handle!.SetActivationState(true);
        }
    }

    /// <summary>
    /// How a step uses threads. Every mode gives the same result: the solver works through contacts and joints
    /// in a fixed order, so the choice only changes the speed.
    /// </summary>
    public PhysicsThreading Threading { get; set; } = PhysicsThreading.Automatic;

    /// <summary>
    /// Awake dynamic bodies from which an automatic step spreads its work over worker threads. Measured in headless
    /// rooms: eight fallen figures (80 limbs) and 128 walking ones (one body each) step faster on one thread, 32
    /// fallen figures (320 limbs) on the workers, whose start and wait cost more than a small island's work. Kinematic
    /// bodies cost the solver little and are not counted.
    /// </summary>
    public const int MultiThreadFromAwakeBodies = 200;

    /// <summary>Dynamic bodies that were awake after the last step.</summary>
    public int AwakeDynamicBodies { get; private set; }

    /// <summary>Whether the next step runs on Jitter2's worker threads.</summary>
    public bool StepsMultiThreaded => Threading switch
    {
        PhysicsThreading.SingleThread => false,
        PhysicsThreading.MultiThread => true,
        _ => AwakeDynamicBodies >= MultiThreadFromAwakeBodies,
    };

    /// <summary>Sub-steps of each fixed step: more make joints and stacks stiffer at a cost.</summary>
    public int SubstepCount
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = value;
    }

    /// <summary>Number of bodies in the simulation.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Whether colliders on two layers touch; a change applies from the next step.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (GetLayerCollision(layerA, layerB) == collide) return;
        if (collide)
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
        layersSeparated = Array.Exists(layerMasks, static mask => mask != uint.MaxValue);
        // Pairs already found by the broad phase are judged again once their shapes are put back; a resting body
        // is woken, or the simulation would not look at its new pairs.
        foreach (var c in AllSimulatedColliders())
        {
            if (c.simLayer != layerA && c.simLayer != layerB) continue;
            Rebuild(c);
            c.owner?.handle?.SetActivationState(true);
        }
    }

    /// <summary>Whether colliders on two layers touch.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerMasks[layerA] & (1u << layerB)) != 0;
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }

    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float dt)
    {
        FindBodiesToPush();
        FollowScales();
        Flush();
        PushTransforms(dt);
        if (childColliders.Count > 0) FollowChildColliders();
        jitter.NarrowPhaseFilter = triggerColliders.Count > 0 ? triggerFilter ??= new TriggerFilter(this) : null;
        lastBegun = lastEnded = null;
        // Jitter2 scans its whole table of pairs (16,384 slots) every step, about 25 µs, even with nothing in it.
        if (bodies.Count > 0 || staticColliders.Count > 0) jitter.Step(dt, StepsMultiThreaded);
        WritePoses();
        if (checkTouching) { checkTouching = false; CheckTouchingPairs(); }
        FindKinematicContacts();
        RaiseContacts();
        RaiseTriggers();
    }

    /// <summary>
    /// Lists, in the order of the bodies, those whose transform was changed since the step wrote or pushed it, and the
    /// kinematic bodies that followed theirs: the others have nothing to push. One pass for the scales and the push.
    /// </summary>
    void FindBodiesToPush()
    {
        toPush.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.following || b.transform!.Version != b.syncedVersion) toPush.Add(b);
        }
    }

    /// <summary>Kinematic bodies head for their transforms; dynamic bodies whose transform was set are placed there.</summary>
    void PushTransforms(float dt)
    {
        for (int i = 0; i < forced.Count; i++)
        {
            var b = forced[i];
            b.forceQueued = false;
            if (b.handle != null && !b.IsKinematic)
            {
                b.handle.Velocity += b.pendingVelocityChange.ToJitter();
                b.handle.SetActivationState(true);
            }
            b.pendingVelocityChange = Vector3.Zero;
        }
        forced.Clear();

        float inverseDt = 1f / dt;
        for (int i = 0; i < toPush.Count; i++)
        {
            var b = toPush[i];
            var jb = b.handle;
            // Taken out of the simulation by the flush since it was listed.
            if (jb == null) continue;
            var t = b.transform!;
            long version = t.Version;
            if (version == b.syncedVersion)
            {
                if (b.following)
                {
                    b.following = false;
                    jb.Velocity = default;
                    jb.AngularVelocity = default;
                    // Integration leaves a trace of error; a kinematic body that stops sits exactly on its transform.
                    var target = t.Position;
                    var turn = t.Rotation;
                    if (Vector3.DistanceSquared(jb.Position.ToEngine(), target) > 1e-8f) { jb.Position = target.ToJitter(); checkTouching = true; }
                    if (MathF.Abs(Quaternion.Dot(jb.Orientation.ToEngine(), turn)) < 1f - 1e-7f) { jb.Orientation = turn.ToJitter(); checkTouching = true; }
                }
                continue;
            }
            b.syncedVersion = version;
            if (b.IsKinematic)
            {
                jb.Velocity = ((t.Position - jb.Position.ToEngine()) * inverseDt).ToJitter();
                jb.AngularVelocity = JitterMath.AngularVelocity(jb.Orientation.ToEngine(), t.Rotation, dt).ToJitter();
                b.following = true;
            }
            else
            {
                jb.Position = t.Position.ToJitter();
                jb.Orientation = t.Rotation.ToJitter();
                checkTouching = true;
            }
            jb.SetActivationState(true);
        }

        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.syncedVersion) continue;
            c.syncedVersion = t.Version;
            c.staticBody!.Position = t.Position.ToJitter();
            c.staticBody.Orientation = t.Rotation.ToJitter();
            if (overlapping.Count > 0) WakeTriggerPartners(c);
        }
    }

    /// <summary>Dynamic bodies that moved write their poses back, parents before children.</summary>
    void WritePoses()
    {
        if (orderDirty)
        {
            orderDirty = false;
            foreach (var b in bodies) b.depth = Depth(b.Transform);
            // Stable, so that bodies stay in the order they were made, which is the order of their data in memory.
            bodies.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.order.CompareTo(b.order));
        }
        int awake = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            ref var data = ref b.handle!.Data;
            if (!data.IsActive || data.MotionType != MotionType.Dynamic) continue;
            awake++;
            var t = b.transform!;
            t.SetWorldPose(data.Position.ToEngine(), data.Orientation.ToEngine());
            b.syncedVersion = t.Version;
        }
        AwakeDynamicBodies = awake;

        static int Depth(Transform t)
        {
            int d = 0;
            for (var p = t.Parent; p != null; p = p.Parent) d++;
            return d;
        }
    }

    internal void QueueForce(RigidBody body) => forced.Add(body);

    /// <inheritdoc/>
    public void Dispose() => jitter.Dispose();
}
