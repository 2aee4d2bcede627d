namespace TrapDesk.Engine.Window;

/// <summary>One copy of a mesh to draw this frame, with the material state it is drawn in and its sort distance.</summary>
struct DrawItem
{
    public GpuMesh Mesh;
    public Instance Copy;
    public Material Material;
    /// <summary>Copies of the same state key may share one draw call.</summary>
    public int State;
    public int Queue;
    public float Distance;
    public bool CastShadows;
    public bool Transparent;
    /// <summary>Whether the copy has kept its pose long enough to be drawn into the cached map and picture.</summary>
    public bool Still;
    /// <summary>The renderer's frame from which the copy has counted as still.</summary>
    public long StillFrom;
}
