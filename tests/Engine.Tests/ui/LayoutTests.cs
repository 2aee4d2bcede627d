/*
 * Checks the layout arithmetic at three levels: the canvas scale, a single RectTransform laid out
 * in a given parent rectangle, and a chain of nested objects resolved up to the canvas. A last
 * test lets a tween change a rectangle's size while the headless host runs its clock. Each test
 * creates its host before any scene object.
 */
namespace TrapDesk.Engine.Tests;

public class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(1080, 960, 0.7071f)] // a wide window: between the width ratio (1) and the height ratio (0.5)
    public void Canvas_scales_the_reference_screen_to_the_window(float w, float h, float expected)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Assert.Equal(expected, canvas.ScaleFactor(new Vector2(w, h)), 3);
        var root = canvas.RootRect(new Vector2(w, h));
        // One pixel of tolerance absorbs the rounding of the expected scale, which is given to
        // four decimals.
        Assert.Equal(w, root.Width * expected, 1f);
        Assert.Equal(h, root.Height * expected, 1f);
    }

    [Theory]
    // anchorMin, anchorMax, pivot, position, size -> rectangle in a 1000×500 parent at (100, 50)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 500, 250, 200, 100)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 200, 100, 110, 70, 200, 100)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 200, 100, 890, 440, 200, 100)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -40, -20, 120, 60, 960, 480)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, -24, -40, 140, 120, 386, 960, 140)]
    public void Rect_transform_places_itself_from_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<RectTransform>();
        r.AnchorMin = new Vector2(minX, minY);
        r.AnchorMax = new Vector2(maxX, maxY);
        r.Pivot = new Vector2(pivotX, pivotY);
        r.AnchoredPosition = new Vector2(posX, posY);
        r.SizeDelta = new Vector2(sizeX, sizeY);
        // SizeDelta is added to the span between the anchors, so a negative value insets a
        // stretched axis. In the last case the width is 1000 − 40 = 960 and the height 0 + 140;
        // the pivot sits at (600, 550 − 24 = 526), giving x = 600 − 480 = 120 and y = 526 − 140 =
        // 386.
        Assert.Equal(new UiRect(x, y, width, height), r.Layout(new UiRect(100, 50, 1000, 500)));
    }

    [Fact]
    public void Nested_rectangles_follow_their_parents_and_the_window_size()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = RectTransform.Create("Panel", canvas.Transform, new Vector2(800, 400)).Anchor(new Vector2(0.5f, 0));
        var child = RectTransform.Create("Child", panel.Transform, Vector2.Zero).Stretch(50);
        var plain = new SceneObject("No rectangle", child.Transform);
        var leaf = RectTransform.Create("Leaf", plain.Transform, new Vector2(100, 100)).Anchor(Vector2.One);

        // The panel stands on the bottom edge at (140, 0, 800, 400), and the child is inset by 50
        // on each side.
        Assert.Equal(new UiRect(190, 50, 700, 300), child.CanvasRect(new Vector2(540, 960)));
        // The object without a rectangle is passed over: the leaf sits in the child's top right
        // corner, at x = 190 + 700 − 100 and y = 50 + 300 − 100.
        Assert.Equal(new UiRect(790, 250, 100, 100), leaf.CanvasRect(new Vector2(540, 960)));
        Assert.Null(new SceneObject("Outside").AddComponent<RectTransform>().CanvasRect(new Vector2(540, 960)));
    }

    [Fact]
    public void Size_tween_grows_a_rectangle_on_game_time()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<RectTransform>();
        r.SizeDelta = Vector2.Zero;
        UiTweens.Size(r, new Vector2(2000, 2000), 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        // Growth is 2000 units a second, so the tolerance of 40 allows the clock to be 0.02 s off.
        Assert.Equal(1000f, r.SizeDelta.X, 40f);
        host.RunSeconds(0.6f);
        // After 1.1 s the one-second tween is over and must rest exactly on its target, without
        // overshoot.
        Assert.Equal(new Vector2(2000, 2000), r.SizeDelta);
    }
}
