using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests.UI;

public class InterfaceScaleTests
{
    // The headless screen is 540×960 pixels, the canvas 1080×1920 units. A panel of 800×400 hangs from the
    // canvas centre by its top edge (pivot at its top centre), with a label stretched inside it.
    static (RectTransform Panel, RectTransform Label) Panel()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = RectTransform.Create("Panel", canvas.Transform, new Vector2(800, 400));
        panel.Pivot = new Vector2(0.5f, 1);
        panel.AddImage(Color.White);
        var label = RectTransform.Create("Label", panel.Transform, Vector2.Zero).Stretch(margin: 20);
        label.AddText("LEVEL PASSED!", 80);
        return (panel, label);
    }

    [Theory]
    // scale x, y → panel rectangle (shrinks or grows about its top centre, 540, 960), label rectangle
    [InlineData(1f, 1f, 140, 560, 800, 400, 160, 580, 760, 360)]
    [InlineData(0.5f, 0.5f, 340, 760, 400, 200, 350, 770, 380, 180)]
    [InlineData(0f, 0f, 540, 960, 0, 0, 540, 960, 0, 0)]
    [InlineData(1.5f, 0.5f, -60, 760, 1200, 200, -30, 770, 1140, 180)]
    public void A_scaled_rectangle_shrinks_about_its_pivot_with_everything_on_it(float sx, float sy,
        float px, float py, float pw, float ph, float lx, float ly, float lw, float lh)
    {
        using var host = new HeadlessHost();
        var (panel, label) = Panel();
        panel.Transform.LocalScale = new Vector3(sx, sy, 1);
        Assert.Equal(new UiRect(px, py, pw, ph), panel.CanvasRect(host.World.ScreenSize));
        Assert.Equal(new UiRect(lx, ly, lw, lh), label.CanvasRect(host.World.ScreenSize));

        var drawn = new List<UiElement>();
        Interface.Collect(host.World, drawn);
        Assert.Equal([new UiRect(px, py, pw, ph), new UiRect(lx, ly, lw, lh)], drawn.Select(e => e.Rect));
        // Letters shrink with the smaller axis so that a squeezed text never spills out of its panel.
        Assert.Equal(MathF.Min(sx, sy), drawn[1].Zoom, 4);
    }

    [Fact]
    public void Scales_of_nested_rectangles_multiply()
    {
        using var host = new HeadlessHost();
        var (panel, label) = Panel();
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        label.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The label (380×180 once its panel is halved) halves again about its own centre, (540, 860).
        Assert.Equal(new UiRect(445, 815, 190, 90), label.CanvasRect(host.World.ScreenSize));
        var drawn = new List<UiElement>();
        Interface.Collect(host.World, drawn);
        Assert.Equal(0.25f, drawn[1].Zoom, 4);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void Taps_meet_a_panel_where_it_is_drawn(float scale, bool taken)
    {
        using var host = new HeadlessHost();
        var (panel, _) = Panel();
        panel.Transform.LocalScale = new Vector3(scale, scale, 1);
        // Near the full-size panel's lower left corner: (150, 570) canvas units, in window pixels from the top left.
        var point = new Vector2(75, 960 - 285);
        Assert.Equal(taken, host.World.PointerTakenByInterface!(point));
    }
}
