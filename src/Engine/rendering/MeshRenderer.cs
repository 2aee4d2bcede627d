namespace TrapDesk.Engine;

/// <summary>Draws one of the built-in meshes with a material, scaled by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    /// <summary>The material (shared unless the renderer was given its own copy).</summary>
    public Material? Material { get; set; }
    /// <summary>Whether it casts a shadow.</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Whether it is drawn.</summary>
    public bool Visible { get; set; } = true;

    // What the window renderer saw last frame, to tell still shadow casters (drawn once into a cached map) from moving ones.
    [NonSerialized] internal StillnessState stillness;
}
