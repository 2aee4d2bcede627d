/*
 * Builds a small lit room in code, with no asset files: cameras, sun and walls first, then the
 * shapes, a waving arm and looping sparks, and last the interface. Register only stores the
 * builder under the scene's name; the objects come into being when the scene is loaded. Paint and
 * Shape are the shared helpers behind the solid objects. The two virtual cameras made here are
 * what the interface's button switches between, finding one of them by name.
 */
using TrapDesk.Engine;

namespace TrapDesk.Demo;

/// <summary>
/// The engine's own show piece: a lit room with shapes casting shadows, a stick-figure limb, a particle
/// burst, and a user-interface panel with text, a half-filled bar, a button and a cut-out mask.
/// Smoke tests and the benchmark draw it.
/// </summary>
public static class DemoScene
{
    /// <summary>The name the scene is registered under.</summary>
    public const string Name = "EngineDemo";

    /// <summary>Registers the scene with a world's scene manager.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    /// <summary>Builds the scene's objects in the active scene.</summary>
    public static void Build()
    {
        BuildRoom();
        BuildShapes();
        DemoInterface.Build();
    }

    /// <summary>
    /// Each call makes a new material, so a caller may change the result, as the glass does,
    /// without touching another shape.
    /// </summary>
    static Material Paint(string name, string hex) => new(name, Color.FromHex(hex));

    /// <summary>
    /// Position and scale are local to the parent, or to the scene when there is none. Only a
    /// renderer is added, no collider, so these shapes are for show and physics does not meet them.
    /// </summary>
    static SceneObject Shape(string name, MeshShape shape, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return o;
    }

    static void BuildRoom()
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 7.4f, 10.5f);
        // The position has to be set first, because the direction to the target is worked out from
        // it.
        camera.Transform.LookAt(new Vector3(0, -0.6f, 0.6f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55;
        cam.Background = Color.FromHex("#2B2D42");
        camera.AddComponent<CameraBrain>().BlendTime = 0.8f;
        var roomView = new SceneObject("Room view");
        // Copied once the main camera is in place, and with the same field of view of 55, so that
        // the room view starts out as the picture the camera already has.
        roomView.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        roomView.AddComponent<VirtualCamera>().FieldOfView = 55;
        var closeView = new SceneObject("Close view");
        closeView.Transform.Position = new Vector3(-1.5f, 3.2f, 5f);
        closeView.Transform.LookAt(new Vector3(-1.2f, 1f, 0));
        var close = closeView.AddComponent<VirtualCamera>();
        close.FieldOfView = 50;
        // A low priority keeps this view in reserve until the play button raises it to 20. The
        // room view keeps its default priority, which the switch relies on lying between the two.
        close.Priority = 1;

        var sun = new SceneObject("Sun");
        // The light points down, to the left and away from the camera, so shadows fall towards the
        // left and back walls.
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.55f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.95f;
        light.Ambient = new Color(0.45f, 0.45f, 0.55f);

        var floor = Paint("Floor", "#F2C6A0");
        var wall = Paint("Back wall", "#9AD1D4");
        var side = Paint("Side wall", "#C8B6E2");
        // The boxes are sized to meet: the floor's top is at -0.1 + 0.1 = 0, the back wall's inner
        // face at -3.6 + 0.1 = -3.5, half the depth of 7, and the side walls' inner faces at 4
        // either way, half the width of 8. The front stays open for the camera.
        Shape("Floor", MeshShape.Box, floor, new Vector3(0, -0.1f, 0), new Vector3(8, 0.2f, 7));
        Shape("Back wall", MeshShape.Box, wall, new Vector3(0, 2.4f, -3.6f), new Vector3(8, 5, 0.2f));
        Shape("Left wall", MeshShape.Box, side, new Vector3(-4.1f, 2.4f, 0), new Vector3(0.2f, 5, 7.4f));
        Shape("Right wall", MeshShape.Box, side, new Vector3(4.1f, 2.4f, 0), new Vector3(0.2f, 5, 7.4f));
    }

    static void BuildShapes()
    {
        // Each of these four solids stands on the floor at height 0, as its y is half its vertical
        // scale: 0.6 for 1.2 here, 0.7 for the ball's 1.4. Change both together.
        Shape("Crate", MeshShape.Box, Paint("Crate", "#EF476F"), new Vector3(-2.2f, 0.6f, -0.8f), new Vector3(1.2f)).Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        Shape("Ball", MeshShape.Sphere, Paint("Ball", "#FFD166"), new Vector3(0.4f, 0.7f, 0.6f), new Vector3(1.4f));
        Shape("Pill", MeshShape.Capsule, Paint("Pill", "#06D6A0"), new Vector3(2.3f, 1f, -0.9f), new Vector3(1f, 2f, 1f));
        Shape("Barrel", MeshShape.Cylinder, Paint("Barrel", "#118AB2"), new Vector3(-0.9f, 0.5f, -2.3f), new Vector3(1f));

        var glass = Paint("Glass", "#FFFFFF");
        glass.Color = new Color(0.7f, 0.9f, 1f, 0.45f);
        // The alpha of 0.45 shows the room behind only if the material blends, so the blend
        // factors, the depth write and the render queue are changed as a set.
        glass.SetInt("_SrcBlend", 5);
        glass.SetInt("_DstBlend", 10);
        glass.SetInt("_ZWrite", 0);
        glass.RenderQueue = Material.TransparentQueue;
        Shape("Glass", MeshShape.Box, glass, new Vector3(1.6f, 0.5f, 2f), new Vector3(1f));

        // A stick-figure arm: a limb drawn between two bones.
        var ink = Paint("Ink", "#073B4C");
        var shoulder = new SceneObject("Shoulder");
        shoulder.Transform.Position = new Vector3(-2.6f, 2.8f, 1.2f);
        var hand = new SceneObject("Hand", shoulder.Transform);
        // The hand is a child of the shoulder, so turning the shoulder swings it along, and the
        // limb between the two follows.
        hand.Transform.LocalPosition = new Vector3(1.1f, -0.9f, 0.3f);
        var limb = shoulder.AddComponent<LimbRenderer>();
        limb.From = shoulder.Transform;
        limb.To = hand.Transform;
        limb.Radius = 0.12f;
        limb.Material = ink;
        var arm = shoulder.AddComponent<Animator>();
        // The angle is 0 at t = 0, 25 degrees at 0.25 and -25 at 0.75, and back to 0 at 1. The
        // clip writes all three angles, so another rotation on that transform would be
        // overwritten.
        arm.AddState("Wave", new ProceduralClip((root, t) => root.LocalEulerAngles = new Vector3(0, 0, 25 * MathF.Sin(t * MathF.Tau))) { Length = 1.6f, Loop = true });

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0.4f, 1.6f, 0.6f);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.Looping = true;
        // A burst of 60 sparks leaves at the start of each 1.2 s round and lives 0.9 s, so the
        // last are gone 0.3 s before the next burst.
        burst.Duration = 1.2f;
        burst.Bursts.Add(new ParticleBurst(0f, 60));
        burst.StartLifetime = 0.9f;
        burst.StartSpeed = new Vector2(2.5f, 5f);
        burst.StartSize = 0.28f;
        burst.GravityModifier = 0.6f;
        burst.ConeAngle = 70;
        burst.StartColor = Color.FromHex("#FFB703");
        // The alpha of 0 lets the sparks fade out over their life instead of vanishing at once.
        burst.EndColor = new Color(0.98f, 0.34f, 0.03f, 0f);
        burst.PlayOnStart = true;
    }
}
