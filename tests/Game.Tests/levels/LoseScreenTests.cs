/*
 * Covers what the player sees after a loss and in the top bar. LoseOnce plays a room to its loss;
 * the restart tests then tap the restart button on the interface and follow the screen cover, the
 * new room and the event counts over time. The money label counts up over about half a second, so
 * its tests read it once on the way and once after it has arrived.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class LoseScreenTests
{
    const string OneEnemy = """{ "name": "Enemy", "position": [0, 0.5, 0], "components": [ { "type": "EnemyEvents" } ] }""";

    // The hammer room with its one enemy, played five seconds past the tap, to its lose screen.
    static GameFixture LoseOnce()
    {
        // Returned undisposed: each caller holds the fixture in a using of its own.
        var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 2)).With(OneEnemy).AddTo(game);
        game.Start(room: "Trial");
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        game.Host.RunSeconds(5);
        return game;
    }

    [Fact]
    public void Restart_on_the_lose_screen_covers_the_screen_and_builds_the_room_again()
    {
        using var game = LoseOnce();
        var ui = UIController.Instance!;
        Assert.True(ui.loseScene!.ActiveSelf);
        var firstRoom = LevelController.Instance!.currentLevelObject!;

        game.TapInterface(ui.restartButton!);
        game.Host.RunSeconds(0.2f);
        Assert.False(ui.loseScene.ActiveSelf);
        Assert.True(ui.cutoutImage!.Object.ActiveSelf);
        // Counted 0.2 s after the tap, when the cover is already up. The one extra load must come
        // in the next 1.3 s, behind the cover, which is gone by 3 s after the tap.
        var loadsBefore = game.Events.Count(e => e.Name == "level_loaded");
        game.Host.RunSeconds(1.3f);
        Assert.True(firstRoom.IsDestroyed);
        Assert.Equal(loadsBefore + 1, game.Events.Count(e => e.Name == "level_loaded"));
        // A restart stays on the same level index.
        Assert.Equal(0, GameController.Instance!.GetLevel());
        game.Host.RunSeconds(1.5f);
        Assert.False(ui.cutoutImage.Object.ActiveSelf);
        // The first room's button was ready about 1.3 s after its load, so one ready after 2.5 s
        // belongs to the rebuilt room.
        Assert.Contains(game.Events, e => e.Name == "button_ready" && e.Time > 2.5);
    }

    [Fact]
    public void A_loss_shakes_the_screen_once_and_its_restart_does_not_shake_it_again()
    {
        using var game = LoseOnce();
        var ui = UIController.Instance!;
        Assert.True(ui.loseScene!.ActiveSelf);
        int Failures() => game.Events.Count(e => e.Name == "haptic" && Equals(GameFixture.Field(e, "type"), "Failure"));
        Assert.Equal(1, Failures());

        game.TapInterface(ui.restartButton!);
        game.Host.RunSeconds(3);
        Assert.Equal(1, Failures());
        // Two loads show that the restart took place; without that, an unchanged count of shakes
        // would prove nothing.
        Assert.Equal(2, game.Events.Count(e => e.Name == "level_loaded"));
    }

    [Fact]
    public void The_top_bar_shows_the_level_number_and_the_money()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial", level: 6);
        game.Host.RunSeconds(0.5f);
        var ui = UIController.Instance!;
        // Level indexes start at 0, so index 6 is shown as 7.
        Assert.Equal("7", SceneManager.Current.Find<LevelText>()!.GetComponent<TextLabel>()!.text);
        var money = SceneManager.Current.Find<MoneyText>()!.GetComponent<TextLabel>()!;
        Assert.Equal("x0", money.text);
        GameController.Instance!.AddMoney(250);
        game.Host.RunSeconds(0.25f);
        // The counter keeps its "x" while it counts up.
        Assert.StartsWith("x", money.text);
        // The range leaves out both ends: at 0.25 s the label must have left 0 and not yet reached
        // 250.
        Assert.InRange(int.Parse(money.text[1..]), 1, 249);
        game.Host.RunSeconds(0.3f);
        Assert.Equal("x250", money.text);
        Assert.False(ui.TapToPlay!.ActiveSelf, "the hint shows on the first four levels only");
    }

    [Fact]
    public void A_returning_player_s_money_counter_starts_at_the_saved_money_and_counts_on_from_there()
    {
        // Declared before the game, so it is disposed after it and the folder outlasts the game
        // that uses it.
        using var folder = new TempFolder();
        using var game = new GameFixture(dataFolder: folder.Path);
        // The save has to be written before Start, so that the game finds it when it begins.
        SaveLoadController.SaveData(new GameData { money = 340, unlockedSkins = new() { [SkinType.Default] = true } });
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial");
        var seen = new List<string>();
        // Reads the label in each of the first 20 frames, so a counter that began at x0 and ran up
        // to the saved money would be caught. Frames in which the label does not exist yet are
        // skipped.
        for (int frame = 0; frame < 20; frame++)
        {
            game.Host.Step();
            if (SceneManager.Current.Find<MoneyText>()?.GetComponent<TextLabel>() is { } label) seen.Add(label.text);
        }
        // Assert.All passes on an empty list, so this makes sure that the label was seen at all.
        Assert.NotEmpty(seen);
        Assert.All(seen, text => Assert.Equal("x340", text));

        var money = SceneManager.Current.Find<MoneyText>()!.GetComponent<TextLabel>()!;
        GameController.Instance!.AddMoney(60);
        game.Host.RunSeconds(0.25f);
        // The count runs from 340 to 400, so halfway it lies strictly between them; a counter that
        // began again at 0 would be too low.
        Assert.InRange(int.Parse(money.text[1..]), 341, 399);
        game.Host.RunSeconds(0.3f);
        Assert.Equal("x400", money.text);
    }
}
