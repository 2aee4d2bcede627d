/*
 * Moves a pointer over the raised buttons of a small test room and checks the label that names the
 * trap under it. Each test builds a room, starts it and waits for the buttons, since a button's
 * screen point is only worth taking once it stands in place. The pointer is then moved and a few
 * frames are run before the label's state is read.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

// A raised button names its trap beside the pointer before the player presses it.
public class TrapNameTests
{
    /// <summary>
    /// Aims 0.3 along the button's own up axis from its position, and drops the depth that the
    /// camera's projection returns. It needs a main camera, so call it after the room has started.
    /// </summary>
    static Vector2 ScreenPointOf(GameFixture game, ButtonType type)
    {
        var p = Camera.Main!.WorldToScreenPoint(game.Button(type).Transform.Position + game.Button(type).Transform.Up * 0.3f, game.World.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(ButtonType.COIN, "GOLD LURE")]
    [InlineData(ButtonType.PUNCH, "PUNCH")]
    [InlineData(ButtonType.BLACKHOLE, "BLACK HOLE")]
    public void The_button_under_the_pointer_names_its_trap_beside_the_pointer_and_the_name_goes_when_the_pointer_leaves(ButtonType type, string name)
    {
        using var game = new GameFixture();
        new TestRoom((type, 1), (ButtonType.HAMMER, 3)).Named("Names").AddTo(game);
        game.Start("Names");
        game.WaitForButtons();
        var label = game.World.Scenes.FindAll<TrapNameLabel>().Single();
        Assert.Null(label.Shown);

        var point = ScreenPointOf(game, type);
        game.Host.MovePointer(point);
        game.Host.RunFrames(2);
        Assert.Equal(type, label.Shown);
        Assert.True(label.card!.Object.ActiveInHierarchy);
        Assert.Equal(name, label.label!.text);
        // The card sits just beside the pointer, and holds its whole name.
        var screen = game.World.ScreenSize;
        float scale = label.canvas!.ScaleFactor(screen);
        var card = label.card.CanvasRect(screen)!.Value;
        // Screen points count up from the bottom and the card's rectangle counts down from the
        // top, so Y is flipped before dividing by the canvas scale. On a screen 1000 high at scale
        // 2, a point at Y 200 becomes (1000 - 200) / 2 = 400.
        var pointer = new Vector2(point.X, screen.Y - point.Y) / scale;
        Assert.InRange(card.X - pointer.X, 0, 80);
        Assert.InRange(card.Y - pointer.Y, 0, 80);
        Assert.True(game.World.Interface.MeasureText(name, label.label.fontSize) < card.Width);

        // Halfway across and 40 up from the bottom edge, where no button of this room is expected.
        game.Host.MovePointer(new Vector2(screen.X / 2, 40));
        game.Host.RunFrames(2);
        Assert.Null(label.Shown);
        Assert.False(label.card.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_used_button_is_named_no_more()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 2), (ButtonType.FAN, 0)).Named("Names").AddTo(game);
        game.Start("Names");
        game.WaitForButtons();
        var label = game.World.Scenes.FindAll<TrapNameLabel>().Single();
        game.Host.MovePointer(ScreenPointOf(game, ButtonType.HAMMER));
        game.Host.RunFrames(2);
        Assert.Equal(ButtonType.HAMMER, label.Shown);
        // The test does not point elsewhere after the tap, so the name has to go because the
        // button was used.
        game.Tap(ButtonType.HAMMER);
        game.Host.RunFrames(3);
        Assert.Null(label.Shown);
        Assert.False(label.card!.Object.ActiveInHierarchy);
    }
}
