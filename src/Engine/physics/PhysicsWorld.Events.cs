using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrapDesk.Engine;

// Solid contacts come from Jitter2's arbiter events; triggers are refused by the narrow phase, which
// notes the overlapping pairs, and the engine compares them step by step to raise entered and left once each.
public sealed partial class PhysicsWorld
{
    readonly Action<Arbiter> onBeginCollide;
    readonly Action<Arbiter> onEndCollide;
    readonly HashSet<ColliderPair> touching = new(ContactStock);
    readonly List<ColliderPair> begun = new(ContactStock);
    readonly List<ColliderPair> ended = new(ContactStock);
    readonly List<ColliderPair> stale = [];
    readonly List<(Collider, Collider)> triggerHits = [];
    HashSet<ColliderPair> overlapping = [];
    HashSet<ColliderPair> overlappingNow = [];
    readonly List<(ColliderPair Pair, bool Entered)> triggerChanges = [];
    TriggerFilter? triggerFilter;
    Arbiter? lastBegun, lastEnded;

    /// <summary>Two colliders in a fixed order, whichever side reported them.</summary>
    readonly record struct ColliderPair : IComparable<ColliderPair>
    {
        public readonly Collider A, B;
        public ColliderPair(Collider a, Collider b) => (A, B) = a.id < b.id ? (a, b) : (b, a);
        public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
        // Not HashCode.Combine: its seed changes from run to run, and so would the order of a set of pairs.
        public override int GetHashCode() => A.id * -1640531535 ^ B.id;
        // Colliders are numbered as they are made, so this is the order in which the room was built.
        public int CompareTo(ColliderPair other) => A.id != other.A.id ? A.id.CompareTo(other.A.id) : B.id.CompareTo(other.B.id);
    }

    void BeginCollide(Arbiter arbiter)
    {
        // Both bodies raise the event, one after the other: the second call has nothing to add. Within a step an
        // arbiter ends before Jitter2 gives it to another pair, and the marks are cleared before each step (arbiters
        // dropped between steps end silently), so a mark never hides a new pair.
        if (ReferenceEquals(arbiter, lastBegun)) return;
        lastBegun = arbiter;
        if (ReferenceEquals(arbiter, lastEnded)) lastEnded = null;
        if (!TryGetColliders(arbiter, out var a, out var b)) return;
        // Each body of the pair raises the event, and a body placed anew or a shape made anew renews its
        // arbiters: a pair of colliders is reported once while it touches.
        var pair = new ColliderPair(a, b);
        if (touching.Add(pair)) begun.Add(pair);
    }

