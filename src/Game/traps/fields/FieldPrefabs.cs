using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The force fields as the prefabs that the trap table lists: fan, black hole, magnet with the anvil it pulls, and the bee hive.</summary>
public static class FieldPrefabs
{
    /// <summary>A floor fan blowing along its forward axis (−Z) over a zone 5 m long, with an air stream.</summary>
    public static SceneObject Fan()
    {
        var root = SceneObject.CreateTemplate("Fan");
        var fan = root.AddComponent<FanController>();
        fan.fanPower = 2400f;
        Part(root, "Foot", MeshShape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.9f, 0.1f, 0.9f), Palette.Slate);
        Part(root, "Stand", MeshShape.Box, new Vector3(0, 0.55f, 0.1f), new Vector3(0.14f, 1.1f, 0.14f), Palette.Steel);
        Part(root, "Housing", MeshShape.Cylinder, new Vector3(0, 1.15f, 0), new Vector3(1.3f, 0.3f, 1.3f), Palette.FanHousing, euler: new Vector3(90, 0, 0));
        var pivot = new SceneObject("Rotor", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, 1.15f, -0.18f);
        pivot.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        for (int i = 0; i < 3; i++)
            Part(pivot, $"Blade {i}", MeshShape.Box, new Vector3(MathF.Sin(i * 2.094f) * 0.28f, 0, MathF.Cos(i * 2.094f) * 0.28f), new Vector3(0.16f, 0.04f, 0.5f), Color.White, yaw: i * 120f);
        Part(pivot, "Hub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.08f, 0.2f), Palette.Slate);
        fan.pivot = pivot;
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.2f, 2.4f, 5f);
        zone.Center = new Vector3(0, 1.2f, -2.7f);
        var air = new SceneObject("Air", root.Transform);
        air.Transform.LocalPosition = new Vector3(0, 1.15f, -0.3f);
        air.Transform.Forward = -Vector3.UnitZ;
        var stream = Particles(air, lifetime: 0.8f, speed: new Vector2(5, 7), size: 0.08f, cone: 12, start: new Color(1, 1, 1, 0.7f), rate: 60, looping: true, radius: 0.5f);
        fan.fanParticle = stream;
        return root;
    }

    /// <summary>A missile on a launch pad that opens a swallowing hole at the middle of the device's circle.</summary>
    public static SceneObject BlackHole()
    {
        var root = SceneObject.CreateTemplate("Black Hole");
        var controller = root.AddComponent<BlackholeController>();
        var circle = root.AddComponent<SphereCollider>();
        circle.IsTrigger = true;
        circle.Radius = 1.4f;
        circle.Center = new Vector3(0, 0.5f, 0);
        var pad = Part(root, "Platform", MeshShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.8f, 0.04f, 2.8f), Palette.HolePad);
        pad.AddComponent<PlatformOpen>();
        pad.SetActive(false);
        // The hole grows from nothing to its full size (scale 1) as it opens.
        var hole = new SceneObject("Hole", root.Transform);
        hole.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        hole.Transform.LocalScale = Vector3.Zero;
        Part(hole, "Rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(2.7f, 0.05f, 2.7f), Palette.HoleRim);
        Part(hole, "Void", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(2.3f, 0.05f, 2.3f), Palette.HoleVoid);
        Particles(hole, lifetime: 0.7f, speed: new Vector2(0.5f, 1.2f), size: 0.12f, cone: 80, start: Palette.HoleMotes, rate: 40, looping: true, radius: 1f);
        hole.SetActive(false);
        var missile = Part(root, "Missile", MeshShape.Capsule, new Vector3(0, 3.2f, 0), new Vector3(0.3f, 0.7f, 0.3f), Palette.Missile);
        missile.SetActive(false);
        controller.hole = hole;
        controller.missile = missile;
        return root;
    }

    /// <summary>A big horseshoe magnet on a stand; once on, it pulls the room's metal towards it.</summary>
    public static SceneObject Magnet()
    {
        var root = SceneObject.CreateTemplate("Magnet");
        root.AddComponent<MagnetController>();
        Part(root, "Stand", MeshShape.Box, new Vector3(0, 1f, 0), new Vector3(0.2f, 2f, 0.2f), Palette.Steel);
        Part(root, "Bow", MeshShape.Box, new Vector3(0, 2.3f, 0), new Vector3(1.1f, 0.3f, 0.4f), Palette.SignalRed);
        Part(root, "Left Arm", MeshShape.Box, new Vector3(-0.4f, 1.9f, 0), new Vector3(0.3f, 0.8f, 0.4f), Palette.SignalRed);
        Part(root, "Right Arm", MeshShape.Box, new Vector3(0.4f, 1.9f, 0), new Vector3(0.3f, 0.8f, 0.4f), Palette.SignalRed);
        Part(root, "Left Tip", MeshShape.Box, new Vector3(-0.4f, 1.45f, 0), new Vector3(0.31f, 0.15f, 0.41f), Palette.MagnetTip);
        Part(root, "Right Tip", MeshShape.Box, new Vector3(0.4f, 1.45f, 0), new Vector3(0.31f, 0.15f, 0.41f), Palette.MagnetTip);
        return root;
    }

    /// <summary>A heavy iron anvil the magnet pulls; it kills the enemies it hits.</summary>
    public static SceneObject Anvil()
    {
        var root = SceneObject.CreateTemplate("Anvil");
        root.AddComponent<MetalMovement>().isKiller = true;
        Part(root, "Top", MeshShape.Box, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.2f, 0.4f), Palette.AnvilIron);
        Part(root, "Waist", MeshShape.Box, new Vector3(0, 0.18f, 0), new Vector3(0.3f, 0.2f, 0.3f), Palette.AnvilIron);
        Part(root, "Foot", MeshShape.Box, new Vector3(0, 0.05f, 0), new Vector3(0.6f, 0.1f, 0.4f), Palette.AnvilIron);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 40f;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 0.45f, 0.4f);
        collider.Center = new Vector3(0, 0.22f, 0);
        return root;
    }

    /// <summary>A hive hanging in the room: a cannon ball that enters it sends a bee after every enemy.</summary>
    public static SceneObject BeeHive()
    {
        var root = SceneObject.CreateTemplate("Bee Hive");
        var hive = root.AddComponent<BeeController>();
        Part(root, "Hive", MeshShape.Sphere, new Vector3(0, 0, 0), new Vector3(0.8f, 1f, 0.8f), Palette.Hive);
        Part(root, "Band", MeshShape.Cylinder, new Vector3(0, 0, 0), new Vector3(0.84f, 0.12f, 0.84f), Palette.HiveBand);
        root.AddComponent<RigidBody>().IsKinematic = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        var bee = SceneObject.CreateTemplate("Bee");
        Part(bee, "Body", MeshShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.22f), Palette.Bee);
        Part(bee, "Stripe", MeshShape.Box, Vector3.Zero, new Vector3(0.17f, 0.13f, 0.05f), Palette.BeeStripe);
        hive.bee = bee;
        return root;
    }
}
