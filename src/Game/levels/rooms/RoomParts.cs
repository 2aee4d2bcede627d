using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Adds the engine parts a room file describes in short: a coloured shape, a collider, a body.</summary>
public static class RoomParts
{
    /// <summary>Adds a lit mesh of a shape in a colour.</summary>
    public static void AddLook(SceneObject obj, string shape, Color color)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape switch
        {
            "sphere" => MeshShape.Sphere,
            "capsule" => MeshShape.Capsule,
            "cylinder" => MeshShape.Cylinder,
            "plane" => MeshShape.Plane,
            "quad" => MeshShape.Quad,
            _ => MeshShape.Box,
        };
        renderer.Material = Palette.Solid(color);
    }

    /// <summary>Adds a collider as described.</summary>
    public static void AddCollider(SceneObject obj, ColliderSpec spec)
    {
        Collider collider = spec.Shape switch
        {
            "box" => Box(obj, spec.Size),
            "sphere" => Sphere(obj, spec.Radius),
            _ => Capsule(obj, spec.Radius, spec.Height),
        };
        collider.Center = spec.Center;
        collider.IsTrigger = spec.IsTrigger;
    }

    /// <summary>Adds a rigid body as described.</summary>
    public static void AddBody(SceneObject obj, float mass, bool kinematic, bool gravity)
    {
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
    }

    static BoxCollider Box(SceneObject obj, Vector3 size)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    static SphereCollider Sphere(SceneObject obj, float radius)
    {
        var c = obj.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    static CapsuleCollider Capsule(SceneObject obj, float radius, float height)
    {
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }
}
