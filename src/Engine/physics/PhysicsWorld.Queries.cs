using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TrapDesk.Engine;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayFilter;
    // A ray that starts inside a collider does not see it: an enemy probing from its own feet sees what lies ahead.
    static readonly DynamicTree.RayCastFilterPost outsideOnly = static hit => hit.Lambda > 1e-5f;
    readonly List<IDynamicTreeProxy> candidates = [];
    int queryMask;
    bool queryTriggers;

    bool RayFilter(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accepts(s.Collider);

    bool Accepts(Collider c) => (queryMask & (1 << c.simLayer)) != 0 && (queryTriggers || !c.simTrigger);

    /// <summary>The nearest collider along a ray within a distance, on the layers of the mask.</summary>
    public bool RayCast(Ray ray, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        Flush();
        var direction = Vector3.Normalize(ray.Direction);
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!jitter.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), limit, rayFilter, outsideOnly, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, ray.Origin + direction * lambda, normal.ToEngine(), lambda);
        return true;
    }

    /// <summary>The nearest solid collider along a ray, on the layers rays see by default.</summary>
    public bool RayCast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => RayCast(ray, maxDistance, layerMask, includeTriggers: false, out hit);

    /// <summary>The nearest solid collider from a point along a direction within a distance.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
        => RayCast(new Ray(origin, direction), maxDistance, layerMask, includeTriggers: false, out hit);

    /// <summary>Fills <paramref name="results"/> with every collider touching a sphere, and gives their number.</summary>
    public int SphereOverlap(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        Flush();
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        var extent = new JVector(radius);
        var box = new JBoundingBox(center.ToJitter() - extent, center.ToJitter() + extent);
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape tagged || !Accepts(tagged.Collider)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position - center.ToJitter();
            if (NarrowPhase.Overlap(in sphere, in shape, in orientation, in position)) results.Add(tagged.Collider);
        }
        candidates.Clear();
        return results.Count;
    }

    /// <summary>Every collider touching a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        SphereOverlap(center, radius, results, layerMask, includeTriggers);
        return [.. results];
    }
}
