using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The impact machines as prefabs that rooms place by name: hammer, punch machine, smash machine, alligator platform and fence.</summary>
public static class DevicePrefabs
{
    static readonly Color steel = Color.FromHex("#5C677D");
    static readonly Color dark = Color.FromHex("#33415C");
    static readonly Color red = Color.FromHex("#D9432B");
    static readonly Color wood = Color.FromHex("#A0704A");
    static readonly Color glove = Color.FromHex("#FF4FA3");
    static readonly Color hazard = Color.FromHex("#FFC629");
    static readonly Color gator = Color.FromHex("#2E9E4F");

    /// <summary>Registers every device as "Prefabs/" + its name.</summary>
    public static void Register(AssetRegistry assets)
    {
        assets.Register("Prefabs/Hammer", () => new PrefabAsset(Hammer()));
        assets.Register("Prefabs/PunchMachine", () => new PrefabAsset(PunchMachine()));
        assets.Register("Prefabs/SmashMachine", () => new PrefabAsset(SmashMachine()));
        assets.Register("Prefabs/Alligator", () => new PrefabAsset(Alligator()));
        assets.Register("Prefabs/Fence", () => new PrefabAsset(Fence()));
        assets.Register("Prefabs/Fan", () => new PrefabAsset(Fan()));
        assets.Register("Prefabs/BlackHole", () => new PrefabAsset(BlackHole()));
    }

