using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A room that puts a button at a desk place the desk lacks: the error is logged and the other buttons still rise.</summary>
public class DeskPlaceTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(-1, false)]
    public void A_button_at_a_place_past_the_hatches_is_logged_and_left_down_and_the_others_rise(int place, bool rises)
    {
        using var game = new GameFixture();
        game.AddRoom("Trial", GameFixture.Room("Trial", [(ButtonType.FAN, place), (ButtonType.HAMMER, place == 2 ? 3 : 2)]));
        game.Start(room: "Trial");
        game.Host.RunSeconds(2);
        Assert.Equal(6, game.Desk.deskPosition.Count);
        var errors = game.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.True(game.Button(ButtonType.HAMMER).isActive);
        Assert.Equal(rises, game.Button(ButtonType.FAN).isActive);
        if (rises)
        {
            Assert.Empty(errors);
            Assert.Equal(game.Desk.deskPosition[place].buttonPosition.Transform.Position.X, game.Button(ButtonType.FAN).Transform.Position.X, 3);
        }
        else Assert.Equal($"The room puts a button at desk place {place}, but the desk has places 0 to 5.", Assert.Single(errors.Distinct()));
    }
}
