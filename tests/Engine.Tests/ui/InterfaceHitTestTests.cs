/*
 * Checks hit testing and button clicks with points given directly in screen pixels. Each test
 * creates the headless host before any scene object, builds a small scene and asks the interface
 * which graphic lies at a point, or sends pointer actions and runs frames. Canvas sizes are halved
 * to get pixels, so the expected edges can be worked out by hand. Masks are covered both as a
 * window onto their children and as a hole in a cover.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests.UI;

public class InterfaceHitTestTests
{
    // The headless screen is 540×960 pixels: half the canvas units.
    static (Canvas Canvas, Button Button, List<int> Clicks) ButtonAtCentre()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Created without a position, the button sits at the screen centre (270, 480). Its 400×200
        // units are 200×100 pixels, so it spans 170 to 370 across and 430 to 530 down.
        var rect = RectTransform.Create("Button", canvas.Transform, new Vector2(400, 200));
        rect.Object.AddComponent<Image>();
        var button = rect.Object.AddComponent<Button>();
        var clicks = new List<int>();
        button.AddListener(() => clicks.Add(1));
        return (canvas, button, clicks);
    }

    /// <summary>
    /// (171, 431) lies one pixel inside a corner. (160, 480) is 10 pixels beyond the left edge, and
    /// (270, 540) is 10 pixels beyond the edge at 530.
    /// </summary>
    [Theory]
    [InlineData(270, 480, true)]
    [InlineData(171, 431, true)]
    [InlineData(160, 480, false)]
    [InlineData(270, 540, false)]
    [InlineData(5, 5, false)]
    public void The_interface_takes_the_pointer_only_over_its_graphics(float x, float y, bool taken)
    {
        using var host = new HeadlessHost();
        ButtonAtCentre();
        Assert.Equal(taken, host.World.Interface.TakesPointer(new Vector2(x, y)));
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once()
    {
        using var host = new HeadlessHost();
        var (_, _, clicks) = ButtonAtCentre();
        host.Tap(new Vector2(270, 480));
        host.RunFrames(4);
        Assert.Single(clicks);
    }

    [Fact]
    public void Pressing_tints_the_button_and_leaving_it_before_the_release_does_not_click()
    {
        using var host = new HeadlessHost();
        var (_, button, clicks) = ButtonAtCentre();
        host.PointerDown(new Vector2(270, 480));
        host.RunFrames(2);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        host.MovePointer(new Vector2(10, 10));
        // This frame lets the interface see that the pointer has left before the button is
        // released.
        host.RunFrames(1);
        host.PointerUp();
        host.RunFrames(2);
        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_pointer_but_does_not_click()
    {
        using var host = new HeadlessHost();
        var (_, button, clicks) = ButtonAtCentre();
        button.Interactable = false;
        host.Tap(new Vector2(270, 480));
        host.RunFrames(4);
        Assert.Empty(clicks);
        // The image is still a target while its button is switched off, so the interface keeps the
        // pointer from whatever lies behind.
        Assert.True(host.World.Interface.TakesPointer(new Vector2(270, 480)));
        Assert.Equal(button.DisabledTint, button.CurrentTint);
    }

    [Fact]
    public void Hidden_graphics_and_graphics_that_are_not_targets_let_the_pointer_through()
    {
        using var host = new HeadlessHost();
        var (_, button, _) = ButtonAtCentre();
        // No frame runs between these changes and the questions, so a hit test must go by the
        // current state and not by one kept from the last frame.
        button.Object.SetActive(false);
        Assert.False(host.World.Interface.TakesPointer(new Vector2(270, 480)));
        button.Object.SetActive(true);
        button.GetComponent<Image>()!.RaycastTarget = false;
        Assert.False(host.World.Interface.TakesPointer(new Vector2(270, 480)));
    }

    [Fact]
    public void The_graphic_drawn_last_on_the_highest_canvas_is_hit()
    {
        using var host = new HeadlessHost();
        var (canvas, button, _) = ButtonAtCentre();
        // Over is 50 pixels wide, from 245 to 295. The point at 200 misses it but is still on the
        // button, which starts at 170.
        var over = RectTransform.Create("Over", canvas.Transform, new Vector2(100, 100)).Object.AddComponent<Image>();
        Assert.Same(over, host.World.Interface.HitTest(new Vector2(270, 480)));
        Assert.Same(button.GetComponent<Image>(), host.World.Interface.HitTest(new Vector2(200, 480)));

        var top = new SceneObject("Top").AddComponent<Canvas>();
        // The higher order puts the whole canvas in front, so Cover wins at a point where the
        // button was hit a moment ago.
        top.SortOrder = 5;
        var cover = RectTransform.Create("Cover", top.Transform, Vector2.Zero).Stretch().Object.AddComponent<Image>();
        Assert.Same(cover, host.World.Interface.HitTest(new Vector2(200, 480)));
    }

    [Fact]
    public void A_cut_out_cover_is_hit_only_outside_its_mask_shape_and_everywhere_when_the_shape_closes()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var shape = RectTransform.Create("Shape", canvas.Transform, new Vector2(600, 600));
        shape.Object.AddComponent<Image>().Sprite = Sprite.Circle;
        // With its graphic not shown, the shape itself isn't hit either. The centre therefore
        // gives null: the cover is cut away there and nothing else takes the point.
        shape.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        var cover = RectTransform.Create("Cover", shape.Transform, new Vector2(4000, 4000)).Object.AddComponent<Image>();
        cover.Material = new Material("Cover", Color.Black);
        cover.Material.SetInt(Mask.StencilComparison, Mask.NotEqual);

        Assert.Null(host.World.Interface.HitTest(new Vector2(270, 480)));
        // The disc's radius is 300 units, or 150 pixels, and this point is 230 pixels from its
        // centre. The corner point tested next is about 198 away, outside the disc but inside its
        // square.
        Assert.Same(cover, host.World.Interface.HitTest(new Vector2(270, 250)));
        // A corner of the shape's square lies outside the disc, so the cover is there.
        Assert.Same(cover, host.World.Interface.HitTest(new Vector2(270 - 140, 480 - 140)));

        // A shape of no size has no inside, so the cover closes over the centre as well.
        shape.SizeDelta = Vector2.Zero;
        Assert.Same(cover, host.World.Interface.HitTest(new Vector2(270, 480)));
    }

    [Fact]
    public void Children_of_a_mask_are_hit_only_inside_it()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var window = RectTransform.Create("Window", canvas.Transform, new Vector2(200, 200));
        window.Object.AddComponent<Image>();
        window.Object.AddComponent<Mask>();
        // Wide reaches from 20 to 520 pixels across, but its window only from 220 to 320. The
        // point at 400 is on Wide and outside the window, so nothing is hit.
        var wide = RectTransform.Create("Wide", window.Transform, new Vector2(1000, 200)).Object.AddComponent<Image>();
        Assert.Same(wide, host.World.Interface.HitTest(new Vector2(270, 480)));
        Assert.Null(host.World.Interface.HitTest(new Vector2(400, 480)));
    }
}
