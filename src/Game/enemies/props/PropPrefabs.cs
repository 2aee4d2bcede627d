using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The physical props rooms can place: a wooden crate that falls when spikes stab it and shatters under a cannon ball,
/// a glass cabinet that kills the enemy who touches it and falls apart, and the kill zone of the flame and the lightning.
/// </summary>
public static class PropPrefabs
{
    /// <summary>A crate on a kinematic body, built of six blocks that fly apart when it shatters.</summary>
    public const string Crate = "Prefabs/Crate";
    /// <summary>A glass cabinet of loose panes held as one kinematic whole until an enemy touches it.</summary>
    public const string Cabinet = "Prefabs/GlassCabinet";
    /// <summary>A trigger box that kills living enemies entering it (switched on and off by the flame and the lightning).</summary>
    public const string KillZone = "Prefabs/KillZone";

    /// <summary>Registers the props as named assets.</summary>
    public static void Register(World world)
    {
        world.Assets.Register(Crate, () => new PrefabAsset(BuildCrate()));
        world.Assets.Register(Cabinet, () => new PrefabAsset(BuildCabinet()));
        world.Assets.Register(KillZone, () => new PrefabAsset(BuildKillZone()));
    }

    /// <summary>The crate: 0.7 m a side, its origin at the middle of its base.</summary>
    public static SceneObject BuildCrate()
    {
        var root = SceneObject.CreateTemplate("Crate");
        root.AddComponent<PropPhysicController>();
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 8f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f);
        box.Center = new Vector3(0, 0.35f, 0);
        var wood = Color.FromHex("#C98B4A");
        var dark = Color.FromHex("#9A6330");
        int i = 0;
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
            {
                var centre = new Vector3((x - 1) * 0.233f, 0.175f + y * 0.35f, 0);
                Shapes.Part(root, $"Block {++i}", MeshShape.Box, centre, new Vector3(0.23f, 0.345f, 0.7f), (x + y) % 2 == 0 ? wood : dark);
            }
        return root;
    }

    /// <summary>The cabinet: a frame of four glass panes and a shelf, 0.9 m wide and 1.2 m tall, origin at its base.</summary>
    public static SceneObject BuildCabinet()
    {
        var root = SceneObject.CreateTemplate("Glass Cabinet");
        root.AddComponent<DestroyeableObjects>();
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var whole = root.AddComponent<BoxCollider>();
        whole.Size = new Vector3(0.9f, 1.2f, 0.5f);
        whole.Center = new Vector3(0, 0.6f, 0);
        var glass = Color.FromHex("#9EE3F0C0");
        var frame = Color.FromHex("#5A6B7A");
        Pane(root, "Pane Front", new(0, 0.6f, -0.24f), new(0.86f, 1.16f, 0.03f), glass);
        Pane(root, "Pane Back", new(0, 0.6f, 0.24f), new(0.86f, 1.16f, 0.03f), glass);
        Pane(root, "Pane Left", new(-0.44f, 0.6f, 0), new(0.03f, 1.16f, 0.46f), glass);
        Pane(root, "Pane Right", new(0.44f, 0.6f, 0), new(0.03f, 1.16f, 0.46f), glass);
        Pane(root, "Top", new(0, 1.19f, 0), new(0.92f, 0.04f, 0.52f), frame);
        Pane(root, "Shelf", new(0, 0.6f, 0), new(0.84f, 0.03f, 0.44f), frame);
        return root;
    }

    static void Pane(SceneObject root, string name, Vector3 position, Vector3 scale, Color color)
    {
        var pane = Shapes.Part(root, name, MeshShape.Box, position, scale, color);
        var body = pane.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 0.5f;
        pane.AddComponent<BoxCollider>().Enabled = false;
    }

    /// <summary>The kill zone: a 1 m trigger box, scaled by the room to the flame's or the bolt's reach.</summary>
    public static SceneObject BuildKillZone()
    {
        var root = SceneObject.CreateTemplate("Kill Zone");
        root.AddComponent<BoxCollider>().IsTrigger = true;
        root.AddComponent<CollisionController>();
        return root;
    }
}
