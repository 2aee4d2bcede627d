/*
 * Checks which graphic lies under a point and how buttons react to a pointer that presses, moves
 * and releases. MakeCanvas supplies a headless host and a canvas, AddImage places graphics in
 * canvas units, and Screen turns a canvas point into the screen point that the interface and the
 * host expect. Hit tests are asked directly, while pointer actions need frames to run before their
 * effect can be read. Each test disposes the host it was given.
 */
using static TrapDesk.Engine.Tests.UiScene;

namespace TrapDesk.Engine.Tests;

public class HitTestTests
{
    [Fact]
    public void The_topmost_catching_graphic_wins_and_others_are_passed_over()
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        var back = AddImage(canvas, "Back", new Vector2(540, 960), new Vector2(600, 600));
        var front = AddImage(canvas, "Front", new Vector2(540, 960), new Vector2(200, 200));
        var glass = AddImage(canvas, "Glass", new Vector2(540, 960), new Vector2(100, 100));
        // Glass and Hidden are added after Front and cover the same point, so either would win if
        // its flag or its inactive state were ignored.
        glass.RaycastTarget = false;
        var hidden = AddImage(canvas, "Hidden", new Vector2(540, 960), new Vector2(50, 50));
        hidden.Object.SetActive(false);

        Assert.Same(front, host.World.Interface.HitTest(Screen(540, 960)));
        // At 250 units to the right the point is past Front, which reaches 100, but within Back,
        // which reaches 300. At 350 it is past both.
        Assert.Same(back, host.World.Interface.HitTest(Screen(540 + 250, 960)));
        Assert.Null(host.World.Interface.HitTest(Screen(540 + 350, 960)));
    }

    [Fact]
    public void Round_shapes_are_hit_only_inside_their_outline()
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        var ball = AddImage(canvas, "Ball", new Vector2(300, 300), new Vector2(200, 200), Sprite.Circle);
        var pill = AddImage(canvas, "Pill", new Vector2(800, 300), new Vector2(200, 100), Sprite.Rounded(50));

        // The ball's radius is 100. The offset (60, 60) is about 85 from its centre and hits; (90,
        // 90) is about 127 away and misses, though it lies inside the 200-unit square.
        Assert.Same(ball, host.World.Interface.HitTest(Screen(300 + 60, 300 + 60)));
        Assert.Null(host.World.Interface.HitTest(Screen(300 + 90, 300 + 90)));
        // The pill's corners have a radius of 50, half its height, so its ends are half circles.
        // At (95, 45) the point is about 64 from the centre of the right end, hence outside.
        Assert.Same(pill, host.World.Interface.HitTest(Screen(800, 300 + 45)));
        Assert.Null(host.World.Interface.HitTest(Screen(800 + 95, 300 + 45)));
    }

    [Fact]
    public void A_mask_clips_its_children_and_a_cut_out_cover_only_counts_outside_it()
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        var hole = AddImage(canvas, "Hole", new Vector2(540, 960), new Vector2(400, 400), Sprite.Circle);
        // The mask's own image is no target, yet it still clips its children.
        hole.RaycastTarget = false;
        hole.Object.AddComponent<Mask>();
        var inside = AddImage(hole.Transform, "Inside", new Vector2(200, 200), new Vector2(1000, 1000));
        var cover = AddImage(hole.Transform, "Cover", new Vector2(200, 200), new Vector2(4000, 4000));
        cover.Material = new Material("Cover", Color.White);
        // NotEqual turns the clip inside out: Cover counts only outside the circle. Being added
        // after Inside, it would otherwise win at the centre too.
        cover.Material.SetInt(Mask.StencilComparison, Mask.NotEqual);

        Assert.Same(inside, host.World.Interface.HitTest(Screen(540, 960)));
        Assert.Same(cover, host.World.Interface.HitTest(Screen(540 + 300, 960)));
        // The offset (180, 180) is about 255 from the centre, beyond the radius of 200 but within
        // the square's half width of 200. A clip by rectangle would fail here.
        Assert.Same(cover, host.World.Interface.HitTest(Screen(540 + 180, 960 + 180))); // in the square, outside the circle

        var elements = new List<UiElement>();
        host.World.Interface.Collect(elements);
        // A missing clip counts as not outside, so only the cut-out cover gives true. The names
        // below pin the order from back to front.
        Assert.Equal([false, false, true], elements.Select(e => e.Clip?.Outside ?? false));
        Assert.Equal(["Hole", "Inside", "Cover"], elements.Select(e => e.Graphic.Name));
    }

    [Fact]
    public void The_interface_takes_the_pointer_only_over_its_graphics()
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        AddImage(canvas, "Panel", new Vector2(540, 300), new Vector2(400, 200));
        host.Step();
        Assert.True(host.World.Interface.TakesPointer(Screen(540, 300)));
        Assert.False(host.World.Interface.TakesPointer(Screen(540, 1500)));
    }

    /// <summary>
    /// The button spans 340 to 740 across and 320 to 480 down, so (540, 400) is its centre and
    /// (540, 1500) is well clear of it.
    /// </summary>
    static Button AddButton(Transform canvas, List<string> clicks)
    {
        var image = AddImage(canvas, "Button", new Vector2(540, 400), new Vector2(400, 160));
        var button = image.Object.AddComponent<Button>();
        button.AddListener(() => clicks.Add("click"));
        return button;
    }

    // A canvas with one button, pressed on it and held for two frames.
    static (HeadlessHost host, Button button) HoldButton(List<string> clicks)
    {
        // The host is handed on undisposed, and the caller has to dispose it.
        var (host, canvas) = MakeCanvas();
        var button = AddButton(canvas, clicks);
        host.PointerDown(Screen(540, 400));
        host.RunFrames(2);
        return (host, button);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once_on_release()
    {
        var clicks = new List<string>();
        var (host, button) = HoldButton(clicks);
        using var _ = host;
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        var elements = new List<UiElement>();
        host.World.Interface.Collect(elements);
        // The press also shows in the collected rectangle, whose width is scaled by PressedScale.
        Assert.Equal(400 * button.PressedScale, elements.Single(e => e.Graphic.Name == "Button").Rect.Width, 0.01f);
        Assert.Empty(clicks);
        host.PointerUp();
        host.RunFrames(3);
        Assert.Equal(["click"], clicks);
        Assert.False(button.IsPressed);
        // Releasing doesn't move the pointer, so the button goes from pressed to hovered and not
        // to rest.
        Assert.True(button.IsHovered);
    }

    [Theory]
    [InlineData(true, false)]  // pressed elsewhere, released on the button
    [InlineData(false, true)]  // pressed on the button, released elsewhere
    public void A_press_and_release_that_are_not_both_on_the_button_do_not_click(bool releaseOnButton, bool pressOnButton)
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        var clicks = new List<string>();
        AddButton(canvas, clicks);
        host.PointerDown(pressOnButton ? Screen(540, 400) : Screen(540, 1500));
        // A frame between press, move and release lets the interface see the pointer at both
        // places.
        host.Step();
        host.MovePointer(releaseOnButton ? Screen(540, 400) : Screen(540, 1500));
        host.Step();
        host.PointerUp();
        host.RunFrames(2);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_clicks()
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        var clicks = new List<string>();
        var button = AddButton(canvas, clicks);
        button.Interactable = false;
        host.Tap(Screen(540, 400));
        host.RunFrames(3);
        // A call from code is refused as well, not just a tap.
        button.Click();
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
        button.Interactable = true;
        // The one click after switching back on shows that the listener stayed attached and that
        // the refused clicks weren't stored up.
        button.Click();
        Assert.Single(clicks);
    }

    sealed class Tappable : Component
    {
        public int Taps;
        protected internal override void OnTapped() => Taps++;
    }

    [Fact]
    public void A_tap_on_the_interface_never_reaches_the_3D_scene_behind_it()
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 10);
        var crate = new SceneObject("Crate");
        // The box is wide enough to lie behind both tapped points, so only the panel makes the
        // difference between them.
        crate.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 1);
        var target = crate.AddComponent<Tappable>();
        AddImage(canvas, "Panel", new Vector2(540, 960), new Vector2(400, 400));
        host.Step();

        host.Tap(Screen(540, 960));
        host.RunFrames(3);
        Assert.Equal(0, target.Taps);
        // This tap misses the panel and reaches the crate, which proves that the 0 above is due to
        // the panel and not to a crate that can't be tapped.
        host.Tap(Screen(540, 1500));
        host.RunFrames(3);
        Assert.Equal(1, target.Taps);
    }

    [Fact]
    public void A_button_hidden_while_held_comes_back_at_rest_and_the_release_clicks_nothing()
    {
        var clicks = new List<string>();
        var (host, button) = HoldButton(clicks);
        using var _ = host;
        Assert.True(button.IsPressed);
        button.Object.SetActive(false);
        // The release happens while the button is inactive, so it must let go of its pressed state
        // without seeing the release itself.
        host.PointerUp();
        host.RunFrames(2);
        button.Object.SetActive(true);
        Assert.False(button.IsPressed);
        // No frame has run since it was shown again, so the pointer still resting there has not
        // yet made it hovered.
        Assert.Equal(button.NormalTint, button.CurrentTint);
        Assert.Empty(clicks);
    }
}