    /// <summary>A post with an arm that swings a big head down in front of it (+X); the "Smash" trigger starts the swing.</summary>
    public static SceneObject Hammer()
    {
        var root = SceneObject.CreateTemplate("Hammer");
        root.AddComponent<HammerController>();
        Part(root, "Foot", MeshShape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.9f, 0.16f, 0.9f), dark);
        Part(root, "Post", MeshShape.Box, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.3f), steel);
        var arm = new SceneObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, RaisedAngle);
        Part(arm, "Handle", MeshShape.Box, new Vector3(1.2f, 0, 0), new Vector3(2.4f, 0.16f, 0.16f), wood);
        var head = Part(arm, "Head", MeshShape.Box, new Vector3(2.4f, 0, 0), new Vector3(0.7f, 0.7f, 1.1f), red);
        head.AddComponent<RigidBody>().IsKinematic = true;
        head.AddComponent<BoxCollider>();
        head.AddComponent<HammerCollision>();

        var anim = root.AddComponent<Animator>();
        anim.AddState("Idle", new KeyframeClip { Name = "Idle", Length = 1f, Loop = true }.Rotation("Arm", 0, new Vector3(0, 0, RaisedAngle)));
        var swing = new KeyframeClip { Name = "Smash", Length = 1.1f }
            .Rotation("Arm", 0f, new Vector3(0, 0, RaisedAngle))
            .Rotation("Arm", 0.18f, new Vector3(0, 0, StrikeAngle))
            .Rotation("Arm", 0.6f, new Vector3(0, 0, StrikeAngle))
            .Rotation("Arm", 1.1f, new Vector3(0, 0, RaisedAngle));
        anim.AddState("Smash", swing).ExitTo = "Idle";
        anim.AddTransition(AnimatorTransition.AnyState, "Smash", "Smash");
        anim.DefaultState = "Idle";
        return root;
    }

    // The arm rests raised and strikes with the head at the floor, 1.6 m in front of the post.
    const float RaisedAngle = 65f;
    const float StrikeAngle = -48f;

    /// <summary>A box with a gloved fist that shoots to the "Target" point and back.</summary>
    public static SceneObject PunchMachine()
    {
        var root = SceneObject.CreateTemplate("Punch Machine");
        var machine = root.AddComponent<PunchMachineController>();
        Part(root, "Box", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(0.9f, 1f, 0.9f), dark);
        Part(root, "Stripe", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(0.92f, 0.12f, 0.92f), hazard);
        var fist = Part(root, "Fist", MeshShape.Sphere, new Vector3(0.6f, 0.55f, 0), new Vector3(0.55f), glove);
        fist.AddComponent<RigidBody>().IsKinematic = true;
        fist.AddComponent<SphereCollider>();
        fist.AddComponent<PunchCollision>();
        var target = new SceneObject("Target", root.Transform);
        target.Transform.LocalPosition = new Vector3(2.6f, 0.55f, 0);
        machine.punch = fist;
        machine.puchPosition = target;
        return root;
    }

    /// <summary>Two posts and a heavy platform held high, which slams down between them.</summary>
    public static SceneObject SmashMachine()
    {
        var root = SceneObject.CreateTemplate("Smash Machine");
        var machine = root.AddComponent<SmashMachineController>();
        Part(root, "Left Post", MeshShape.Box, new Vector3(-1f, 1.5f, 0), new Vector3(0.18f, 3f, 0.18f), steel);
        Part(root, "Right Post", MeshShape.Box, new Vector3(1f, 1.5f, 0), new Vector3(0.18f, 3f, 0.18f), steel);
        Part(root, "Beam", MeshShape.Box, new Vector3(0, 3f, 0), new Vector3(2.2f, 0.18f, 0.3f), steel);
        var platform = Part(root, "Platform", MeshShape.Box, new Vector3(0, 2.25f, 0), new Vector3(1.7f, 0.4f, 1.3f), Color.FromHex("#FF8F00"));
        platform.Tag = "SmashMachine";
        var body = platform.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        platform.AddComponent<BoxCollider>();
        platform.AddComponent<SmashCollision>();
        machine.movingPlatform = platform;
        return root;
    }

    /// <summary>A green platform with jaws that rises 4 units.</summary>
    public static SceneObject Alligator()
    {
        var root = SceneObject.CreateTemplate("Alligator");
        var controller = root.AddComponent<AligatorController>();
        var platform = Part(root, "Platform", MeshShape.Box, new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.2f, 1.6f), gator);
        platform.AddComponent<RigidBody>().IsKinematic = true;
        platform.AddComponent<BoxCollider>();
        Part(platform, "Jaw", MeshShape.Box, new Vector3(0, 1.4f, -0.35f), new Vector3(0.7f, 1.2f, 0.12f), Color.FromHex("#B9F6CA"));
        controller.platform = platform;
        return root;
    }

    /// <summary>A row of bars on a rail, tagged "Fence": it stops smash platforms and cannon balls.</summary>
    public static SceneObject Fence()
    {
        var root = SceneObject.CreateTemplate("Fence");
        root.Tag = "Fence";
        root.AddComponent<FenceControl>();
        for (int i = 0; i < 5; i++) Part(root, $"Bar {i}", MeshShape.Box, new Vector3(-0.8f + i * 0.4f, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f), hazard);
        Part(root, "Rail", MeshShape.Box, new Vector3(0, 1.2f, 0), new Vector3(1.9f, 0.12f, 0.12f), dark);
        root.AddComponent<RigidBody>().IsKinematic = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.9f, 1.4f, 0.2f);
        collider.Center = new Vector3(0, 0.7f, 0);
        return root;
    }

    /// <summary>A floor fan blowing along its forward axis (−Z) over a zone 5 m long, with an air stream.</summary>
    public static SceneObject Fan()
    {
        var root = SceneObject.CreateTemplate("Fan");
        var fan = root.AddComponent<FanController>();
        fan.fanPower = 2400f;
        Part(root, "Foot", MeshShape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.9f, 0.1f, 0.9f), dark);
        Part(root, "Stand", MeshShape.Box, new Vector3(0, 0.55f, 0.1f), new Vector3(0.14f, 1.1f, 0.14f), steel);
        Part(root, "Housing", MeshShape.Cylinder, new Vector3(0, 1.15f, 0), new Vector3(1.3f, 0.3f, 1.3f), Color.FromHex("#35D0C4"), euler: new Vector3(90, 0, 0));
        var pivot = new SceneObject("Rotor", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, 1.15f, -0.18f);
        pivot.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        for (int i = 0; i < 3; i++)
            Part(pivot, $"Blade {i}", MeshShape.Box, new Vector3(MathF.Sin(i * 2.094f) * 0.28f, 0, MathF.Cos(i * 2.094f) * 0.28f), new Vector3(0.16f, 0.04f, 0.5f), Color.White, yaw: i * 120f);
        Part(pivot, "Hub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.08f, 0.2f), dark);
        fan.pivot = pivot;
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.2f, 2.4f, 5f);
        zone.Center = new Vector3(0, 1.2f, -2.7f);
        var air = new SceneObject("Air", root.Transform);
        air.Transform.LocalPosition = new Vector3(0, 1.15f, -0.3f);
        air.Transform.Forward = -Vector3.UnitZ;
        var stream = air.AddComponent<ParticleSystem>();
        stream.Looping = true;
        stream.RateOverTime = 60;
        stream.StartLifetime = 0.8f;
        stream.StartSpeed = new Vector2(5, 7);
        stream.StartSize = 0.08f;
        stream.ConeAngle = 12;
        stream.ShapeRadius = 0.5f;
        stream.StartColor = new Color(1, 1, 1, 0.7f);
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
        var pad = Part(root, "Platform", MeshShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.8f, 0.04f, 2.8f), Color.FromHex("#B388FF"));
        pad.AddComponent<PlatformOpen>();
        pad.SetActive(false);
        // The hole grows from nothing to its full size (scale 1) as it opens.
        var hole = new SceneObject("Hole", root.Transform);
        hole.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        hole.Transform.LocalScale = Vector3.Zero;
        Part(hole, "Rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(2.7f, 0.05f, 2.7f), Color.FromHex("#7C4DFF"));
        Part(hole, "Void", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(2.3f, 0.05f, 2.3f), Color.FromHex("#120A24"));
        var swirl = hole.AddComponent<ParticleSystem>();
        swirl.Looping = true;
        swirl.RateOverTime = 40;
        swirl.StartLifetime = 0.7f;
        swirl.StartSpeed = new Vector2(0.5f, 1.2f);
        swirl.StartSize = 0.12f;
        swirl.ConeAngle = 80;
        swirl.ShapeRadius = 1f;
        swirl.StartColor = Color.FromHex("#D1C4FF");
        hole.SetActive(false);
        var missile = Part(root, "Missile", MeshShape.Capsule, new Vector3(0, 3.2f, 0), new Vector3(0.3f, 0.7f, 0.3f), Color.FromHex("#EF476F"));
        missile.SetActive(false);
        controller.hole = hole;
        controller.missile = missile;
        return root;
    }
}
