/*
 * Builds the game's trap devices out of primitive shapes and registers them by name, so that a
 * room can place one without knowing how it is made. Register ties a name to a factory; the
 * factory makes a template root, adds the device's controller, assembles coloured parts with Part,
 * and puts bodies, colliders and triggers on the objects that need them. Moving or hidden pieces
 * are often handed to the controller as references, and effects go through the Particles helper.
 * Sizes are in metres with the origin at floor level, except for the hive, whose origin is its
 * centre. The factories share only the palette and the hammer's two angles.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The impact machines as prefabs that rooms place by name: hammer, punch machine, smash machine, alligator platform and fence.</summary>
public static class DevicePrefabs
{
    /// <summary>
    /// Shared by the hammer, smash machine, fan, cannon, liquid pipes and magnet, so a change here
    /// recolours them together.
    /// </summary>
    static readonly Color steel = Color.FromHex("#5C677D");
    /// <summary>
    /// Shared by the hammer's foot, the punch box, the fence rail, the fan's foot and hub, the
    /// burner and the spike bed.
    /// </summary>
    static readonly Color dark = Color.FromHex("#33415C");
    static readonly Color red = Color.FromHex("#D9432B");
    static readonly Color wood = Color.FromHex("#A0704A");
    static readonly Color glove = Color.FromHex("#FF4FA3");
    static readonly Color hazard = Color.FromHex("#FFC629");
    static readonly Color gator = Color.FromHex("#2E9E4F");

    /// <summary>Registers every device as "Prefabs/" + its name.</summary>
    public static void Register(AssetRegistry assets)
    {
        // The registry gets a lambda, so registering builds nothing: Hammer() runs when the lambda
        // is called, and each call makes a fresh template. The string is the key that rooms use,
        // so renaming it breaks the rooms that place the device.
        assets.Register("Prefabs/Hammer", () => new PrefabAsset(Hammer()));
        assets.Register("Prefabs/PunchMachine", () => new PrefabAsset(PunchMachine()));
        assets.Register("Prefabs/SmashMachine", () => new PrefabAsset(SmashMachine()));
        assets.Register("Prefabs/Alligator", () => new PrefabAsset(Alligator()));
        assets.Register("Prefabs/Fence", () => new PrefabAsset(Fence()));
        assets.Register("Prefabs/Fan", () => new PrefabAsset(Fan()));
        assets.Register("Prefabs/BlackHole", () => new PrefabAsset(BlackHole()));
        assets.Register("Prefabs/Bomb", () => new PrefabAsset(Bomb()));
        assets.Register("Prefabs/Cannon", () => new PrefabAsset(Cannon()));
        assets.Register("Prefabs/Lightning", () => new PrefabAsset(Lightning()));
        // Water and oil share one builder; the flag picks the pair of components and the opacity
        // of the surface, while the colour tints both the drops and the surface.
        assets.Register("Prefabs/Water", () => new PrefabAsset(Liquid("Water", Color.FromHex("#4CC9F0"), water: true)));
        assets.Register("Prefabs/Oil", () => new PrefabAsset(Liquid("Oil", Color.FromHex("#2B2D42"), water: false)));
        assets.Register("Prefabs/Flame", () => new PrefabAsset(Flame()));
        assets.Register("Prefabs/Gold", () => new PrefabAsset(Gold()));
        assets.Register("Prefabs/Spikes", () => new PrefabAsset(Spikes()));
        assets.Register("Prefabs/Magnet", () => new PrefabAsset(Magnet()));
        assets.Register("Prefabs/Anvil", () => new PrefabAsset(Anvil()));
        assets.Register("Prefabs/BeeHive", () => new PrefabAsset(BeeHive()));
    }

    /// <summary>A post with an arm that swings a big head down in front of it (+X); the "Smash" trigger starts the swing.</summary>
    public static SceneObject Hammer()
    {
        var root = SceneObject.CreateTemplate("Hammer");
        root.AddComponent<HammerController>();
        Part(root, "Foot", MeshShape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.9f, 0.16f, 0.9f), dark);
        Part(root, "Post", MeshShape.Box, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.3f), steel);
        // An empty pivot at the top of the post (centre 1.1 plus half of 2.2). Handle and head
        // hang under it, so turning this one object swings both. The handle is 2.4 long and
        // centred at 1.2, so it starts exactly at the pivot and ends at the head's centre.
        var arm = new SceneObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, RaisedAngle);
        Part(arm, "Handle", MeshShape.Box, new Vector3(1.2f, 0, 0), new Vector3(2.4f, 0.16f, 0.16f), wood);
        var head = Part(arm, "Head", MeshShape.Box, new Vector3(2.4f, 0, 0), new Vector3(0.7f, 0.7f, 1.1f), red);
        // The animation moves the head, so its body is kinematic: it takes part in contacts but is
        // not pushed back by what it hits. Body, collider and HammerCollision sit on the head
        // itself, so the post and handle strike nothing.
        head.AddComponent<RigidBody>().IsKinematic = true;
        head.AddComponent<BoxCollider>();
        head.AddComponent<HammerCollision>();

        var anim = root.AddComponent<Animator>();
        // Clips address the arm by its object name, so "Arm" must match the child made above. A
        // single key is enough here, as Idle only holds the raised pose.
        anim.AddState("Idle", new KeyframeClip { Name = "Idle", Length = 1f, Loop = true }.Rotation("Arm", 0, new Vector3(0, 0, RaisedAngle)));
        // The arm drops 113 degrees in 0.18 s, rests on the floor until 0.6 s and takes another
        // 0.5 s to rise. The clip's length equals the time of its last key, so the way back up is
        // not cut short.
        var swing = new KeyframeClip { Name = "Smash", Length = 1.1f }
            .Rotation("Arm", 0f, new Vector3(0, 0, RaisedAngle))
            .Rotation("Arm", 0.18f, new Vector3(0, 0, StrikeAngle))
            .Rotation("Arm", 0.6f, new Vector3(0, 0, StrikeAngle))
            .Rotation("Arm", 1.1f, new Vector3(0, 0, RaisedAngle));
        // The swing ends in the raised pose that Idle holds, so the change of state shows no jump.
        // If RaisedAngle were altered in one clip only, the arm would snap.
        anim.AddState("Smash", swing).ExitTo = "Idle";
        // Starting from any state means the trigger does not depend on which state the animator is
        // in.
        anim.AddTransition(AnimatorTransition.AnyState, "Smash", "Smash");
        anim.DefaultState = "Idle";
        return root;
    }

    // The arm rests raised and strikes with the head at the floor, 1.6 m in front of the post.
    const float RaisedAngle = 65f;
    /// <summary>
    /// With the head 2.4 from a pivot 2.2 high, -48 degrees puts its centre at x = 2.4·cos 48° ≈
    /// 1.61 and y = 2.2 − 2.4·sin 48° ≈ 0.42, low enough for the tilted 0.7 box to reach the floor.
    /// Changing the arm's length or the post's height calls for a new angle.
    /// </summary>
    const float StrikeAngle = -48f;

    /// <summary>A box with a gloved fist that shoots to the "Target" point and back.</summary>
    public static SceneObject PunchMachine()
    {
        var root = SceneObject.CreateTemplate("Punch Machine");
        var machine = root.AddComponent<PunchMachineController>();
        // At rest the fist sits inside the box, whose solid sides keep wandering enemies off it.
        var box = Part(root, "Box", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 0.9f), dark);
        box.AddComponent<BoxCollider>();
        // The stripe is 0.02 larger than the box in width and depth, so its faces stand 0.01 proud
        // and do not flicker against the box's own.
        Part(root, "Stripe", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(1.22f, 0.12f, 0.92f), hazard);
        // The fist's centre is at x = 0.3 and its radius is 0.275, so it ends at 0.575, just
        // inside the box's side at 0.6. A larger fist or a smaller box would leave it sticking out
        // at rest.
        var fist = Part(root, "Fist", MeshShape.Sphere, new Vector3(0.3f, 0.55f, 0), new Vector3(0.55f), glove);
        fist.AddComponent<RigidBody>().IsKinematic = true;
        fist.AddComponent<SphereCollider>();
        fist.AddComponent<PunchCollision>();
        // An empty marker that gives the end of the punch. It hangs under the root and not under
        // the fist, so it stays put while the fist travels, and it shares the fist's height and
        // depth, which makes the path a straight 2.3 m along +X.
        var target = new SceneObject("Target", root.Transform);
        target.Transform.LocalPosition = new Vector3(2.6f, 0.55f, 0);
        // The controller gets the fist and the end point as references, so these two may be
        // renamed without breaking the link.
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
        // The platform is 1.7 wide and the posts' inner faces are 1.82 apart, which leaves 0.06 on
        // either side. Widening it by more than that makes it cut into the posts.
        var platform = Part(root, "Platform", MeshShape.Box, new Vector3(0, 2.25f, 0), new Vector3(1.7f, 0.4f, 1.3f), Color.FromHex("#FF8F00"));
        // The tag sits on the platform, which carries the collider, and not on the root, so code
        // that looks at the object it touched finds it there.
        platform.Tag = "SmashMachine";
        var body = platform.AddComponent<RigidBody>();
        body.IsKinematic = true;
        // A kinematic body does not fall in any case; with gravity off as well, the platform would
        // stay up even if the body were made dynamic.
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
        // A child of the platform, not of the root, so the jaw is carried along when the platform
        // moves.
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
        // Bars stand at x = -0.8, -0.4, 0, 0.4 and 0.8, and at 0.1 thick they leave gaps of 0.3
        // between them.
        for (int i = 0; i < 5; i++) Part(root, $"Bar {i}", MeshShape.Box, new Vector3(-0.8f + i * 0.4f, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f), hazard);
        Part(root, "Rail", MeshShape.Box, new Vector3(0, 1.2f, 0), new Vector3(1.9f, 0.12f, 0.12f), dark);
        root.AddComponent<RigidBody>().IsKinematic = true;
        // One box on the root stands for the whole fence: as wide as the rail (1.9) and as high as
        // the bars (1.4), it also closes the gaps, so nothing small slips through. Tag, body and
        // collider share one object, which lets whatever hits the fence read the tag directly.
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
        // Turned a quarter about X so that the cylinder's axis lies along Z, the way the fan
        // blows.
        Part(root, "Housing", MeshShape.Cylinder, new Vector3(0, 1.15f, 0), new Vector3(1.3f, 0.3f, 1.3f), Color.FromHex("#35D0C4"), euler: new Vector3(90, 0, 0));
        var pivot = new SceneObject("Rotor", root.Transform);
        // The housing's front face is at z = -0.15 and the blades are 0.04 thick, so at -0.18 they
        // turn 0.01 in front of it.
        pivot.Transform.LocalPosition = new Vector3(0, 1.15f, -0.18f);
        // This quarter turn stands the rotor's own XZ plane upright. The blades below are laid out
        // flat in that plane, so spinning the rotor about its own Y axis turns them like a
        // propeller.
        pivot.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // 2.094 radians is a third of a turn, matching the 120 degree yaw, so a blade's long side
        // points away from the hub. Blade 1, for example, sits at about (0.24, 0, -0.14).
        for (int i = 0; i < 3; i++)
            Part(pivot, $"Blade {i}", MeshShape.Box, new Vector3(MathF.Sin(i * 2.094f) * 0.28f, 0, MathF.Cos(i * 2.094f) * 0.28f), new Vector3(0.16f, 0.04f, 0.5f), Color.White, yaw: i * 120f);
        Part(pivot, "Hub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.08f, 0.2f), dark);
        fan.pivot = pivot;
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // With its centre at z = -2.7 the zone runs from -0.2, just ahead of the housing, to -5.2,
        // and from the floor up to 2.4. Size and centre must change together, or the zone drifts
        // off the floor or behind the fan.
        zone.Size = new Vector3(2.2f, 2.4f, 5f);
        zone.Center = new Vector3(0, 1.2f, -2.7f);
        var air = new SceneObject("Air", root.Transform);
        air.Transform.LocalPosition = new Vector3(0, 1.15f, -0.3f);
        // Points the stream the way the zone extends. The template's root is not rotated here, so
        // the direction holds in the fan's own axes too.
        air.Transform.Forward = -Vector3.UnitZ;
        // At 5 to 7 m/s for 0.8 s the specks fly 4 to 5.6 m, so the visible stream ends about
        // where the zone does. Lengthening one calls for the same change in the other.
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
        // Same radius as the 2.8 wide pad below, so the area that counts and the area shown agree.
        circle.Radius = 1.4f;
        circle.Center = new Vector3(0, 0.5f, 0);
        var pad = Part(root, "Platform", MeshShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.8f, 0.04f, 2.8f), Color.FromHex("#B388FF"));
        pad.AddComponent<PlatformOpen>();
        // The pad starts hidden, and the controller gets no reference to it here; PlatformOpen is
        // the component that goes with it.
        pad.SetActive(false);
        // The hole grows from nothing to its full size (scale 1) as it opens.
        var hole = new SceneObject("Hole", root.Transform);
        hole.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        hole.Transform.LocalScale = Vector3.Zero;
        // The rim is 2.7 across and the void 2.3, which leaves a ring 0.2 wide. The void lies 0.01
        // higher so that its top covers the rim's and does not flicker against it.
        Part(hole, "Rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(2.7f, 0.05f, 2.7f), Color.FromHex("#7C4DFF"));
        Part(hole, "Void", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(2.3f, 0.05f, 2.3f), Color.FromHex("#120A24"));
        Particles(hole, lifetime: 0.7f, speed: new Vector2(0.5f, 1.2f), size: 0.12f, cone: 80, start: Color.FromHex("#D1C4FF"), rate: 40, looping: true, radius: 1f);
        hole.SetActive(false);
        var missile = Part(root, "Missile", MeshShape.Capsule, new Vector3(0, 3.2f, 0), new Vector3(0.3f, 0.7f, 0.3f), Color.FromHex("#EF476F"));
        missile.SetActive(false);
        // Hole and missile are both inactive at the start, so the controller holds them by
        // reference and need not search for hidden objects.
        controller.hole = hole;
        controller.missile = missile;
        return root;
    }

    /// <summary>A round black bomb with a fuse; a kill zone or a neighbouring blast sets it off.</summary>
    public static SceneObject Bomb()
    {
        var root = SceneObject.CreateTemplate("Bomb");
        var bomb = root.AddComponent<BombController>();
        bomb.radius = 2f;
        var shell = Part(root, "Shell", MeshShape.Sphere, new Vector3(0, 0.35f, 0), new Vector3(0.7f), Color.FromHex("#22223B"));
        var fuse = Part(root, "Fuse", MeshShape.Cylinder, new Vector3(0, 0.78f, 0), new Vector3(0.08f, 0.2f, 0.08f), Color.FromHex("#F2E9E4"));
        // Both visible parts are listed for the controller; a further part added to the bomb must
        // join the list to be treated like them. The "!" relies on Part giving its object a
        // MeshRenderer.
        bomb.CloseRendererList = [shell.GetComponent<MeshRenderer>()!, fuse.GetComponent<MeshRenderer>()!];
        // Unlike the hammer's head or the fist, this body is not kinematic, so the bomb falls,
        // rolls and can be pushed.
        var body = root.AddComponent<RigidBody>();
        body.Mass = 2f;
        var collider = root.AddComponent<SphereCollider>();
        // Radius and centre repeat those of the shell (0.7 across, centred at 0.35), so the bomb
        // rests on the floor where it seems to. The fuse is left out of the collider.
        collider.Radius = 0.35f;
        collider.Center = new Vector3(0, 0.35f, 0);
        var blast = new SceneObject("Blast", root.Transform);
        blast.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        // No rate and no looping: the 90 sparks come in a single burst. The end colour has alpha
        // 0, so they fade out and do not vanish at once.
        Particles(blast, lifetime: 0.6f, speed: new Vector2(3, 7), size: 0.35f, cone: 180, start: Color.FromHex("#FFB703"), end: new Color(0.9f, 0.2f, 0.1f, 0), burst: 90, duration: 0.2f, additive: true);
        return root;
    }

    /// <summary>A cannon on a carriage firing along its forward axis (−Z); its ball template rides inside, hidden.</summary>
    public static SceneObject Cannon()
    {
        var root = SceneObject.CreateTemplate("Cannon");
        var gun = root.AddComponent<GunController>();
        Part(root, "Carriage", MeshShape.Box, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 1f), wood);
        Part(root, "Barrel", MeshShape.Cylinder, new Vector3(0, 0.7f, -0.2f), new Vector3(0.45f, 1.3f, 0.45f), steel, euler: new Vector3(90, 0, 0));
        // The barrel is 1.3 long and centred at z = -0.2, so it ends at -0.85; the muzzle lies 0.2
        // beyond, and flash and shot start clear of the iron.
        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.7f, -1.05f);
        var flash = Particles(muzzle, lifetime: 0.35f, speed: new Vector2(2, 5), size: 0.25f, cone: 40, start: Color.FromHex("#FFE8A3"), end: new Color(0.5f, 0.5f, 0.5f, 0), burst: 40, duration: 0.1f);
        // The ball is a template of its own and no child of the cannon, so it does not show on the
        // placed device. The link is gun.cannon, which despite its name holds the ball.
        var ball = SceneObject.CreateTemplate("Cannon Ball");
        Part(ball, "Iron", MeshShape.Sphere, Vector3.Zero, new Vector3(0.5f), Color.FromHex("#2B2D42"));
        ball.AddComponent<CannonBallController>();
        gun.cannon = ball;
        gun.shootPoint = muzzle;
        gun.CannonMuzzle = flash;
        return root;
    }

    /// <summary>A storm cloud with a bolt that strikes straight down; its kill zone is live for half a second per strike.</summary>
    public static SceneObject Lightning()
    {
        var root = SceneObject.CreateTemplate("Lightning");
        root.AddComponent<LightningParticle>();
        Particles(root, lifetime: 0.4f, speed: new Vector2(2, 6), size: 0.12f, cone: 180, start: Color.FromHex("#FFF3B0"), end: new Color(0.6f, 0.8f, 1f, 0), burst: 70, duration: 0.3f, additive: true);
        Part(root, "Cloud", MeshShape.Sphere, new Vector3(0, 2.9f, 0), new Vector3(1.8f, 0.5f, 1.2f), Color.FromHex("#8D99AE"));
        // Centred at 1.3 and 2.6 high, the zone reaches from the floor to just under the cloud,
        // whose underside is at 2.65.
        var zone = new SceneObject("Strike", root.Transform);
        zone.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        zone.AddComponent<CollisionController>();
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 2.6f, 1.4f);
        // The bolt is a child of the zone, so switching the zone on and off also shows and hides
        // the bolt: what the player sees is what kills.
        Part(zone, "Bolt", MeshShape.Box, Vector3.Zero, new Vector3(0.14f, 2.6f, 0.14f), Color.FromHex("#FFD500"), euler: new Vector3(0, 0, 8));
        zone.SetActive(false);
        // A sibling of the strike zone, so it can play its splash while the zone is switched off.
        var water = new SceneObject("Water Strike", root.Transform);
        water.AddComponent<LightningExplotion>();
        Particles(water, lifetime: 0.8f, speed: new Vector2(3, 8), size: 0.15f, cone: 180, start: Color.FromHex("#A8DADC"), burst: 120, duration: 0.3f);
        return root;
    }

    /// <summary>A pipe that pours a liquid and the thin surface on the floor that spreads when it is poured.</summary>
    static SceneObject Liquid(string name, Color color, bool water)
    {
        var root = SceneObject.CreateTemplate(name);
        var pipe = Part(root, "Pipe", MeshShape.Cylinder, new Vector3(0, 2.8f, 0), new Vector3(0.35f, 0.6f, 0.35f), steel);
        // The drops come from the pipe and not from the root, so the particle system and the
        // liquid's own component, added next, share one object.
        Particles(pipe, lifetime: 0.6f, speed: new Vector2(0.5f, 1f), size: 0.12f, cone: 10, start: color, rate: 80, looping: true, gravity: 1);
        if (water) pipe.AddComponent<WaterParticle>(); else pipe.AddComponent<OilParticle>();
        // Starts as a patch 0.4 wide, lying 0.01 to 0.03 above the floor so that it does not
        // flicker against it. The "with" copy changes only the alpha; the drops keep the colour as
        // passed in.
        var surface = Part(root, "Surface", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.4f, 0.02f, 0.4f), color with { A = water ? 0.7f : 0.95f });
        if (water) surface.AddComponent<WaterSurface>(); else surface.AddComponent<OilSurface>();
        return root;
    }

    /// <summary>A burner whose flame reaches down over a kill zone 1.6 m wide.</summary>
    public static SceneObject Flame()
    {
        var root = SceneObject.CreateTemplate("Flame");
        Part(root, "Burner", MeshShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.6f), dark);
        var nozzle = new SceneObject("Nozzle", root.Transform);
        nozzle.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        // Turns the nozzle's forward axis to straight up, the direction the flame's cone opens in.
        nozzle.Transform.Forward = Vector3.UnitY;
        nozzle.AddComponent<FlameParticle>();
        Particles(nozzle, lifetime: 0.6f, speed: new Vector2(2, 3.5f), size: 0.35f, cone: 35, start: Color.FromHex("#FFB703"), end: new Color(0.85f, 0.15f, 0.05f, 0), rate: 120, looping: true, additive: true);
        // The zone turns back to the burner's axes, so that the fan widens it across the floor (x and z), not upwards.
        var zone = new SceneObject("Burn", nozzle.Transform);
        // A child's rotation adds to its parent's, so the inverse cancels the nozzle's turn. It is
        // read from the nozzle here, so the nozzle must have been turned before this line.
        zone.Transform.LocalRotation = Quaternion.Inverse(nozzle.Transform.LocalRotation);
        zone.AddComponent<CollisionController>();
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The nozzle is 0.25 up and the centre 0.9 above that, so the 2.2 high zone spans about
        // 0.05 to 2.25 over the floor.
        trigger.Size = new Vector3(1.6f, 2.2f, 1.6f);
        trigger.Center = new Vector3(0, 0.9f, 0);
        zone.SetActive(false);
        // Placed under the root and not under the nozzle, so it keeps the root's axes and does not
        // depend on the nozzle being active.
        var blast = new SceneObject("Blast", root.Transform);
        blast.AddComponent<FireAreaParticle>();
        Particles(blast, lifetime: 1f, speed: new Vector2(3, 8), size: 0.5f, cone: 90, start: Color.FromHex("#FB8500"), end: new Color(0.3f, 0.1f, 0.05f, 0), burst: 200, duration: 0.5f, additive: true);
        return root;
    }

    /// <summary>A heap of gold on a platform; its trigger box is the area the enemies are lured to.</summary>
    public static SceneObject Gold()
    {
        var root = SceneObject.CreateTemplate("Gold");
        root.AddComponent<GoldController>();
        var area = root.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(1.6f, 1f, 1.6f);
        area.Center = new Vector3(0, 0.5f, 0);
        // The burst gives 60 pieces at once and the rate 30 more over the one second of the
        // duration, about 90 in total; without looping it then ends.
        Particles(root, lifetime: 1f, speed: new Vector2(2, 4), size: 0.14f, cone: 30, start: Color.FromHex("#FFD166"), burst: 60, rate: 30, duration: 1f, gravity: 1);
        var pad = Part(root, "Platform", MeshShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(1.8f, 0.05f, 1.8f), Color.FromHex("#F4A261"));
        pad.AddComponent<PlatformOpen>();
        pad.SetActive(false);
        // The coins wind upwards: each is turned 1.3 radians on from the last and 0.06 higher, a
        // little more than its 0.05 thickness, so they do not cut into one another.
        for (int i = 0; i < 5; i++)
            Part(root, $"Coin {i}", MeshShape.Cylinder, new Vector3(MathF.Sin(i * 1.3f) * 0.3f, 0.05f + i * 0.06f, MathF.Cos(i * 1.3f) * 0.3f), new Vector3(0.35f, 0.05f, 0.35f), Color.FromHex("#FFC93C"));
        return root;
    }

    /// <summary>A bed of spikes: any part of a living enemy that enters it dies; breaking props fall onto it too.</summary>
    public static SceneObject Spikes()
    {
        var root = SceneObject.CreateTemplate("Spikes");
        root.Tag = "Spikes";
        root.AddComponent<SpikeTrapController>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger is as wide as the bed and reaches 0.5 up, 0.13 above the spikes' tips at
        // 0.37, so a body counts as caught slightly before it seems to touch them.
        trigger.Size = new Vector3(1.6f, 0.5f, 1.6f);
        trigger.Center = new Vector3(0, 0.25f, 0);
        Part(root, "Bed", MeshShape.Box, new Vector3(0, 0.04f, 0), new Vector3(1.6f, 0.08f, 1.6f), dark);
        // A grid of four by four from -0.6 to 0.6 in steps of 0.4. The name joins both indices, so
        // "Spike 23" is x = 2, z = 3.
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
                Part(root, $"Spike {x}{z}", MeshShape.Box, new Vector3(-0.6f + x * 0.4f, 0.22f, -0.6f + z * 0.4f), new Vector3(0.09f, 0.3f, 0.09f), Color.FromHex("#D8DEE9"), euler: new Vector3(0, 45, 0));
        return root;
    }

    /// <summary>A big horseshoe magnet on a stand; once on, it pulls the room's metal towards it.</summary>
    public static SceneObject Magnet()
    {
        var root = SceneObject.CreateTemplate("Magnet");
        root.AddComponent<MagnetController>();
        Part(root, "Stand", MeshShape.Box, new Vector3(0, 1f, 0), new Vector3(0.2f, 2f, 0.2f), steel);
        Part(root, "Bow", MeshShape.Box, new Vector3(0, 2.3f, 0), new Vector3(1.1f, 0.3f, 0.4f), red);
        Part(root, "Left Arm", MeshShape.Box, new Vector3(-0.4f, 1.9f, 0), new Vector3(0.3f, 0.8f, 0.4f), red);
        Part(root, "Right Arm", MeshShape.Box, new Vector3(0.4f, 1.9f, 0), new Vector3(0.3f, 0.8f, 0.4f), red);
        // The tips are 0.01 wider and deeper than the arms, so where they overlap the arm's end
        // the pale colour covers the red.
        Part(root, "Left Tip", MeshShape.Box, new Vector3(-0.4f, 1.45f, 0), new Vector3(0.31f, 0.15f, 0.41f), Color.FromHex("#E5E5E5"));
        Part(root, "Right Tip", MeshShape.Box, new Vector3(0.4f, 1.45f, 0), new Vector3(0.31f, 0.15f, 0.41f), Color.FromHex("#E5E5E5"));
        return root;
    }

    /// <summary>A heavy iron anvil the magnet pulls; it kills the enemies it hits.</summary>
    public static SceneObject Anvil()
    {
        var root = SceneObject.CreateTemplate("Anvil");
        root.AddComponent<MetalMovement>().isKiller = true;
        Part(root, "Top", MeshShape.Box, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.2f, 0.4f), Color.FromHex("#4A4E69"));
        Part(root, "Waist", MeshShape.Box, new Vector3(0, 0.18f, 0), new Vector3(0.3f, 0.2f, 0.3f), Color.FromHex("#4A4E69"));
        Part(root, "Foot", MeshShape.Box, new Vector3(0, 0.05f, 0), new Vector3(0.6f, 0.1f, 0.4f), Color.FromHex("#4A4E69"));
        var body = root.AddComponent<RigidBody>();
        // Twenty times the bomb's mass, so the same force speeds the anvil up far less.
        body.Mass = 40f;
        var collider = root.AddComponent<BoxCollider>();
        // One box spans the three parts, about 0.45 high and as wide as the top. It also fills the
        // space beside the narrow waist, so nothing catches under the overhang.
        collider.Size = new Vector3(0.8f, 0.45f, 0.4f);
        collider.Center = new Vector3(0, 0.22f, 0);
        return root;
    }

    /// <summary>A hive hanging in the room: a cannon ball that enters it sends a bee after every enemy.</summary>
    public static SceneObject BeeHive()
    {
        var root = SceneObject.CreateTemplate("Bee Hive");
        var hive = root.AddComponent<BeeController>();
        // Centred on the origin, unlike the devices that stand on the floor, so a room must place
        // the hive at the height where it is to hang.
        Part(root, "Hive", MeshShape.Sphere, new Vector3(0, 0, 0), new Vector3(0.8f, 1f, 0.8f), Color.FromHex("#F6BD60"));
        Part(root, "Band", MeshShape.Cylinder, new Vector3(0, 0, 0), new Vector3(0.84f, 0.12f, 0.84f), Color.FromHex("#8D5A2B"));
        // Kinematic, so the hive stays in the air without a support and a hit does not move it.
        root.AddComponent<RigidBody>().IsKinematic = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // Half the hive's height of 1; the hive is only 0.8 wide, so at its middle the trigger
        // stands 0.1 out from the surface.
        trigger.Radius = 0.5f;
        // A separate template that the hive reaches through hive.bee, so no bee shows on the
        // device as placed.
        var bee = SceneObject.CreateTemplate("Bee");
        Part(bee, "Body", MeshShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.22f), Color.FromHex("#FFD60A"));
        Part(bee, "Stripe", MeshShape.Box, Vector3.Zero, new Vector3(0.17f, 0.13f, 0.05f), Color.FromHex("#1C1C1C"));
        hive.bee = bee;
        return root;
    }

    /// <summary>Adds a particle system: a burst of <paramref name="burst"/> at the start and/or a steady <paramref name="rate"/>, with the look given.</summary>
    static ParticleSystem Particles(SceneObject o, float lifetime, Vector2 speed, float size, float cone, Color start, Color? end = null,
        int burst = 0, float rate = 0, bool looping = false, float duration = 1f, float radius = 0.05f, float gravity = 0f, bool additive = false)
    {
        var p = o.AddComponent<ParticleSystem>();
        // The burst is set for time 0, the start of the run. With no burst asked for, the system's
        // own Bursts value is left alone.
        if (burst > 0) p.Bursts = [new ParticleBurst(0, burst)];
        p.RateOverTime = rate;
        p.Looping = looping;
        p.Duration = duration;
        p.StartLifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.ConeAngle = cone;
        p.ShapeRadius = radius;
        p.StartColor = start;
        // Without an end colour the system keeps its own default, so callers that want a fade must
        // pass a colour with alpha 0.
        if (end is { } e) p.EndColor = e;
        p.GravityModifier = gravity;
        p.Additive = additive;
        // Returned for the devices whose controller keeps the effect, the fan's stream and the
        // cannon's flash; the other callers drop it, as the system already sits on its object.
        return p;
    }
}
