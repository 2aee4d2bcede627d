using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>One mesh to draw this frame with its model matrix (engine convention) and material.</summary>
readonly record struct DrawItem(Mesh Mesh, Matrix4x4 Model, Material Material, bool CastShadows, bool TwoSided)
{
    /// <summary>The centre of the item in world space (for sorting transparent items).</summary>
    public Vector3 Centre => Model.Translation;
}
