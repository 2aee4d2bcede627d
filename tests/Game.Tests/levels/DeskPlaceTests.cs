using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>Desk places run from the first hatch to the last: a room file naming another is refused, and a level that holds one anyway is logged, not a crash.</summary>
public class DeskPlaceTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(-1, false)]
    public void A_button_at_a_place_past_the_hatches_is_refused_by_the_reader_and_left_down_by_the_desk(int place, bool onDesk)
    {
        using var game = new GameFixture();
        Assert.Equal(6, DeskBuilder.PlaceCount);
        var json = new TestRoom((ButtonType.FAN, place), (ButtonType.HAMMER, 2)).Json();
        var (_, problems) = RoomReader.Read(json, "Trial.json", "Trial");
        if (onDesk) Assert.Empty(problems);
        else Assert.Equal($"Trial.json: Trial: LevelBaseController.buttons[0].buttonPlace: the desk has places 0 to 5, not {place}", Assert.Single(problems).ToString());

        // The desk keeps its own guard for levels made some other way than from a room file.
        var level = RoomReader.Read(new TestRoom((ButtonType.FAN, 1), (ButtonType.HAMMER, 2)).Json(), "Trial.json", "Trial").level!;
        level.levelObject!.GetComponent<LevelBaseController>()!.buttons[0] = new LevelBaseController.LevelButtons(ButtonType.FAN, place);
        game.World.Assets.Register("Levels/Trial", () => level);
        game.Start(room: "Trial");
        game.WaitForButtons();
        var errors = game.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Distinct().ToArray();
        Assert.True(game.Button(ButtonType.HAMMER).isActive);
        Assert.Equal(onDesk, game.Button(ButtonType.FAN).isActive);
        if (onDesk)
        {
            Assert.Empty(errors);
            Assert.Equal(game.Desk.deskPosition[place].buttonPosition.Transform.Position.X, game.Button(ButtonType.FAN).Transform.Position.X, 3);
        }
        else Assert.Equal($"The room puts a button at desk place {place}, but the desk has places 0 to 5.", Assert.Single(errors));
    }

    [Fact]
    public void The_desk_tells_which_usable_button_it_raised_under_each_hatch_and_none_under_a_used_or_empty_one()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 1), (ButtonType.FAN, 4)).Named("Places").AddTo(game);
        game.Start("Places");
        game.WaitForButtons();
        Assert.Same(game.Button(ButtonType.HAMMER), game.Desk.UsableButtonAt(1));
        Assert.Same(game.Button(ButtonType.FAN), game.Desk.UsableButtonAt(4));
        Assert.Null(game.Desk.UsableButtonAt(0));
        // A button moved off its place still belongs to its hatch: the desk placed it there.
        game.Button(ButtonType.FAN).Transform.Position += new Vector3(3, 0, 0);
        Assert.Same(game.Button(ButtonType.FAN), game.Desk.UsableButtonAt(4));
        game.Tap(ButtonType.HAMMER);
        game.Host.Step();
        Assert.Null(game.Desk.UsableButtonAt(1));
    }
}
