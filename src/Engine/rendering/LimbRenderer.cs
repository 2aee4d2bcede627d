namespace TrapDesk.Engine;

/// <summary>Draws a capsule between two bones (a stick figure's limb), following them as they move.</summary>
public sealed class LimbRenderer : Component
{
    /// <summary>The bone where the limb starts.</summary>
    public Transform? From { get; set; }
    /// <summary>The bone where the limb ends.</summary>
    public Transform? To { get; set; }
    /// <summary>Thickness: the capsule's radius in metres.</summary>
    public float Radius { get; set; } = 0.06f;
    public Material? Material { get; set; }
    /// <summary>Whether it casts a shadow.</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Whether it is drawn.</summary>
    public bool Visible { get; set; } = true;

    // What the window renderer saw last frame, to tell still shadow casters (drawn once into a cached map) from moving ones.
    [NonSerialized] internal StillnessState stillness;

    /// <summary>The two end points in world space, or false when a bone is missing.</summary>
    public bool TryGetEnds(out Vector3 from, out Vector3 to)
    {
        from = to = default;
        if (From == null || To == null) return false;
        from = From.Position;
        to = To.Position;
        return true;
    }
}
