using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// Interface elements that hold still are drawn once into a picture laid over the frames after; these check that
// what changes still shows at once, and that what changes every frame keeps its place in the drawing order.
[Collection("Window")]
public class InterfacePictureTests
{
    [DisplayFact]
    public void A_held_panel_shows_its_new_colour_at_once_and_a_flickering_panel_over_it_stays_on_top()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Background = Color.Black;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>().ReferenceSize = new Vector2(400, 400);
        // A strip along the top that never changes; under it on the left half, a panel; over that, a square.
        RectTransform.Create("Strip", root.Transform, new Vector2(400, 40), new Vector2(0, 180)).AddImage(new Color(0.5f, 0.5f, 0.5f));
        var under = RectTransform.Create("Under", root.Transform, new Vector2(200, 400), new Vector2(-100, 0)).AddImage(new Color(0.9f, 0.1f, 0.1f));
        var over = RectTransform.Create("Over", root.Transform, new Vector2(100, 100), new Vector2(-100, 0)).AddImage(new Color(0.1f, 0.9f, 0.1f));
        // After the square, two panels that never change: one over its right edge, one far from it.
        RectTransform.Create("Top", root.Transform, new Vector2(60, 60), new Vector2(-60, 0)).AddImage(new Color(0.9f, 0.9f, 0.1f));
        RectTransform.Create("Far", root.Transform, new Vector2(40, 40), new Vector2(100, -100)).AddImage(new Color(0.1f, 0.9f, 0.9f));

        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Width = 400, Height = 400, Hidden = true, Audio = false, TargetFrameRate = 0 });
            int frame = 0;
            FramePicture Step(string? name = null)
            {
                // The square never holds still: it turns from green to blue and back every frame.
                over.Color = frame++ % 2 == 0 ? new Color(0.1f, 0.9f, 0.1f) : new Color(0.1f, 0.1f, 0.9f);
                var file = name == null ? null : Path.Combine(folder.FullName, name);
                host.Step(HeadlessHost.FrameSeconds, file);
                return file == null ? null! : FramePicture.Load(file);
            }
            for (int i = 0; i < 10; i++) Step();

            var held = Step("held.png");
            Assert.True(held[50, 50].R > 0.7f, $"the held panel reads {held[50, 50]}");
            var square = held[100, 200];
            Assert.True(square.R < 0.3f && (square.G > 0.7f || square.B > 0.7f), $"the square under its panel reads {square}");
            for (int i = 0; i < 2; i++)
            {
                var shot = Step($"top{i}.png");
                var top = shot[140, 200];
                Assert.True(top.R > 0.7f && top.G > 0.7f && top.B < 0.3f, $"the panel over the flickering square reads {top}");
                var far = shot[300, 300];
                Assert.True(far.R < 0.3f && far.G > 0.7f && far.B > 0.7f, $"the panel far from it reads {far}");
            }

            under.Color = Color.White;
            var changed = Step("changed.png");
            Assert.True(changed[50, 50].G > 0.7f && changed[50, 50].B > 0.7f, $"the panel turned white reads {changed[50, 50]}");
            var squareAfter = changed[100, 200];
            Assert.True(squareAfter.R < 0.3f, $"the square under the white panel reads {squareAfter}");
        }
        finally { folder.Delete(recursive: true); }
    }
}
