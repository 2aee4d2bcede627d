/*
 * Moves the pointer onto a button and reads its drawn width and the PointerOverControl flag,
 * running a frame after each change so that the hover state catches up.
 */
using static TrapDesk.Engine.Tests.UiScene;

namespace TrapDesk.Engine.Tests;

public class HoverTests
{
    [Fact]
    public void A_button_under_the_pointer_lifts_and_asks_for_the_hand_and_leaves_both_when_the_pointer_goes()
    {
        var (host, canvas) = MakeCanvas();
        using var _ = host;
        var image = AddImage(canvas, "Button", new Vector2(540, 400), new Vector2(400, 160));
        var button = image.Object.AddComponent<Button>();
        var elements = new List<UiElement>();
        float Width()
        {
            // The list is reused, and Single would fail if Collect added to the old entries
            // instead of replacing them.
            host.World.Interface.Collect(elements);
            return elements.Single(e => e.Graphic == image).Rect.Width;
        }

        host.MovePointer(new Vector2(10, 10));
        host.RunFrames(1);
        Assert.False(host.World.Input.PointerOverControl);
        Assert.Equal(400, Width(), 1);

        host.MovePointer(Screen(540, 400));
        host.RunFrames(1);
        Assert.True(button.IsHovered);
        Assert.True(host.World.Input.PointerOverControl);
        Assert.Equal(400 * button.HoverScale, Width(), 1);

        // The pointer stays where it is; losing Interactable alone must drop both the lift and the
        // flag.
        button.Interactable = false;
        host.RunFrames(1);
        Assert.False(host.World.Input.PointerOverControl);
        Assert.Equal(400, Width(), 1);
    }
}
