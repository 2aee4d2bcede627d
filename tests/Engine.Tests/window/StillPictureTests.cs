using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// Still opaque copies are drawn once into a cached picture of the scene; these check that the picture follows them.
[Collection("Window")]
public class StillPictureTests
{
    [DisplayFact]
    public void A_still_box_that_changes_colour_shows_the_new_colour_in_the_next_frame()
        => Watch((box, material) => material.Color = new Color(0.1f, 0.9f, 0.1f),
            (before, after) => Assert.True(after.G > before.G + 0.4f && after.R < before.R - 0.4f, $"the box stayed {after} after turning green from {before}"));

    [DisplayFact]
    public void A_still_box_that_moves_away_leaves_no_picture_of_itself_behind()
        => Watch((box, material) => box.Transform.Position = new Vector3(-2.5f, 0.5f, 0),
            (before, after) => Assert.True(MathF.Abs(after.R - after.G) < 0.15f, $"the floor where the red box stood reads {after}, the box read {before}"));

    static void Watch(Action<SceneObject, Material> change, Action<Color, Color> check)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 6, 6);
        camera.Transform.LookAt(Vector3.Zero);
        var cam = camera.AddComponent<Camera>();
        var sun = new SceneObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.3f, -1, -0.2f));
        sun.AddComponent<DirectionalLight>();
        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(8, 0.2f, 8);
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<MeshRenderer>().Material = new Material("Floor", Color.White);
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(1, 0.5f, 0);
        var material = new Material("Box", new Color(0.9f, 0.1f, 0.1f));
        box.AddComponent<MeshRenderer>().Material = material;
        // Enough still copies that the picture pays; a few big ones are drawn again each frame instead.
        var pebble = new Material("Pebble", Color.White);
        for (int i = 0; i < 40; i++)
        {
            var ball = new SceneObject("Pebble");
            ball.Transform.Position = new Vector3(-3.5f + i % 10 * 0.1f, 0.05f, -3.5f + i / 10 * 0.1f);
            ball.Transform.LocalScale = new Vector3(0.08f);
            var r = ball.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Sphere;
            r.Material = pebble;
        }

        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Width = 300, Height = 300, Hidden = true, Audio = false, TargetFrameRate = 0 });
            Color Frame(string name)
            {
                var file = Path.Combine(folder.FullName, name);
                host.Step(HeadlessHost.FrameSeconds, file);
                var p = cam.WorldToScreenPoint(new Vector3(1, 1f, 0), world.ScreenSize);
                return FramePicture.Load(file)[(int)p.X, (int)p.Y];
            }
            // Long enough for everything to count as still and be drawn into the picture.
            for (int i = 0; i < StillnessState.FramesToSettle + 10; i++) host.Step(HeadlessHost.FrameSeconds);
            var before = Frame("before.png");
            change(box, material);
            check(before, Frame("after.png"));
        }
        finally { folder.Delete(recursive: true); }
    }
}
