using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Builds looks from the built-in meshes and particle systems: one call a part.</summary>
public static class Shapes
{
    /// <summary>Adds a child drawn as a shape, at a local position and scale, turned about its local Y (degrees), in a colour.</summary>
    public static SceneObject Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, float yaw = 0, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler ?? new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = Palette.Solid(color);
        return o;
    }

    /// <summary>Adds a particle system: a burst of <paramref name="burst"/> at the start and/or a steady <paramref name="rate"/>, with the look given.</summary>
    public static ParticleSystem Particles(SceneObject o, float lifetime, Vector2 speed, float size, float cone, Color start, Color? end = null,
        int burst = 0, float rate = 0, bool looping = false, float duration = 1f, float radius = 0.05f, float gravity = 0f, bool additive = false)
    {
        var p = o.AddComponent<ParticleSystem>();
        if (burst > 0) p.Bursts = [new ParticleBurst(0, burst)];
        p.RateOverTime = rate;
        p.Looping = looping;
        p.Duration = duration;
        p.StartLifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.ConeAngle = cone;
        p.ShapeRadius = radius;
        p.StartColor = start;
        if (end is { } e) p.EndColor = e;
        p.GravityModifier = gravity;
        p.Additive = additive;
        return p;
    }
}
