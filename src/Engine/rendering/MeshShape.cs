namespace TrapDesk.Engine;

/// <summary>The built-in unit meshes (each fits a 1 m box centred on its object; a plane and a quad lie flat, facing up and +Z).</summary>
public enum MeshShape
{
    /// <summary>A cube.</summary>
    Box,
    /// <summary>A ball.</summary>
    Sphere,
    /// <summary>A capsule standing along Y.</summary>
    Capsule,
    /// <summary>A cylinder standing along Y.</summary>
    Cylinder,
    /// <summary>A flat square facing +Y.</summary>
    Plane,
    /// <summary>A flat square facing +Z.</summary>
    Quad,
}
