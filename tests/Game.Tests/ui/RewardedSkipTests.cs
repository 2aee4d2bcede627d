/*
 * AskForVideo brings a game to one of three places that offer a rewarded video and presses the
 * video button there. Each test then lets time pass or presses keys, watches
 * LumoraAdManager.Instance.Showing and calls the returned function to learn whether the reward has
 * come. A HouseAdvertView is attached in each case, so a watched video stays up until it is
 * closed. The reward is due at that closing, not at the end of the countdown.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A rewarded video pays only when it has run to its end: skipped early, the skin, the skip and the random skin are not given.</summary>
public class RewardedSkipTests
{
    /// <summary>
    /// With this enemy in the room, a tap on the hammer ends in a lost level, and the lose screen
    /// holds the video button for Passlevel.
    /// </summary>
    const string OneEnemy = """{ "name": "Enemy", "position": [0, 0.5, 0], "components": [ { "type": "EnemyEvents" } ] }""";

    // Opens the screen that offers the video, with adverts on and drawn, and presses its video button.
    static (GameFixture game, Func<bool> rewarded, IDisposable owner) AskForVideo(string placement)
    {
        if (placement == "Passlevel")
        {
            var game = new GameFixture();
            new TestRoom((ButtonType.HAMMER, 2)).With(OneEnemy).AddTo(game);
            game.Start(room: "Trial");
            HouseAdvertView.Attach();
            game.WaitForButtons();
            game.Tap(ButtonType.HAMMER);
            Assert.True(game.Host.RunUntil(() => UIController.Instance!.loseScene!.ActiveSelf, 8), "the level is lost");
            game.TapInterface(UIController.Instance!.levelPassButton!);
            // This game is its own owner; on the skin path the SkinGame owns the game. Callers
            // dispose the owner, never the game apart from it.
            return (game, () => game.Events.Any(e => e.Name == "win_screen"), game);
        }
        var skins = new SkinGame();
        skins.Controller.adsDisabled = false;
        HouseAdvertView.Attach();
        // A video needs its loading time before it can be shown, so the request must not come
        // earlier.
        skins.Game.Host.RunSeconds(LumoraAdManager.VideoLoadSeconds);
        // Reads the event list when it is called, so a test can ask before and after the video
        // closes.
        bool Unlocked() => skins.Game.Events.Any(e => e.Name == "skin_unlocked");
        if (placement == "Claimskin")
        {
            skins.Win();
            // The first win does not have to offer the skin; the second one must.
            Assert.True(skins.Win(), "the skin is offered");
            // The buttons of the offer appear after a delay, and a tap before that would miss
            // them.
            skins.Game.Host.RunSeconds(LevelTimeline.SkinOfferButtonsDelay + 0.1f);
            skins.Game.TapInterface(skins.Ui.getSkinButton!);
        }
        else
        {
            SkinPanel.Instance!.OpenPanel();
            skins.Game.Host.RunFrames(2);
            skins.Game.TapInterface(skins.Ui.unlockRandomSkinWithAd!);
        }
        return (skins.Game, Unlocked, skins);
    }

    /// <summary>
    /// The second frame gives what the key started time to show before the test looks.
    /// </summary>
    static void Press(GameFixture game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.RunFrames(2);
    }

    [Theory]
    [InlineData("Claimskin")]
    [InlineData("Passlevel")]
    [InlineData("Videoskin")]
    public void A_video_skipped_before_its_end_rewards_nothing(string placement)
    {
        var (game, rewarded, owner) = AskForVideo(placement);
        using var _ = owner;
        game.Host.RunFrames(3);
        var video = LumoraAdManager.Instance.Showing!;
        Assert.Equal(HouseAdvertKind.RewardedVideo, video.Kind);
        game.Host.RunSeconds(1);
        // Before its end the keys do not close it; only its skip button does.
        Press(game, Key.Enter);
        Press(game, Key.Escape);
        Assert.True(video.IsOpen);
        var view = game.World.Scenes.FindAll<HouseAdvertView>().Single();
        game.TapInterface(view.closeButton!);
        // Two more seconds pass after the skip, so a reward that came late would be caught as
        // well.
        game.Host.RunSeconds(2);
        Assert.False(video.IsOpen);
        Assert.False(rewarded());
        Assert.DoesNotContain(game.Events, e => e.Name == "analytics" && Equals(GameFixture.Field(e, "action"), AnalyticsClient.RewardReceived));
        // Closing the video must leave the game running at its normal speed.
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData("Claimskin")]
    [InlineData("Passlevel")]
    [InlineData("Videoskin")]
    public void A_video_watched_to_its_end_rewards_once_when_a_key_closes_it(string placement)
    {
        var (game, rewarded, owner) = AskForVideo(placement);
        using var _ = owner;
        game.Host.RunFrames(3);
        var video = LumoraAdManager.Instance.Showing!;
        game.Host.RunSeconds(LumoraAdManager.VideoSeconds + 0.1f);
        Assert.True(video.IsOpen, "with a view the watched video waits to be closed");
        // The countdown is over but the video is still open, so nothing has been paid yet.
        Assert.False(rewarded());
        Press(game, Key.Space);
        Assert.False(video.IsOpen);
        game.Host.RunFrames(2);
        Assert.True(rewarded());
    }

    [Fact]
    public void Leaving_the_window_during_a_video_pauses_its_countdown_so_it_is_not_watched_behind_the_pause_panel()
    {
        var (game, rewarded, owner) = AskForVideo("Claimskin");
        using var _ = owner;
        game.Host.RunFrames(3);
        var video = LumoraAdManager.Instance.Showing!;
        game.Host.RunSeconds(1);
        game.World.SetApplicationPaused(true);
        // The pause lasts a second longer than the whole video, so a countdown that ran on behind
        // the panel would surely have finished.
        game.Host.RunSeconds(LumoraAdManager.VideoSeconds + 1);
        Assert.True(PausePanel.Instance!.IsPaused);
        Assert.False(video.Watched);
        // Esc goes to the pause panel that lies over the video and leaves the video open.
        Press(game, Key.Escape);
        Assert.False(PausePanel.Instance.IsPaused);
        // One second was watched before the pause, so the remainder is VideoSeconds - 1, with 0.1
        // s to spare.
        game.Host.RunSeconds(LumoraAdManager.VideoSeconds - 1 + 0.1f);
        Assert.True(video.Watched);
        Assert.False(rewarded());
    }
}
