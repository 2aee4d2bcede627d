using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The impact machines as the prefabs that the trap table lists: hammer, punch machine, smash machine, alligator platform and fence.</summary>
public static class ImpactPrefabs
{
    /// <summary>A post with an arm that swings a big head down in front of it (+X); the "Smash" trigger starts the swing.</summary>
    public static SceneObject Hammer()
    {
        var root = SceneObject.CreateTemplate("Hammer");
        root.AddComponent<HammerController>();
        Part(root, "Foot", MeshShape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.9f, 0.16f, 0.9f), Palette.Slate);
        Part(root, "Post", MeshShape.Box, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.3f), Palette.Steel);
        var arm = new SceneObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, RaisedAngle);
        Part(arm, "Handle", MeshShape.Box, new Vector3(1.2f, 0, 0), new Vector3(2.4f, 0.16f, 0.16f), Palette.Wood);
        var head = Part(arm, "Head", MeshShape.Box, new Vector3(2.4f, 0, 0), new Vector3(0.7f, 0.7f, 1.1f), Palette.SignalRed);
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
        // At rest the fist sits inside the box, whose solid sides keep wandering enemies off it.
        var box = Part(root, "Box", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 0.9f), Palette.Slate);
        box.AddComponent<BoxCollider>();
        Part(root, "Stripe", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(1.22f, 0.12f, 0.92f), Palette.Hazard);
        var fist = Part(root, "Fist", MeshShape.Sphere, new Vector3(0.3f, 0.55f, 0), new Vector3(0.55f), Palette.Glove);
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
        Part(root, "Left Post", MeshShape.Box, new Vector3(-1f, 1.5f, 0), new Vector3(0.18f, 3f, 0.18f), Palette.Steel);
        Part(root, "Right Post", MeshShape.Box, new Vector3(1f, 1.5f, 0), new Vector3(0.18f, 3f, 0.18f), Palette.Steel);
        Part(root, "Beam", MeshShape.Box, new Vector3(0, 3f, 0), new Vector3(2.2f, 0.18f, 0.3f), Palette.Steel);
        var platform = Part(root, "Platform", MeshShape.Box, new Vector3(0, 2.25f, 0), new Vector3(1.7f, 0.4f, 1.3f), Palette.SmashPlatform);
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
        var platform = Part(root, "Platform", MeshShape.Box, new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.2f, 1.6f), Palette.Gator);
        platform.AddComponent<RigidBody>().IsKinematic = true;
        platform.AddComponent<BoxCollider>();
        Part(platform, "Jaw", MeshShape.Box, new Vector3(0, 1.4f, -0.35f), new Vector3(0.7f, 1.2f, 0.12f), Palette.GatorJaw);
        controller.platform = platform;
        return root;
    }

    /// <summary>A row of bars on a rail, tagged "Fence": it stops smash platforms and cannon balls.</summary>
    public static SceneObject Fence()
    {
        var root = SceneObject.CreateTemplate("Fence");
        root.Tag = "Fence";
        root.AddComponent<FenceControl>();
        for (int i = 0; i < 5; i++) Part(root, $"Bar {i}", MeshShape.Box, new Vector3(-0.8f + i * 0.4f, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f), Palette.Hazard);
        Part(root, "Rail", MeshShape.Box, new Vector3(0, 1.2f, 0), new Vector3(1.9f, 0.12f, 0.12f), Palette.Slate);
        root.AddComponent<RigidBody>().IsKinematic = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.9f, 1.4f, 0.2f);
        collider.Center = new Vector3(0, 0.7f, 0);
        return root;
    }
}
