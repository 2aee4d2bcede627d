/*
 * Opens the game's screens over a running room and checks who receives keys and taps. Room starts
 * a game without enemies, Open and Close work a screen by its reported name, and Press sends a
 * key. The results are read from the game's event list: Taps counts what the desk heard, Screens
 * lists openings and closings in order, and Analytics counts reports. Many tests end by pressing
 * key 1 once the cover is gone, to prove that the desk listens again.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>What covers the game takes the taps and the keys; the desk and the room get them only when nothing does.</summary>
public class ScreenInputTests
{
    /// <summary>
    /// Gives the pause panel test a level that can be lost; the rooms from Room have no enemy.
    /// </summary>
    const string OneEnemy = """{ "name": "Enemy", "position": [0, 0.5, 0], "components": [ { "type": "EnemyEvents" } ] }""";

    // A room without enemies, so that nothing ends it by itself: the fan under key 1, the hammer under key 3.
    static GameFixture Room(int level, bool advertView = false)
    {
        var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0), (ButtonType.HAMMER, 2)).AddTo(game);
        game.Start(room: "Trial", level: level);
        if (advertView) HouseAdvertView.Attach();
        game.WaitForButtons();
        return game;
    }

    static void Press(GameFixture game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// A press that a screen swallows leaves no tap event at all, while one that the desk turns
    /// down leaves an event with accepted false. Tests for silence therefore add up both counts.
    /// </summary>
    static int Taps(GameFixture game, bool accepted) => game.Events.Count(e => e.Name == "tap" && Equals(GameFixture.Field(e, "accepted"), accepted));

    /// <summary>
    /// Keeps the order of the events, so a test can compare the whole history or just the last
    /// entry.
    /// </summary>
    static List<(string, bool)> Screens(GameFixture game)
        => game.Events.Where(e => e.Name == "screen").Select(e => ((string)GameFixture.Field(e, "name")!, (bool)GameFixture.Field(e, "shown")!)).ToList();

    static int Analytics(GameFixture game, string key, string value)
        => game.Events.Count(e => e.Name == "analytics" && Equals(GameFixture.Field(e, key), value));

    /// <summary>
    /// Projects the button's world position, giving the pixel at which a tap would land on it.
    /// </summary>
    static Vector2 ScreenPoint(GameFixture game, ButtonType type)
    {
        var p = Camera.Main!.WorldToScreenPoint(game.Button(type).Transform.Position, game.World.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_review_prompt_covers_the_whole_screen_at_its_size_and_takes_every_tap_and_key_until_it_is_answered()
    {
        using var game = Room(level: 2);
        // At level index 2 the prompt is already up when Room returns, so nothing has to open it.
        var popup = ReviewView.s_popup!;
        Assert.Equal([("review", true)], Screens(game));
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        var size = game.World.ScreenSize;
        // Two opposite corners, 2 px inside the screen, and both buttons stand for the whole area.
        foreach (var point in new[] { new Vector2(2, 2), new Vector2(size.X - 2, size.Y - 2), ScreenPoint(game, ButtonType.FAN), ScreenPoint(game, ButtonType.HAMMER) })
            Assert.Equal("review", game.World.Interface.HitTest(point)?.GetComponentInParent<GameScreen>()?.screenName);
        // The card is drawn at its own size: 900 of the 1080 reference units across.
        var card = popup.Transform.Find("Card")!.Object.GetComponent<RectTransform>()!.CanvasRect(size)!.Value;
        Assert.Equal(900f, card.Width, 1);

        Press(game, Key.Digit1);
        Press(game, Key.Digit3);
        game.Tap(ButtonType.FAN);
        game.Host.RunFrames(3);
        Press(game, Key.P);
        // Neither count moves: the presses did not reach the desk, not even to be refused.
        Assert.Equal(0, Taps(game, true) + Taps(game, false));
        Assert.False(PausePanel.Instance!.IsPaused);
        // The fan has not been spent by the key or the tap that the prompt took.
        Assert.True(game.Button(ButtonType.FAN).isActive);

        // Esc answers "not now"; the desk is the player's again.
        Press(game, Key.Escape);
        // The answer destroys the prompt, and the same Esc must not open the pause panel as well.
        Assert.True(popup.IsDestroyed);
        Assert.False(PausePanel.Instance.IsPaused);
        Assert.Equal([("review", true), ("review", false)], Screens(game));
        Press(game, Key.Digit1);
        Assert.Equal(1, Taps(game, true));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void An_advert_takes_the_keys_and_taps_and_closes_with_a_key_only_after_its_countdown(Key key)
    {
        using var game = Room(level: 3, advertView: true);
        // An interstitial has to be loaded before it can be played.
        game.Host.RunSeconds(LumoraAdManager.InterstitialLoadSeconds);
        LumoraManager.Instance.PlayInterstitialAd("event", "Passlevel", () => { });
        var advert = LumoraAdManager.Instance.Showing!;
        Assert.NotNull(advert);
        Press(game, Key.Digit1);
        game.Tap(ButtonType.HAMMER);
        game.Host.RunFrames(3);
        // Pressed while the countdown still runs. In the Escape case the key is simply pressed
        // twice.
        Press(game, key);
        Press(game, Key.Escape);
        Assert.True(advert.IsOpen, "the keys wait for the countdown");
        Assert.False(PausePanel.Instance!.IsPaused, "Esc does not pause over the advert");
        Assert.Equal(0, Taps(game, true) + Taps(game, false));

        game.Host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds);
        // The same key that was ignored before now closes the advert, and for Esc the pause panel
        // must again stay shut.
        Press(game, key);
        Assert.False(advert.IsOpen);
        Assert.False(PausePanel.Instance.IsPaused);
        Assert.Equal([("advert", true), ("advert", false)], Screens(game));
        // The advert took the first press of key 1 without using up the fan, so this one is
        // accepted.
        Press(game, Key.Digit1);
        Assert.Equal(1, Taps(game, true));
    }

    [Fact]
    public void Without_a_view_an_advert_still_keeps_taps_and_keys_from_the_desk_until_it_closes_by_itself()
    {
        // No view is attached here, so the advert exists in the manager alone.
        using var game = Room(level: 3);
        game.Host.RunSeconds(LumoraAdManager.InterstitialLoadSeconds);
        LumoraManager.Instance.PlayInterstitialAd("event", "Passlevel", () => { });
        Assert.NotNull(LumoraAdManager.Instance.Showing);
        // The key leaves no tap event, unlike the tap on the hammer that follows; the one event
        // found below is the hammer's.
        Press(game, Key.Digit1);
        game.Tap(ButtonType.HAMMER);
        game.Host.RunFrames(3);
        // Nothing draws the advert to take the tap, so the button hears it, refuses it and says why.
        var refused = Assert.Single(game.Events, e => e.Name == "tap");
        Assert.Equal("HAMMER", GameFixture.Field(refused, "type"));
        Assert.Equal(false, GameFixture.Field(refused, "accepted"));
        Assert.Equal("a screen covers the desk", GameFixture.Field(refused, "reason"));
        // With nothing to press, the advert ends on its own when the close wait is over; half a
        // second is allowed on top.
        Assert.True(game.Host.RunUntil(() => LumoraAdManager.Instance.Showing == null, LumoraAdManager.InterstitialCloseWaitSeconds + 0.5f));
        Press(game, Key.Digit1);
        Assert.Equal(1, Taps(game, true));
    }

    [Fact]
    public void Two_presses_of_the_restart_in_one_attempt_restart_the_level_once()
    {
        using var game = Room(level: 3);
        var ui = UIController.Instance!;
        ui.OpenLoseScene(LoseReason.OutOfTraps);
        // A click and a key in the same frame: the second press finds the first one's advert still up.
        ui.NoThanksButton();
        ui.NoThanksButton();
        game.Host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds + 3);
        // The start and a single restart make 2; a second restart would make 3.
        Assert.Equal(2, game.Events.Count(e => e.Name == "level_loaded"));
        Assert.Equal(1, Analytics(game, "placement", "NO_THANKS"));
        // The failure is reported once for the attempt, not once for each press.
        Assert.Equal(1, Analytics(game, "status", "fail"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void R_then_Enter_on_the_lose_screen_restarts_once_and_leaves_no_advert_over_the_new_room(int level)
    {
        using var game = Room(level, advertView: true);
        var ui = UIController.Instance!;
        ui.OpenLoseScene(LoseReason.OutOfTraps);
        // One frame lets the lose screen take its place before the keys arrive.
        game.Host.RunFrames(1);
        Press(game, Key.R);
        // R has already answered the lose screen, so Enter and Space must neither restart again
        // nor close the advert before its time.
        Press(game, Key.Enter);
        Press(game, Key.Space);
        // From the third level the restart shows an interstitial, closed with Enter once it may be.
        game.Host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds + 0.1f);
        Press(game, Key.Enter);
        game.Host.RunSeconds(3);

        Assert.Equal(2, game.Events.Count(e => e.Name == "level_loaded"));
        Assert.Null(LumoraAdManager.Instance.Showing);
        // The interstitial belongs to level index 2 and up: index 3 reports one, index 0 none.
        Assert.Equal(level >= 2 ? 1 : 0, Analytics(game, "event_position", "Nothanks"));
        Assert.Equal(1, Analytics(game, "placement", "NO_THANKS"));
        Assert.Equal(1, Analytics(game, "status", "fail"));
        Assert.False(ui.loseScene!.ActiveSelf);
        // Other screens may report after it, so the last entry of the lose screen itself is taken.
        Assert.Equal(("lose", false), Screens(game).Last(s => s.Item1 == "lose"));
        // The restart's closing cut-out is silent, and a silence is not reported as a sound.
        Assert.DoesNotContain(game.Events, e => e.Name == "sound" && Equals(GameFixture.Field(e, "clip"), "none"));
    }

    [Theory]
    [InlineData("lose", true)]
    [InlineData("skin_panel", false)]
    [InlineData("review", false)]
    public void Esc_never_stacks_the_pause_panel_on_another_screen_and_closes_one_that_has_a_way_back(string screen, bool staysOpen)
    {
        using var game = Room(level: 0);
        Open(screen);
        game.Host.RunFrames(1);
        // P must not pause over an open screen, whichever of the three it is.
        Press(game, Key.P);
        Assert.False(PausePanel.Instance!.IsPaused);
        Press(game, Key.Escape);
        Assert.False(PausePanel.Instance.IsPaused);
        // The lose screen wants a decision and ignores Esc; the skin panel and the review prompt
        // close with it.
        Assert.Equal(staysOpen, GameScreen.AnyOpen);
        Assert.Equal((screen, staysOpen), Screens(game).Last());
    }

    /// <summary>
    /// The names are those that the screens report in their events, so a test can use one string
    /// both to open a screen and to look for it.
    /// </summary>
    static void Open(string screen)
    {
        switch (screen)
        {
            case "lose": UIController.Instance!.OpenLoseScene(LoseReason.OutOfTraps); break;
            case "skin_panel": SkinPanel.Instance!.OpenPanel(); break;
            case "review": ReviewView.Show(false); break;
            case "loading": LoadingView.Show(); break;
            case "win": UIController.Instance!.CompleteGame(); break;
            case "settings": UIController.Instance!.SettingsButton(); break;
            case "pause": PausePanel.Instance!.Pause(); break;
        }
    }

    static void Close(string screen)
    {
        switch (screen)
        {
            case "lose": UIController.Instance!.CloseLoseScene(); break;
            case "skin_panel": SkinPanel.Instance!.ClosePanel(); break;
            case "review": ReviewView.OnCancel(); break;
            case "loading": LoadingView.Hide(); break;
            // The win screen has no closing call here; it goes away by itself when the next level
            // comes in.
            case "win": break;
            // The settings button is a toggle, so the call that opened the panel also closes it.
            case "settings": UIController.Instance!.SettingsButton(); break;
            case "pause": PausePanel.Instance!.Resume(); break;
        }
    }

    [Theory]
    [InlineData("lose")]
    [InlineData("skin_panel")]
    [InlineData("review")]
    [InlineData("loading")]
    [InlineData("settings")]
    [InlineData("pause")]
    [InlineData("win")]
    public void Each_screen_reports_its_opening_and_closing_once(string screen)
    {
        using var game = Room(level: 0);
        // At level index 0 nothing opens by itself, so the history that follows belongs to the
        // screen under test.
        Assert.Empty(Screens(game));
        Open(screen);
        game.Host.RunFrames(2);
        Assert.Equal([(screen, true)], Screens(game));
        Close(screen);
        // The win screen closes under the cut-out, when the next room is in.
        game.Host.RunSeconds(screen == "win" ? 5 : 0.1f);
        Assert.Equal((screen, false), Screens(game).Last(s => s.Item1 == screen));
        // One opening and one closing make 2. Entries of other screens are not counted, since the
        // way out of a win may bring some.
        Assert.Equal(2, Screens(game).Count(s => s.Item1 == screen));
    }

    [Fact]
    public void Losing_the_focus_pauses_with_the_panel_shown_and_coming_back_leaves_the_choice_to_the_player()
    {
        using var game = Room(level: 0);
        var pause = PausePanel.Instance!;
        game.World.SetApplicationPaused(true);
        game.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        Assert.True(pause.panel!.ActiveInHierarchy);
        // Game time is noted while paused. The host runs a further second below, and this value
        // must not move.
        var frozen = game.Host.GameTime;
        game.World.SetApplicationPaused(false);
        game.Host.RunSeconds(1);
        // The return of the focus does not resume the game; that takes the Esc further down.
        Assert.True(pause.IsPaused);
        Assert.Equal(frozen, game.Host.GameTime);
        Press(game, Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.True(game.Host.GameTime > frozen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_panels_restart_counts_as_a_failure_only_for_a_lost_level(bool lost)
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 2)).With(OneEnemy).AddTo(game);
        game.Start(room: "Trial");
        game.WaitForButtons();
        if (lost)
        {
            // The tap uses up the room's one button with the enemy still in the game, and the
            // level is lost some seconds later.
            game.Tap(ButtonType.HAMMER);
            Assert.True(game.Host.RunUntil(() => UIController.Instance!.loseScene!.ActiveSelf, 8), "the level is lost");
        }
        var pause = PausePanel.Instance!;
        pause.Pause();
        game.TapInterface(pause.restartButton!);
        // The restart is under way after three frames, but the new room need not be in yet, so the
        // second press falls into the same restart.
        game.Host.RunFrames(3);
        // A second press of the restart (the panel opened again by a lost focus) restarts nothing more.
        pause.Pause();
        game.TapInterface(pause.restartButton!);
        game.Host.RunSeconds(3);
        // The first load and one restart make 2, although the button was pressed twice.
        Assert.Equal(2, game.Events.Count(e => e.Name == "level_loaded"));
        // Leaving a level that is still being played reports no failure; a lost one reports
        // exactly one.
        Assert.Equal(lost ? 1 : 0, Analytics(game, "status", "fail"));
        Assert.False(pause.IsPaused);
        // The level was played again from its start: a fresh start, and the desk's next loss will be reported.
        Assert.True(game.Desk.isEnterFail);
    }
}