    void EndCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, lastEnded)) return;
        lastEnded = arbiter;
        if (ReferenceEquals(arbiter, lastBegun)) lastBegun = null;
        if (!TryGetColliders(arbiter, out var a, out var b)) return;
        var pair = new ColliderPair(a, b);
        // A pair whose bodies both follow their transforms now is the engine's to end (see FindKinematicContacts).
        if (TestedByEngine(pair)) return;
        if (touching.Remove(pair)) ended.Add(pair);
    }

    /// <summary>The colliders of an arbiter's two shapes, if both are the engine's.</summary>
    bool TryGetColliders(Arbiter arbiter, [MaybeNullWhen(false)] out Collider a, [MaybeNullWhen(false)] out Collider b)
    {
        var key = arbiter.Handle.Data.Key;
        a = ShapeCollider(arbiter, key.Key1);
        b = ShapeCollider(arbiter, key.Key2);
        return a != null && b != null;
    }

    /// <summary>
    /// The collider of one of an arbiter's shapes: bodies have few shapes, and looking through them costs less
    /// than the table, which still knows a shape being taken out of its body.
    /// </summary>
    Collider? ShapeCollider(Arbiter arbiter, ulong shapeId)
    {
        if (FindShape(arbiter.Body1, shapeId) is { } first) return first;
        if (FindShape(arbiter.Body2, shapeId) is { } second) return second;
        return shapeColliders.GetValueOrDefault(shapeId);

        static Collider? FindShape(JBody body, ulong shapeId)
        {
            var shapes = body.Shapes;
            for (int i = 0; i < shapes.Count; i++)
                if (shapes[i].ShapeId == shapeId) return (shapes[i] as IColliderShape)?.Collider;
            return null;
        }
    }

    /// <summary>The arbiter of two simulated colliders, if they have one now.</summary>
    bool TryGetArbiter(Collider a, Collider b, [MaybeNullWhen(false)] out Arbiter arbiter)
    {
        ulong idA = a.shape!.ShapeId, idB = b.shape!.ShapeId;
        return jitter.GetArbiter(Math.Min(idA, idB), Math.Max(idA, idB), out arbiter);
    }

    /// <summary>
    /// Placing a body or making a shape anew drops arbiters without an end event: a pair whose colliders are
    /// both still simulated but have no arbiter has parted; a pair that lost a collider is forgotten.
    /// </summary>
    void CheckTouchingPairs()
    {
        foreach (var pair in touching)
            if (pair.A.shape == null || pair.B.shape == null || (!TestedByEngine(pair) && !TryGetArbiter(pair.A, pair.B, out _))) stale.Add(pair);
        foreach (var pair in stale)
        {
            touching.Remove(pair);
            if (pair.A.shape != null && pair.B.shape != null) ended.Add(pair);
        }
        stale.Clear();
    }

    void RaiseContacts()
    {
        // Worker threads find contacts in any order; callbacks come in the order of the colliders, the same every run.
        if (begun.Count > 1) begun.Sort();
        if (ended.Count > 1) ended.Sort();
        for (int i = 0; i < begun.Count; i++)
        {
            var (a, b) = (begun[i].A, begun[i].B);
            if (a.shape == null || b.shape == null) continue;
            if (!ContactListeners.ListensToContacts(a) && !ContactListeners.ListensToContacts(b)) continue;
            var centerA = a.SimulatedBounds.Center;
            var centerB = b.SimulatedBounds.Center;
            var point = (centerA + centerB) * 0.5f;
            var normal = centerA - centerB;
            if (TryGetArbiter(a, b, out var arbiter))
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContact0) != 0)
                {
                    point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToEngine();
                    var n = data.Contact0.Normal.ToEngine();
                    // As a sees it, the normal points from b towards a.
                    normal = Vector3.Dot(n, normal) < 0 ? -n : n;
                }
            }
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var seenByA = new Contact(b, b.owner, point, normal);
            var seenByB = new Contact(a, a.owner, point, -normal);
            Deliver(a, static (c, contact) => c.OnContact(contact), seenByA);
            Deliver(b, static (c, contact) => c.OnContact(contact), seenByB);
        }
        begun.Clear();
        for (int i = 0; i < ended.Count; i++)
        {
            var (a, b) = (ended[i].A, ended[i].B);
            if (!ContactListeners.ListensToContacts(a) && !ContactListeners.ListensToContacts(b)) continue;
            Deliver(a, static (c, contact) => c.OnContactEnded(contact), new Contact(b, b.owner, default, default));
            Deliver(b, static (c, contact) => c.OnContactEnded(contact), new Contact(a, a.owner, default, default));
        }
        ended.Clear();
    }

    /// <summary>
    /// Runs a callback on the active components of the collider's object and, if it differs, of its body's object.
    /// The callback is static and takes its argument apart, so a contact costs no closure.
    /// </summary>
    static void Deliver<T>(Collider to, Action<Component, T> hook, T arg)
    {
        var body = to.owner?.Object;
        DeliverTo(to.Object, hook, arg);
        if (body != null && body != to.Object) DeliverTo(body, hook, arg);

        static void DeliverTo(SceneObject o, Action<Component, T> hook, T arg)
        {
            if (o.IsDestroyed) return;
            var list = o.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.wasCreated && c.IsActiveAndEnabled) c.InvokeSafely(hook, arg);
            }
        }
    }

    /// <summary>
    /// Jitter2 tests no pair without a dynamic body, yet a trigger still sees kinematic and static colliders:
    /// a static kill zone catches a kinematic body, a kinematic zone catches a wall. Those pairs are tested here.
    /// </summary>
    void FindTriggerPairsWithoutDynamicBody()
    {
        foreach (var t in triggerColliders)
        {
            var carrier = t.CarrierBody!;
            if (carrier.MotionType == MotionType.Dynamic) continue;
            var box = t.shape!.WorldBoundingBox;
            candidates.Clear();
            jitter.DynamicTree.Query(candidates, in box);
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape tagged) continue;
                var other = tagged.Collider;
                var otherCarrier = other.CarrierBody!;
                if (otherCarrier == carrier || otherCarrier.MotionType == MotionType.Dynamic) continue;
                if (carrier.MotionType == MotionType.Static && otherCarrier.MotionType == MotionType.Static) continue;
                if ((layerMasks[t.simLayer] & (1u << other.simLayer)) == 0) continue;
                var shape = t.shape;
                var otherShape = (RigidBodyShape)proxy;
                if (NarrowPhase.Overlap(in shape, in otherShape, carrier.Orientation, otherCarrier.Orientation, carrier.Position, otherCarrier.Position))
                    triggerHits.Add((t, other));
            }
        }
        candidates.Clear();
    }

    void RaiseTriggers()
    {
        if (triggerColliders.Count > 0) FindTriggerPairsWithoutDynamicBody();
        if (triggerHits.Count == 0 && overlapping.Count == 0) return;
        overlappingNow.Clear();
        foreach (var (a, b) in triggerHits) overlappingNow.Add(new ColliderPair(a, b));
        triggerHits.Clear();
        foreach (var pair in overlapping)
        {
            if (overlappingNow.Contains(pair)) continue;
            // A resting dynamic body is not tested again while nothing near it moves: it still overlaps.
            if (pair.A.shape != null && pair.B.shape != null && RestingWithDynamic(pair.A.CarrierBody!, pair.B.CarrierBody!))
                overlappingNow.Add(pair);
            else triggerChanges.Add((pair, false));
        }
        foreach (var pair in overlappingNow)
            if (!overlapping.Contains(pair)) triggerChanges.Add((pair, true));
        (overlapping, overlappingNow) = (overlappingNow, overlapping);

        // Callbacks run once the sets are settled, so that what they do cannot disturb the comparison,
        // and in the order of the colliders, which neither the worker threads nor the sets decide.
        if (triggerChanges.Count > 1) triggerChanges.Sort(static (x, y) => x.Entered != y.Entered ? x.Entered.CompareTo(y.Entered) : x.Pair.CompareTo(y.Pair));
        foreach (var (pair, entered) in triggerChanges)
        {
            var (a, b) = (pair.A, pair.B);
            if (entered)
            {
                Deliver(a, static (c, other) => c.OnTriggerEntered(other), b);
                Deliver(b, static (c, other) => c.OnTriggerEntered(other), a);
            }
            else
            {
                Deliver(a, static (c, other) => c.OnTriggerLeft(other), b);
                Deliver(b, static (c, other) => c.OnTriggerLeft(other), a);
            }
        }
        triggerChanges.Clear();
    }

    /// <summary>A moved static collider wakes the resting bodies it overlaps as a trigger pair, so that the pair is tested again.</summary>
    void WakeTriggerPartners(Collider moved)
    {
        foreach (var pair in overlapping)
        {
            if (pair.A == moved) pair.B.CarrierBody?.SetActivationState(true);
            else if (pair.B == moved) pair.A.CarrierBody?.SetActivationState(true);
        }
    }

    static bool RestingWithDynamic(JBody a, JBody b)
        => !a.IsActive && !b.IsActive && (a.MotionType == MotionType.Dynamic || b.MotionType == MotionType.Dynamic);

    /// <summary>
    /// Keeps apart the layers the matrix separates, and bodies joined without collision. It runs for every pair of
    /// overlapping boxes in every step, on the worker threads: a pile of ragdolls asks it thousands of times a step.
    /// </summary>
    sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
            // Most rooms separate no layers: the colliders need not be looked up at all.
            if (physics.layersSeparated && shapeA is IColliderShape a && shapeB is IColliderShape b
                && (physics.layerMasks[a.Collider.simLayer] & (1u << b.Collider.simLayer)) == 0) return false;
            var bodyA = shapeA.RigidBody;
            var bodyB = shapeB.RigidBody;
            // The shorter list is looked through: a figure's torso holds the joints of its head and four limbs.
            var (own, other) = bodyA.Constraints.Count <= bodyB.Constraints.Count ? (bodyA, bodyB) : (bodyB, bodyA);
            if (own.Constraints.Count == 0) return true;
            foreach (var constraint in own.Constraints)
                if ((constraint.Body1 == other || constraint.Body2 == other) && constraint.Tag is BallSocketJoint { EnableCollision: false }) return false;
            return true;
        }
    }

    /// <summary>Refuses the contacts of triggers and notes the pairs they overlap (it may run on worker threads).</summary>
    sealed class TriggerFilter(PhysicsWorld physics) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
            if (!a.Collider.simTrigger && !b.Collider.simTrigger) return true;
            if (penetration >= 0f)
                lock (physics.triggerHits) physics.triggerHits.Add((a.Collider, b.Collider));
            return false;
        }
    }
}
