namespace TrapDesk.Engine.Tests;

public class HoverTests
{
    [Fact]
    public void A_button_under_the_pointer_lifts_and_asks_for_the_hand_and_leaves_both_when_the_pointer_goes()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var r = RectTransform.Create("Button", canvas.Transform, new Vector2(400, 160)).Anchor(Vector2.Zero);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = new Vector2(540, 400);
        var image = r.Object.AddComponent<Image>();
        var button = r.Object.AddComponent<Button>();
        var elements = new List<UiElement>();
        float Width()
        {
            Interface.Collect(host.World, elements);
            return elements.Single(e => e.Graphic == image).Rect.Width;
        }

        host.MovePointer(new Vector2(10, 10));
        host.RunFrames(1);
        Assert.False(host.World.Input.PointerOverControl);
        Assert.Equal(400, Width(), 1);

        host.MovePointer(new Vector2(270, 760));
        host.RunFrames(1);
        Assert.True(button.IsHovered);
        Assert.True(host.World.Input.PointerOverControl);
        Assert.Equal(400 * button.HoverScale, Width(), 1);

        button.Interactable = false;
        host.RunFrames(1);
        Assert.False(host.World.Input.PointerOverControl);
        Assert.Equal(400, Width(), 1);
    }
}
