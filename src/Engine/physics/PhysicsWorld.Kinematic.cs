using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrapDesk.Engine;

// Jitter2 never tests a pair of bodies that both follow their transforms: a hammer swung by a tween would pass
// through a guard walking its patrol unseen. The engine tests those pairs itself after each step and reports them
// like any other contact, once when they start touching and once when they part.
public sealed partial class PhysicsWorld
{
    readonly List<Collider> kinematicSolids = [];
    readonly HashSet<ColliderPair> kinematicTouching = [];

    static bool FollowsTransform(JBody body) => body.MotionType != MotionType.Dynamic;

    /// <summary>Whether a touching pair is one that Jitter2 does not test, so that the engine decides when it begins and ends.</summary>
    static bool TestedByEngine(in ColliderPair pair)
        => pair.A.CarrierBody is { } a && pair.B.CarrierBody is { } b && FollowsTransform(a) && FollowsTransform(b);

    /// <summary>Bodies in the simulation that follow their transforms.</summary>
    int kinematicBodies;

    internal void KinematicChanged(bool kinematic) => kinematicBodies += kinematic ? 1 : -1;

    void FindKinematicContacts()
    {
        kinematicSolids.Clear();
        // A pile of ragdolls has thousands of bodies and not one of them kinematic: no need to look through them.
        if (kinematicBodies > 0)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.handle!.MotionType != MotionType.Kinematic) continue;
                foreach (var c in b.attached)
                    if (!c.simTrigger && c.shape != null) kinematicSolids.Add(c);
            }
        }

        kinematicTouching.Clear();
        // With no kinematic collider, no touching pair can be the engine's (a pile of ragdolls has thousands).
        if (kinematicSolids.Count == 0) return;
        // One alone touches no other: the pairs the engine reported before all end.
        if (kinematicSolids.Count > 1) TestKinematicPairs();
        foreach (var pair in kinematicTouching)
            if (touching.Add(pair)) begun.Add(pair);
        foreach (var pair in touching)
            if (TestedByEngine(pair) && !kinematicTouching.Contains(pair)) stale.Add(pair);
        foreach (var pair in stale)
        {
            touching.Remove(pair);
            ended.Add(pair);
        }
        stale.Clear();
    }

    /// <summary>Finds the kinematic solids that overlap one another now.</summary>
    void TestKinematicPairs()
    {
        var filter = jitter.BroadPhaseFilter!;
        foreach (var c in kinematicSolids)
        {
            var shape = c.shape!;
            var box = shape.WorldBoundingBox;
            var carrier = c.CarrierBody!;
            candidates.Clear();
            jitter.DynamicTree.Query(candidates, in box);
            foreach (var proxy in candidates)
            {
                // Each pair is met from both sides: the collider made first tests it.
                if (proxy is not IColliderShape { Collider: var other } || other.id <= c.id || other.simTrigger) continue;
                var otherCarrier = other.CarrierBody!;
                if (otherCarrier == carrier || otherCarrier.MotionType != MotionType.Kinematic) continue;
                if (!filter.Filter(shape, proxy)) continue;
                var otherShape = (RigidBodyShape)proxy;
                if (NarrowPhase.Overlap(in shape, in otherShape, carrier.Orientation, otherCarrier.Orientation, carrier.Position, otherCarrier.Position))
                    kinematicTouching.Add(new ColliderPair(c, other));
            }
        }
        candidates.Clear();
    }
}
