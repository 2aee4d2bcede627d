namespace TrapDesk.Engine.Window;

/// <summary>
/// The built-in meshes on the graphics card, each shared by every object of its shape, and how an object's
/// transform becomes a drawn copy of one. A few hundred vertices a ball look the same as thousands at this size,
/// and a ball or limb only a few pixels across looks the same with a coarse mesh of a few dozen.
/// </summary>
sealed class MeshLibrary : IDisposable
{
    public readonly GpuMesh Cube = new(MeshGeometry.Box(), twoSided: false);
    public readonly GpuMesh Sphere = new(MeshGeometry.Sphere(10, 16), twoSided: false);
    public readonly GpuMesh Capsule = new(MeshGeometry.Capsule(4, 12), twoSided: false);
    public readonly GpuMesh Cylinder = new(MeshGeometry.Cylinder(24), twoSided: false);
    public readonly GpuMesh Plane = new(MeshGeometry.Plane(), twoSided: true);
    public readonly GpuMesh CoarseSphere = new(MeshGeometry.Sphere(6, 10), twoSided: false);
    public readonly GpuMesh CoarseCapsule = new(MeshGeometry.Capsule(2, 8), twoSided: false);
    public readonly GpuMesh CoarseCylinder = new(MeshGeometry.Cylinder(12), twoSided: false);
    readonly GpuMesh[] all;

    public MeshLibrary() => all = [Cube, Sphere, Capsule, Cylinder, Plane, CoarseSphere, CoarseCapsule, CoarseCylinder];

    /// <summary>
    /// The largest radius on screen, in pixels, at which a coarse mesh's outline strays from the round one by under
    /// a pixel, less than the steps of any slanted edge: r (1 − cos(π / sides)) &lt; 1.
    /// </summary>
    static float CoarseUpTo(int sides) => 1 / (1 - MathF.Cos(MathF.PI / sides));

    static readonly float CoarseSphereUpTo = CoarseUpTo(10), CoarseCapsuleUpTo = CoarseUpTo(8), CoarseCylinderUpTo = CoarseUpTo(12);

    static readonly Matrix4x4 quadTurn = Matrix4x4.CreateRotationX(MathF.PI / 2);
    // A capsule shape fills a 0.5 × 1 × 0.5 box: half balls of 0.25 m radius, 0.5 m apart.
    static readonly Matrix4x4 capsuleScale = Matrix4x4.CreateScale(0.5f);
    const float CapsuleShapeStretch = 0.5f;

    /// <summary>The mesh of a shape and the model matrix and stretch of an object drawn with it.</summary>
    public GpuMesh For(MeshShape shape, in Matrix4x4 world, out Matrix4x4 model, out float stretch)
    {
        stretch = 0;
        model = world;
        switch (shape)
        {
            case MeshShape.Sphere: return Sphere;
            case MeshShape.Cylinder: return Cylinder;
            case MeshShape.Plane: return Plane;
            case MeshShape.Quad:
                model = quadTurn * world;
                return Plane;
            case MeshShape.Capsule:
                model = capsuleScale * world;
                stretch = CapsuleShapeStretch;
                return Capsule;
            default: return Cube;
        }
    }

    /// <summary>The mesh to draw a copy with, given its radius on screen in pixels: the coarse one of a small round shape.</summary>
    public GpuMesh ForScreenRadius(GpuMesh mesh, float pixels)
    {
        if (mesh == Sphere && pixels < CoarseSphereUpTo) return CoarseSphere;
        if (mesh == Capsule && pixels < CoarseCapsuleUpTo) return CoarseCapsule;
        if (mesh == Cylinder && pixels < CoarseCylinderUpTo) return CoarseCylinder;
        return mesh;
    }

    /// <summary>A number under 16 for each mesh, the same every frame, for sorting copies into calls.</summary>
    public int Key(GpuMesh mesh) => Array.IndexOf(all, mesh);

    /// <summary>A limb between two points: the capsule mesh scaled to its thickness and stretched to its length.</summary>
    public static void Limb(Vector3 from, Vector3 to, float radius, out Matrix4x4 model, out float stretch)
    {
        var axis = to - from;
        var length = axis.Length();
        var d = radius * 2;
        var rotation = length < 1e-5f ? Quaternion.Identity : FromUp(axis / length);
        model = Matrix4x4.CreateScale(d) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        stretch = d > 0 ? length / (2 * d) : 0;
    }

    static Quaternion FromUp(Vector3 dir)
    {
        var dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    public void Dispose()
    {
        foreach (var mesh in all) mesh.Dispose();
    }
}
