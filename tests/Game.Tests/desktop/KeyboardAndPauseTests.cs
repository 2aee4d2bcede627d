/*
 * Drives a running room with keys and taps, and checks the number keys, pausing and the panels.
 * Started builds a room with the given buttons and runs until they are active, so that a test does
 * not act on a button still on its way up. Press sends one key and runs two frames, so its effect
 * can be read straight afterwards. Results are taken from the game's recorded events and from the
 * state of the panels.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class KeyboardAndPauseTests
{
    static GameFixture Started((ButtonType, int)[] buttons)
    {
        var game = new GameFixture();
        new TestRoom(buttons).Named("Keys").AddTo(game);
        game.Start("Keys");
        game.Host.RunUntil(() => buttons.All(b => game.Button(b.Item1).isActive), 5f);
        return game;
    }

    static void Press(GameFixture game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(ButtonType.HAMMER, 0, Key.Digit1)]
    [InlineData(ButtonType.FAN, 2, Key.Digit3)]
    [InlineData(ButtonType.MAGNET, 4, Key.Digit5)]
    public void A_number_key_fires_the_button_under_that_hatch_and_no_other(ButtonType type, int hatch, Key key)
    {
        // The second button differs in type and in hatch, so a key that fired the wrong one would
        // show. Hatches count from 0 and keys from 1: a FAN at hatch 2 answers to key 3, with a
        // HAMMER at hatch 1 as the other.
        var other = type == ButtonType.FAN ? ButtonType.HAMMER : ButtonType.FAN;
        int otherHatch = hatch == 1 ? 3 : 1;
        using var game = Started([(type, hatch), (other, otherHatch)]);
        // Hatch 6 is empty in every case.
        Press(game, Key.Digit6);
        Assert.DoesNotContain(game.Events, e => e.Name == "tap");
        Press(game, key);
        // Single also fails if the key fired both buttons.
        var tap = Assert.Single(game.Events, e => e.Name == "tap");
        Assert.Equal(type.ToString(), GameFixture.Field(tap, "type"));
        Assert.Equal(true, GameFixture.Field(tap, "accepted"));
    }

    [Fact]
    public void Each_raised_button_shows_its_key_number_on_it()
    {
        using var game = Started([(ButtonType.HAMMER, 2), (ButtonType.FAN, 3)]);
        game.Host.RunFrames(1);
        var keys = game.World.Scenes.FindAll<KeyboardShortcuts>().Single();
        // A label counts as shown only if its parent is active as well. Hatches 2 and 3 must give
        // "3" and "4", and labels of empty hatches must stay hidden.
        var shown = keys.keyLabels.Where(l => l.Object.ActiveInHierarchy && l.Transform.Parent!.Object.ActiveInHierarchy).Select(l => l.text).ToArray();
        Assert.Equal(["3", "4"], shown);
        // The number sits over its button on screen.
        var label = keys.keyLabels[2].RectTransform!.CanvasRect(game.World.ScreenSize)!.Value.Center * keys.labelCanvas!.ScaleFactor(game.World.ScreenSize);
        var button = Camera.Main!.WorldToScreenPoint(game.Button(ButtonType.HAMMER).Transform.Position, game.World.ScreenSize);
        Assert.InRange(label.X - button.X, -40, 40);
        // The two vertical positions are measured from opposite edges of the screen, so the
        // label's is turned over first: 100 on a screen 1000 high becomes 900. The range is wider
        // on one side because the number need not sit at the button's centre.
        Assert.InRange(game.World.ScreenSize.Y - label.Y - button.Y, -60, 20);
    }

    [Fact]
    public void Pause_stops_game_time_and_sound_takes_no_taps_or_keys_and_resume_goes_on()
    {
        using var game = Started([(ButtonType.HAMMER, 0)]);
        Press(game, Key.Escape);
        var pause = PausePanel.Instance!;
        Assert.True(pause.IsPaused);
        Assert.True(pause.panel!.ActiveInHierarchy);
        Assert.True(game.World.Audio.Paused);
        // Read once the pause has taken hold. The tap and keys below run several more frames, so
        // an equal time afterwards shows that game time stands still while frames go on.
        var frozen = game.Host.GameTime;
        game.Tap(ButtonType.HAMMER);
        game.Host.RunFrames(3);
        Press(game, Key.Digit1);
        Press(game, Key.R);
        Assert.Equal(frozen, game.Host.GameTime);
        Assert.DoesNotContain(game.Events, e => e.Name == "tap");

        Press(game, Key.P);
        Assert.False(pause.IsPaused);
        Assert.False(game.World.Audio.Paused);
        Assert.False(pause.panel.ActiveInHierarchy);
        Assert.True(game.Host.GameTime > frozen);
        // The same key is accepted now, so its silence before came from the pause and not from a
        // button that could not fire.
        Press(game, Key.Digit1);
        Assert.Contains(game.Events, e => e.Name == "tap" && Equals(GameFixture.Field(e, "accepted"), true));
    }

    [Fact]
    public void Enter_resumes_a_paused_game_and_the_quit_button_asks_the_host_to_end()
    {
        using var game = Started([(ButtonType.HAMMER, 0)]);
        Press(game, Key.P);
        Press(game, Key.Enter);
        Assert.False(PausePanel.Instance!.IsPaused);
        // Enter has closed the panel, so the game is paused again to bring up its quit button.
        Press(game, Key.P);
        game.TapInterface(PausePanel.Instance.quitButton!);
        game.Host.RunFrames(3);
        // The button only raises a request; ending the run is left to the host.
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void The_pause_panels_settings_resume_and_slide_out_the_settings()
    {
        using var game = Started([(ButtonType.HAMMER, 0)]);
        Press(game, Key.Escape);
        game.TapInterface(PausePanel.Instance!.settingsButton!);
        game.Host.RunFrames(3);
        // One tap must do two things: end the pause and open the settings of the main interface.
        Assert.False(PausePanel.Instance.IsPaused);
        Assert.True(UIController.Instance!.isSettingsActive);
    }

    [Fact]
    public void On_the_lose_screen_R_restarts_and_the_title_names_the_level()
    {
        using var game = Started([(ButtonType.HAMMER, 0)]);
        Assert.Equal("TrapDesk — Level 1", game.World.Title);
        var ui = UIController.Instance!;
        ui.OpenLoseScene(LoseReason.OutOfTraps);
        // Gives the lose screen a frame to open before R is pressed.
        game.Host.RunFrames(1);
        Press(game, Key.R);
        // Started has already caused the first level_loaded, so a count of two means that the
        // restart loaded the level again.
        Assert.True(game.Host.RunUntil(() => game.Events.Count(e => e.Name == "level_loaded") == 2, 5f));
    }

    [Fact]
    public void Space_takes_the_default_choice_of_the_open_panel()
    {
        using var game = Started([(ButtonType.HAMMER, 0)]);
        SkinPanel.Instance!.OpenPanel();
        // The panel gets a frame of its own before the key, so Space meets an open panel.
        game.Host.RunFrames(1);
        Press(game, Key.Space);
        Assert.False(SkinPanel.Instance.isPanelActive);
    }
}
