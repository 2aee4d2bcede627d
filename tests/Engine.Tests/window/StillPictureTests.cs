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

    // The small window has the picture copy its depths back; the one of over a million pixels lays them by a pass.
    [DisplayTheory]
    [InlineData(300, 300)]
    [InlineData(1100, 1000)]
    public void A_moving_ball_where_a_still_box_stood_is_seen_once_the_box_has_gone(int width, int height)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var cam = Stage();
        // Without shadows no part of the picture is shaded again: the ball meets only the depths the picture put back.
        DirectionalLight.Main!.Shadows = false;
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        box.AddComponent<MeshRenderer>().Material = new Material("Box", new Color(0.9f, 0.1f, 0.1f));
        var ball = new SceneObject("Ball");
        ball.Transform.LocalScale = new Vector3(0.5f);
        var r = ball.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Sphere;
        r.Material = new Material("Ball", new Color(0.1f, 0.9f, 0.1f));

        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Width = width, Height = height, Hidden = true, Audio = false, TargetFrameRate = 0 });
            int frame = 0;
            void Frames(int count, string? capture = null)
            {
                // The ball, inside the box at first, never stands still: it is drawn over the picture each frame.
                for (int i = 0; i < count; i++)
                    host.Step(HeadlessHost.FrameSeconds, i == count - 1 ? capture : null);
                ball.Transform.Position = new Vector3(0.005f * (frame++ % 2), 0.5f, 0);
            }
            Frames(StillnessState.FramesToSettle + 10);
            box.Transform.Position = new Vector3(-2.5f, 0.5f, 0);
            // The box settles where it went, and the picture is drawn again without it where it stood.
            Frames(3 * StillnessState.FramesToSettle);
            var file = Path.Combine(folder.FullName, "gone.png");
            Frames(1, file);
            var p = cam.WorldToScreenPoint(new Vector3(0, 0.5f, 0), world.ScreenSize);
            var seen = FramePicture.Load(file)[(int)p.X, (int)p.Y];
            Assert.True(seen.G > seen.R + 0.3f && seen.G > seen.B + 0.3f, $"where the box stood the ball is not seen: {seen}");
        }
        finally { folder.Delete(recursive: true); }
    }

    // A camera over a floor with enough small still copies that the picture pays.
    static Camera Stage()
    {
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
        return cam;
    }

    static void Watch(Action<SceneObject, Material> change, Action<Color, Color> check)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var cam = Stage();
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(1, 0.5f, 0);
        var material = new Material("Box", new Color(0.9f, 0.1f, 0.1f));
        box.AddComponent<MeshRenderer>().Material = material;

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
