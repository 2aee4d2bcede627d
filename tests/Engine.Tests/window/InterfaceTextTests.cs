using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// The window keeps each label's lines from frame to frame; a label whose text changes must be laid out again.
[Collection("Window")]
public class InterfaceTextTests
{
    // Bright pixels in a band of rows: the white letters on the black background.
    static int Ink(FramePicture picture, int fromRow, int toRow)
    {
        int count = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture[x, y].R > 0.5f) count++;
        return count;
    }

    [DisplayFact]
    public void A_label_whose_text_changes_is_drawn_with_the_new_text_and_its_new_lines()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Background = Color.Black;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>().ReferenceSize = new Vector2(400, 400);
        var label = RectTransform.Create("Label", root.Transform, Vector2.Zero).Stretch().Object.AddComponent<TextLabel>();
        label.text = "WW WW WW";
        label.fontSize = 110;
        label.color = Color.White;
        label.Shadow = false;
        label.Alignment = TextAnchor.UpperLeft;

        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Width = 400, Height = 400, Hidden = true, Audio = false, TargetFrameRate = 0 });
            FramePicture Frame(string name)
            {
                var file = Path.Combine(folder.FullName, name);
                host.Step(HeadlessHost.FrameSeconds);
                host.Step(HeadlessHost.FrameSeconds, file);
                return FramePicture.Load(file);
            }

            // Three words too wide for one line: they wrap to three lines, down past the middle.
            var wrapped = Frame("wrapped.png");
            Assert.True(Ink(wrapped, 250, 400) > 500, "the wrapped text has no third line");

            label.text = "WW";
            var shorter = Frame("shorter.png");
            Assert.True(Ink(shorter, 0, 130) > 500, "the new text is not drawn");
            Assert.Equal(0, Ink(shorter, 150, 400));
        }
        finally { folder.Delete(recursive: true); }
    }
}
