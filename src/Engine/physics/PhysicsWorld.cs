namespace TrapDesk.Engine;

/// <summary>The rigid-body simulation of a world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float dt) { _ = world; _ = dt; }

    /// <summary>The nearest collider along a ray within a distance, on the layers of the mask.</summary>
    public bool RayCast(Ray ray, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        _ = (ray, maxDistance, layerMask, includeTriggers);
        return false;
    }

    /// <inheritdoc/>
    public void Dispose() { }
}
