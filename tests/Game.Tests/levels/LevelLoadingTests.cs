/*
 * Pins which room LevelController builds for a level index, and when. WithRooms registers rooms
 * named R0 upwards; a test then starts the game and sets the controller's level list before any
 * frame runs, because the room is built in the first frame and not by Start. The name of the
 * current room's object tells which one was built. Later changes go through LevelComplete and
 * RestartLevel.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class LevelLoadingTests
{
    static GameFixture WithRooms(int count, int seed = 1)
    {
        var game = new GameFixture(seed);
        for (int i = 0; i < count; i++) new TestRoom((ButtonType.HAMMER, 0)).Named($"R{i}").AddTo(game);
        return game;
    }

    static string CurrentRoomName() => LevelController.Instance!.CurrentRoom()!.Object.Name;

    [Fact]
    public void Level_loaded_is_raised_once_one_frame_after_the_room_is_built_and_after_the_room_binds_the_buttons()
    {
        using var game = WithRooms(1);
        game.Start();
        var levels = LevelController.Instance!;
        levels.levels = ["R0"];
        int raised = 0;
        bool boundBefore = false;
        // The listener notes whether the hammer already points at the new room at the moment of
        // the event, since checking after the frame could not tell which came first.
        levels.onLevelLoaded.AddListener(() =>
        {
            raised++;
            boundBefore = game.Button(ButtonType.HAMMER).levelBase == levels.CurrentRoom();
        });
        game.Host.Step();
        Assert.NotNull(levels.CurrentRoom());
        // The first step builds the room and the second raises the event.
        Assert.Equal(0, raised);
        game.Host.Step();
        Assert.Equal(1, raised);
        Assert.True(boundBefore);
        game.Host.RunFrames(10);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The first and the last index of a list of twenty; index 20 is past the end and is drawn at
    /// random, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(0, "R0")]
    [InlineData(19, "R19")]
    public void A_designed_level_index_loads_its_own_room(int index, string room)
    {
        using var game = WithRooms(20);
        game.Start(level: index);
        LevelController.Instance!.levels = Enumerable.Range(0, 20).Select(i => $"R{i}").ToArray();
        game.Host.RunFrames(2);
        Assert.Equal(room, CurrentRoomName());
    }

    [Fact]
    public void Past_the_last_level_rooms_are_drawn_at_random_and_a_restart_rebuilds_the_same_one()
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var game = WithRooms(20, seed);
            game.Start(level: 20);
            LevelController.Instance!.levels = Enumerable.Range(0, 20).Select(i => $"R{i}").ToArray();
            game.Host.RunFrames(2);
            var drawn = CurrentRoomName();
            seen.Add(drawn);
            // The restart must bring back the room already drawn and not draw again.
            LevelController.Instance.RestartLevel();
            game.Host.RunFrames(2);
            Assert.Equal(drawn, CurrentRoomName());
        }
        // A fair draw of twelve from twenty rooms gives about nine different ones, so asking for
        // more than three leaves a wide margin.
        Assert.True(seen.Count > 3, $"twelve draws gave only {string.Join(", ", seen)}");
    }

    [Fact]
    public void With_a_test_level_every_change_and_restart_builds_the_test_room()
    {
        using var game = WithRooms(3);
        new TestRoom((ButtonType.FAN, 1)).Named("Test").AddTo(game);
        game.Start(room: "Test");
        game.Host.RunFrames(2);
        Assert.Equal("Test", CurrentRoomName());
        // Index 1 would normally call for another room, but the test room stands in for it.
        LevelController.Instance!.LevelComplete(1);
        game.Host.RunFrames(2);
        Assert.Equal("Test", CurrentRoomName());
        LevelController.Instance.RestartLevel();
        game.Host.RunFrames(2);
        Assert.Equal("Test", CurrentRoomName());
    }

    [Fact]
    public void A_level_change_removes_the_old_room_before_it_builds_the_next_and_keeps_one_room()
    {
        using var game = WithRooms(2);
        game.Start(level: 0);
        LevelController.Instance!.levels = ["R0", "R1"];
        game.Host.RunFrames(2);
        var old = LevelController.Instance.currentLevelObject!;
        LevelController.Instance.LevelComplete(1);
        // Checked with no frame run since LevelComplete: the old room is destroyed within the
        // call, and only one room controller can be found right after it.
        Assert.True(old.IsDestroyed);
        Assert.Single(SceneManager.Current.FindAll<LevelBaseController>());
        game.Host.Step();
        Assert.Single(SceneManager.Current.FindAll<LevelBaseController>());
        Assert.Equal("R1", CurrentRoomName());
    }

    [Fact]
    public void A_missing_level_asset_is_logged_and_builds_nothing()
    {
        using var game = WithRooms(0);
        game.Start();
        // No room is registered under this name, so the load fails. That leaves no level data and
        // no room, only a warning that gives the asset path.
        LevelController.Instance!.levels = ["Nowhere"];
        LevelController.Instance.LevelComplete(0);
        game.Host.RunFrames(3);
        Assert.Null(LevelController.Instance.currentLevelData);
        Assert.Null(LevelController.Instance.CurrentRoom());
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("Levels/Nowhere"));
    }
}
