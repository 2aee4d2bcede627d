/*
 * Compares three widths for the same line: the ink in a captured frame, the width measured while a
 * window is open, and the estimate. Each text is drawn white on black in a canvas of the window's
 * own size, so canvas units and pixels agree. After the window closes, measuring must give exactly
 * the estimate again.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// The window measures a line of text as it draws it, and the estimate used without a window is never narrower.
[Collection("Window")]
public class TextMeasureTests
{
    // The rightmost column with bright pixels: the end of the white letters on the black background.
    static int InkRight(FramePicture picture)
    {
        // Columns are scanned from the right, so the first bright pixel found ends the search; -1
        // means that nothing was drawn.
        for (int x = picture.Width - 1; x >= 0; x--)
            for (int y = 0; y < picture.Height; y++)
                if (picture[x, y].R > 0.5f) return x;
        return -1;
    }

    [DisplayFact]
    public void The_window_measures_a_line_as_wide_as_it_draws_it_and_the_estimate_is_wider()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Background = Color.Black;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>().ReferenceSize = new Vector2(600, 200);
        var label = RectTransform.Create("Label", root.Transform, Vector2.Zero).Stretch().Object.AddComponent<TextLabel>();
        label.fontSize = 60;
        label.color = Color.White;
        label.Shadow = false;
        label.WordWrap = false;
        label.Alignment = TextAnchor.MiddleLeft;

        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            // The host has its own block because the last check needs the window closed while the
            // world is still alive.
            using (var host = new WindowHost(world, new WindowOptions { Width = 600, Height = 200, Hidden = true, Audio = false, TargetFrameRate = 0 }))
            {
                foreach (var text in new[] { "x9999999", "LEVEL", "9999", "x99" })
                {
                    label.text = text;
                    var file = Path.Combine(folder.FullName, text + ".png");
                    host.Step(HeadlessHost.FrameSeconds);
                    host.Step(HeadlessHost.FrameSeconds, file);
                    float measured = world.Interface.MeasureText(text, label.fontSize);
                    // Adding 1 turns the index of the last inked column into a width from the left
                    // edge, where the label begins. The ink may stop up to 8 pixels short of the
                    // measure but pass it by no more than 2.
                    Assert.InRange(InkRight(FramePicture.Load(file)) + 1, measured - 8, measured + 2);
                    Assert.True(Interface.EstimateTextWidth(text, label.fontSize) >= measured, $"the estimate of '{text}' is narrower than the drawn line");
                }
            }
            // Without the window, the estimate again.
            Assert.Equal(Interface.EstimateTextWidth("x99", 60), world.Interface.MeasureText("x99", 60));
        }
        finally { folder.Delete(recursive: true); }
    }
}
