/*
 * Tests the loading overlay by itself and as the cover for a rewarded video that is still loading.
 * The first test advances the clock in whole seconds and reads the label, while the second asks
 * for a video twice, before and after it has loaded.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class LoadingViewTests
{
    /// <summary>
    /// Searches the scene on each call and throws when no overlay exists, so it may be used only
    /// between Show and Hide.
    /// </summary>
    static TextLabel Label() => SceneManager.Current.Find<LoadingView>()!._loadingText!;

    [Fact]
    public void The_dots_count_up_once_a_second_from_two_and_wrap_after_six()
    {
        using var game = new GameFixture();
        game.Start(level: 0);
        game.Host.RunFrames(2);
        LoadingView.Show();
        game.Host.Step();
        var labels = new List<string> { Label().text };
        for (int i = 0; i < 7; i++)
        {
            game.Host.RunSeconds(1f);
            labels.Add(Label().text);
        }
        // Eight labels, the first plus seven seconds: 2, 3, 4, 5, 6, then 1, 2, 3 dots.
        Assert.Equal(["Loading..", "Loading...", "Loading....", "Loading.....", "Loading......", "Loading.", "Loading..", "Loading..."], labels);

        // With the time scale at zero the dots must stand still, so the last label stays.
        Time.Scale = 0;
        game.Host.RunSeconds(2f);
        Assert.Equal("Loading...", Label().text);
        Time.Scale = 1;
        LoadingView.Hide();
        game.Host.Step();
        Assert.Null(SceneManager.Current.Find<LoadingView>());
        Assert.False(LoadingView.IsShowing);
    }

    [Fact]
    public void A_video_asked_for_while_it_loads_shows_the_overlay_until_it_is_ready_and_plays_nothing()
    {
        using var game = new GameFixture();
        game.Start(level: 0);
        game.Host.RunFrames(2);
        bool rewarded = false;
        LumoraManager.Instance.PlayRewardAd("Passlevel", () => rewarded = true);
        game.Host.Step();
        Assert.True(LoadingView.IsShowing);
        Assert.NotNull(SceneManager.Current.Find<LoadingView>());
        Assert.Null(LumoraAdManager.Instance.Showing);
        Assert.True(game.Host.RunUntil(() => !LoadingView.IsShowing, LumoraAdManager.VideoLoadSeconds + 0.5f), "the overlay closes when the video has loaded");
        Assert.False(rewarded);
        Assert.Null(SceneManager.Current.Find<LoadingView>());

        // The video is loaded now, so the same request plays it at once without the overlay.
        LumoraManager.Instance.PlayRewardAd("Passlevel", () => rewarded = true);
        Assert.False(LoadingView.IsShowing);
        Assert.Equal(HouseAdvertKind.RewardedVideo, LumoraAdManager.Instance.Showing?.Kind);
    }
}
