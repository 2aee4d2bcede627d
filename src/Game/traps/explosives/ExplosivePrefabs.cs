/*
 * Builds three device templates out of simple shapes, particles and behaviour components, each
 * method returning the root of a new one. The bomb and the lightning are found by component lookup
 * at play time, so the object a component sits on matters as much as its settings. The cannon
 * instead has its ball, muzzle and flash handed to GunController through fields. The methods share
 * no state and may run in any order.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The explosives and projectiles as the prefabs that the trap table lists: bomb, cannon and lightning.</summary>
public static class ExplosivePrefabs
{
    /// <summary>A round black bomb with a fuse; a kill zone or a neighbouring blast sets it off.</summary>
    public static SceneObject Bomb()
    {
        var root = SceneObject.CreateTemplate("Bomb");
        var bomb = root.AddComponent<BombController>();
        bomb.radius = 2f;
        var shell = Part(root, "Shell", MeshShape.Sphere, new Vector3(0, 0.35f, 0), new Vector3(0.7f), Palette.BombShell);
        var fuse = Part(root, "Fuse", MeshShape.Cylinder, new Vector3(0, 0.78f, 0), new Vector3(0.08f, 0.2f, 0.08f), Palette.Fuse);
        // BombController hides just these renderers when it goes off; the blast is left out so
        // that it stays visible.
        bomb.CloseRendererList = [shell.GetComponent<MeshRenderer>()!, fuse.GetComponent<MeshRenderer>()!];
        // Body and collider sit together on the root because a neighbouring blast skips a collider
        // whose own object has no RigidBody, and the chain reaction would stop there.
        var body = root.AddComponent<RigidBody>();
        body.Mass = 2f;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.35f;
        collider.Center = new Vector3(0, 0.35f, 0);
        // BombController takes the first particle system it finds in its children, so a second one
        // added here could be played in its place.
        var blast = new SceneObject("Blast", root.Transform);
        blast.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        Particles(blast, lifetime: 0.6f, speed: new Vector2(3, 7), size: 0.35f, cone: 180, start: Palette.Blast, end: new Color(0.9f, 0.2f, 0.1f, 0), burst: 90, duration: 0.2f, additive: true);
        return root;
    }

    /// <summary>A cannon on a carriage firing along its forward axis (−Z); its ball template rides inside, hidden.</summary>
    public static SceneObject Cannon()
    {
        var root = SceneObject.CreateTemplate("Cannon");
        var gun = root.AddComponent<GunController>();
        Part(root, "Carriage", MeshShape.Box, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 1f), Palette.Wood);
        Part(root, "Barrel", MeshShape.Cylinder, new Vector3(0, 0.7f, -0.2f), new Vector3(0.45f, 1.3f, 0.45f), Palette.Steel, euler: new Vector3(90, 0, 0));
        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.7f, -1.05f);
        var flash = Particles(muzzle, lifetime: 0.35f, speed: new Vector2(2, 5), size: 0.25f, cone: 40, start: Palette.MuzzleFlash, end: new Color(0.5f, 0.5f, 0.5f, 0), burst: 40, duration: 0.1f);
        // The ball is a separate template, not a child of the root; the gun reaches it through its
        // cannon field.
        var ball = SceneObject.CreateTemplate("Cannon Ball");
        Part(ball, "Iron", MeshShape.Sphere, Vector3.Zero, new Vector3(0.5f), Palette.CannonIron);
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
        // These particles belong on the object holding LightningParticle, where the lightning
        // button looks for them.
        Particles(root, lifetime: 0.4f, speed: new Vector2(2, 6), size: 0.12f, cone: 180, start: Palette.Spark, end: new Color(0.6f, 0.8f, 1f, 0), burst: 70, duration: 0.3f, additive: true);
        Part(root, "Cloud", MeshShape.Sphere, new Vector3(0, 2.9f, 0), new Vector3(1.8f, 0.5f, 1.2f), Palette.StormCloud);
        var zone = new SceneObject("Strike", root.Transform);
        // Centred at 1.3 and 2.6 high, the trigger spans heights 0 to 2.6 above the root.
        zone.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        zone.AddComponent<CollisionController>();
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 2.6f, 1.4f);
        Part(zone, "Bolt", MeshShape.Box, Vector3.Zero, new Vector3(0.14f, 2.6f, 0.14f), Palette.Bolt, euler: new Vector3(0, 0, 8));
        // The zone starts inactive, bolt included, and the button switches it on for each strike;
        // its lookup includes inactive objects for this reason.
        zone.SetActive(false);
        // Kept outside the zone, so the splash can outlast the half second after which the zone is
        // switched off.
        var water = new SceneObject("Water Strike", root.Transform);
        water.AddComponent<LightningExplotion>();
        Particles(water, lifetime: 0.8f, speed: new Vector2(3, 8), size: 0.15f, cone: 180, start: Palette.Splash, burst: 120, duration: 0.3f);
        return root;
    }
}
