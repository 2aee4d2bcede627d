/*
 * Runs the demo scene in a hidden window and judges the result by pixels read back from captured
 * frames. The tests check that a whole frame has its interface and room in place, and that turning
 * shadows off brightens enough of the picture. Another needs no picture: it checks that opening a
 * window changes the world's physics threading.
 */
using TrapDesk.Demo;
namespace TrapDesk.Engine.Tests;

// One window at a time: Raylib keeps a single window per process.
[Collection("Window")]
public class WindowSmokeTests
{
    [DisplayFact]
    public void The_demo_scene_draws_a_full_picture_with_its_interface()
    {
        // The captures go to a folder of their own, which the finally block deletes even when a
        // check fails.
        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            var png = Path.Combine(folder.FullName, "frame.png");
            using (var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false }))
            {
                DemoScene.Register(world.Scenes);
                world.Scenes.LoadSceneNow(DemoScene.Name);
                using var host = new WindowHost(world, new WindowOptions { Width = 270, Height = 480, Hidden = true, Audio = false, TargetFrameRate = 0 });
                // Five frames run before the sixth is captured.
                for (int i = 0; i < 5; i++) host.Step(HeadlessHost.FrameSeconds);
                host.Step(HeadlessHost.FrameSeconds, capture: png);
                Assert.Equal(new Vector2(270, 480), world.ScreenSize);
            }

            var picture = FramePicture.Load(png);
            Assert.Equal((270, 480), (picture.Width, picture.Height));
            // A blank or single-coloured frame would still have the right size, so the number of
            // different colours is checked as well.
            Assert.True(picture.DistinctColors() > 200, $"only {picture.DistinctColors()} colours: the frame looks blank");
            // The panel at the bottom is light, the cover in the top corner is dark, the room in the middle is neither background.
            var panel = picture[30, 400];
            var corner = picture[4, 60];
            Assert.True(panel.R > 0.85f && panel.G > 0.85f, $"panel {panel}");
            Assert.True(corner.R < 0.2f && corner.G < 0.2f, $"cover {corner}");
            // Two points on the same column, one in the room and one near the top, must differ.
            Assert.NotEqual(picture[135, 200], picture[135, 20]);
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// The plain mean of the three channels, without weighting for the eye; it is only used to
    /// compare a pixel with itself in another frame.
    /// </summary>
    static float Brightness(Color c) => (c.R + c.G + c.B) / 3;

    // The drawing needs the other cores: a shown world steps on one thread whatever it was set to before.
    [DisplayFact]
    public void A_window_steps_its_physics_on_one_thread_beside_the_drawing()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        // Set to another mode first, so that the check below can only pass if creating the host
        // changes it.
        world.Physics.Threading = PhysicsThreading.Automatic;
        using var host = new WindowHost(world, new WindowOptions { Width = 270, Height = 480, Hidden = true, Audio = false, TargetFrameRate = 0 });
        Assert.Equal(PhysicsThreading.SingleThread, world.Physics.Threading);
    }

    [DisplayFact]
    public void Shadows_darken_part_of_the_floor_against_the_same_frame_drawn_without_them()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        DemoScene.Register(world.Scenes);
        world.Scenes.LoadSceneNow(DemoScene.Name);
        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Hidden = true, Audio = false, TargetFrameRate = 0 });
            // With the captured step after the loop, the shadowed picture is frame 60.
            for (int i = 0; i < 59; i++) host.Step(HeadlessHost.FrameSeconds);
            var shadowedFile = Path.Combine(folder.FullName, "shadows.png");
            host.Step(HeadlessHost.FrameSeconds, shadowedFile);
            // Only one step separates the two captures, so the scene has hardly moved and the
            // difference in brightness comes mainly from the shadows.
            DirectionalLight.Main!.Shadows = false;
            var plainFile = Path.Combine(folder.FullName, "plain.png");
            host.Step(HeadlessHost.FrameSeconds, plainFile);

            var picture = FramePicture.Load(shadowedFile);
            var plain = FramePicture.Load(plainFile);
            int darker = 0;
            // Every second pixel in both directions is sampled, a quarter of the picture, so 2000
            // darker samples stand for about 8000 pixels. The margin of 0.1 keeps slight
            // differences in shade from counting.
            for (int y = 0; y < picture.Height; y += 2)
                for (int x = 0; x < picture.Width; x += 2)
                    if (Brightness(picture[x, y]) < Brightness(plain[x, y]) - 0.1f) darker++;
            Assert.True(darker > 2000, $"Only {darker} sampled pixels lie in shadow.");
        }
        finally { folder.Delete(recursive: true); }
    }
}
