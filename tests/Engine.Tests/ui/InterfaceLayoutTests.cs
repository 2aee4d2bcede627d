/*
 * Checks how a canvas turns a window size into its own units, and how anchors, pivot, size and
 * offset place rectangles in those units. Each test opens its own HeadlessHost first, then builds
 * a canvas with NewCanvas. Expected rectangles are in canvas units from the lower left, not in
 * window pixels.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests.UI;

public class InterfaceLayoutTests
{
    static Canvas NewCanvas(int sortOrder = 0)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(2160, 1920, 1.41421f)]
    public void The_canvas_scales_its_reference_size_to_the_window(int width, int height, float scale)
    {
        using var host = new HeadlessHost();
        var canvas = NewCanvas();
        var screen = new Vector2(width, height);
        // The factor is the geometric mean of the width and height ratios to 1080×1920: a
        // 2160×1920 window gives √(2 × 1) ≈ 1.41421.
        Assert.Equal(scale, canvas.ScaleFactor(screen), 4);
        var root = canvas.RootRect(screen);
        Assert.Equal(width, root.Width * scale, 0);
        Assert.Equal(height, root.Height * scale, 0);
    }

    // Anchor, pivot, size and offset in the 1080×1920 canvas → the lower-left corner and size of the rectangle.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 440, 910, 200, 100)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 1000, 140, 0, -40, 40, 1740, 1000, 140)]
    [InlineData(0f, 0f, 0f, 0f, 300, 300, 20, 30, 20, 30, 300, 300)]
    [InlineData(1f, 0f, 1f, 0f, 100, 50, 0, 0, 980, 0, 100, 50)]
    public void Point_anchors_place_the_pivot(float ax, float ay, float px, float py, float w, float h, float ox, float oy, float x, float y, float rw, float rh)
    {
        using var host = new HeadlessHost();
        var canvas = NewCanvas();
        var rect = RectTransform.Create("Box", canvas.Transform, new Vector2(w, h), new Vector2(ox, oy));
        rect.AnchorMin = rect.AnchorMax = new Vector2(ax, ay);
        rect.Pivot = new Vector2(px, py);
        // In the second case the anchor is (540, 1920); the offset lowers it to 1880, and the
        // top-centre pivot gives x = 540 − 500 = 40, y = 1880 − 140 = 1740.
        Assert.Equal(new UiRect(x, y, rw, rh), rect.CanvasRect(host.World.ScreenSize));
    }

    [Fact]
    public void Stretched_rectangles_follow_their_parent_with_a_margin()
    {
        using var host = new HeadlessHost();
        var canvas = NewCanvas();
        var panel = RectTransform.Create("Panel", canvas.Transform, new Vector2(800, 400), new Vector2(0, 100)).Anchor(new Vector2(0.5f, 0));
        var inner = RectTransform.Create("Inner", panel.Transform, Vector2.Zero).Stretch(margin: 20);
        // Anchor moves the pivot too, so the panel is (140, 100, 800, 400); the margin then takes
        // 20 off each side.
        Assert.Equal(new UiRect(160, 120, 760, 360), inner.CanvasRect(host.World.ScreenSize));
        // With no canvas above it, a rectangle has no place to report.
        Assert.Null(new SceneObject("Loose").AddComponent<RectTransform>().CanvasRect(host.World.ScreenSize));
    }
}
