using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>The built-in unit meshes on the graphics card, and how to draw each shape from them.</summary>
sealed class MeshLibrary : IDisposable
{
    public readonly Mesh Cube = Raylib.GenMeshCube(1, 1, 1);
    public readonly Mesh Sphere = Raylib.GenMeshSphere(0.5f, 20, 28);
    public readonly Mesh Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 28);
    public readonly Mesh Plane = Raylib.GenMeshPlane(1, 1, 1, 1);

    static readonly Matrix4x4 cylinderCentre = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    static readonly Matrix4x4 quadTurn = Matrix4x4.CreateRotationX(MathF.PI / 2);
    // A capsule fills a 0.5 × 1 × 0.5 box: a 0.5 m tall body between two 0.25 m caps.
    static readonly Matrix4x4 capsuleBody = Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(0.5f, 0.5f, 0.5f);
    static readonly Matrix4x4 capsuleTop = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0, 0.25f, 0);
    static readonly Matrix4x4 capsuleBottom = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0, -0.25f, 0);

    /// <summary>Adds the meshes that make up a shape, each with its model matrix (engine convention).</summary>
    public void Parts(MeshShape shape, in Matrix4x4 world, List<DrawItem> items, DrawItem item)
    {
        switch (shape)
        {
            case MeshShape.Box: items.Add(item with { Mesh = Cube, Model = world }); break;
            case MeshShape.Sphere: items.Add(item with { Mesh = Sphere, Model = world }); break;
            case MeshShape.Cylinder: items.Add(item with { Mesh = Cylinder, Model = cylinderCentre * world }); break;
            case MeshShape.Plane: items.Add(item with { Mesh = Plane, Model = world }); break;
            case MeshShape.Quad: items.Add(item with { Mesh = Plane, Model = quadTurn * world }); break;
            case MeshShape.Capsule:
                items.Add(item with { Mesh = Cylinder, Model = capsuleBody * world });
                items.Add(item with { Mesh = Sphere, Model = capsuleTop * world });
                items.Add(item with { Mesh = Sphere, Model = capsuleBottom * world });
                break;
        }
    }

    /// <summary>The parts of a limb: a cylinder between the ends and a ball on each.</summary>
    public void LimbParts(Vector3 from, Vector3 to, float radius, List<DrawItem> items, DrawItem item)
    {
        var axis = to - from;
        var length = axis.Length();
        var d = radius * 2;
        var ball = Matrix4x4.CreateScale(d);
        items.Add(item with { Mesh = Sphere, Model = ball * Matrix4x4.CreateTranslation(from) });
        items.Add(item with { Mesh = Sphere, Model = ball * Matrix4x4.CreateTranslation(to) });
        if (length < 1e-5f) return;
        var rotation = FromUp(axis / length);
        items.Add(item with { Mesh = Cylinder, Model = cylinderCentre * Matrix4x4.CreateScale(d, length, d) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f) });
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
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Plane);
    }
}
