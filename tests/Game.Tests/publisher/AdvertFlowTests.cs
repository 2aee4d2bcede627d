/*
 * Checks the order of events, sounds, time scale and callbacks around interstitial and rewarded
 * adverts. Setup builds a game at a chosen level, starts the advert layer and plugs in a recording
 * view and sound. Requests go in through LumoraManager or directly to LumoraAdManager, and the
 * view receives a HouseAdvert that the test closes by hand. Adverts must load before they can
 * show, so most tests first run the host for the load time. Sound calls, and in one test the
 * callback, go into one shared list, which makes their order checkable.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class AdvertFlowTests
{
    sealed class RecordingView : IHouseAdvertView
    {
        public readonly List<HouseAdvert> shown = [];
        /// <summary>
        /// Runs inside Show before the advert is recorded, so a test can capture the state at the
        /// moment the advert opens.
        /// </summary>
        public Action? opening;
        public void Show(HouseAdvert advert)
        {
            opening?.Invoke();
            shown.Add(advert);
        }
    }

    /// <summary>
    /// Writes to the list owned by Setup, so that sound calls and other entries from the test keep
    /// their true order.
    /// </summary>
    sealed class RecordingSound(List<string> seen) : IAdvertSound
    {
        public void Pause() => seen.Add("sound paused");
        public void Reset() => seen.Add("sound reset");
        public void SetGameSound() => seen.Add("game sound");
    }

    sealed class Setup : IDisposable
    {
        public readonly TempFolder folder = new();
        public readonly HeadlessHost host;
        public readonly GameController game;
        public readonly RecordingView view = new();
        public readonly List<string> seen = [];

        /// <summary>
        /// The level index is zero-based. With started false there is no TarnwickAdController,
        /// which leaves the advert layer unstarted.
        /// </summary>
        public Setup(int level, bool started = true)
        {
            host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
            game = new SceneObject("Game").AddComponent<GameController>();
            game.autoStart = false;
            game.gameData!.level = level;
            if (started)
            {
                new SceneObject("Ads").AddComponent<TarnwickAdController>();
                // One step lets the new component start before the test makes its first request.
                host.Step();
            }
            LumoraAdManager.Instance.View = view;
            LumoraAdManager.Instance.Sound = new RecordingSound(seen);
        }

        public void Dispose()
        {
            // The host goes first, as it may still be using the data folder that is deleted next.
            host.Dispose();
            folder.Dispose();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void On_the_first_two_levels_the_interstitial_completes_at_once_without_an_event(int level)
    {
        using var s = new Setup(level);
        s.host.RunSeconds(2);
        int calls = 0;
        LumoraManager.Instance.PlayInterstitialAd("event", "Passlevel", () => calls++);
        // No time passes between request and check, so the callback must have run inside the call
        // itself.
        Assert.Equal(1, calls);
        Assert.Empty(EventLines.Read(s.folder));
        Assert.Empty(s.view.shown);
    }

    [Fact]
    public void From_the_third_level_the_event_goes_out_and_the_interstitial_completes_once_when_closed()
    {
        using var s = new Setup(2);
        s.host.RunSeconds(LumoraAdManager.InterstitialLoadSeconds);
        int calls = 0;
        List<string>? linesWhenAsked = null;
        // Reads the log while the advert is opening. Finding the line there shows that the event
        // is written before the view is asked, not after closing.
        s.view.opening = () => linesWhenAsked = EventLines.Read(s.folder);
        LumoraManager.Instance.PlayInterstitialAd("click", "Nothanks", () => { calls++; s.seen.Add("callback"); });
        Assert.Equal([EventLines.Lumora("Ad", "click", "Nothanks")], linesWhenAsked);
        Assert.Equal([EventLines.Lumora("Ad", "click", "Nothanks")], EventLines.Read(s.folder));
        var advert = Assert.Single(s.view.shown);
        Assert.Equal(HouseAdvertKind.Interstitial, advert.Kind);
        Assert.False(advert.Close(), "the card cannot be closed before its wait");
        // Stops 0.1 s short of the wait, then goes 0.1 s beyond it, to pin the moment at which
        // closing becomes possible.
        s.host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds - 0.1f);
        Assert.False(advert.CanClose);
        s.host.RunSeconds(0.2f);
        // Reaching the end of the wait does not finish the advert; the callback is held until
        // Close succeeds.
        Assert.Equal(0, calls);
        Assert.True(advert.Close());
        Assert.False(advert.Close());
        Assert.Equal(1, calls);
        // The sound is back before the callback runs, so game code continuing from it starts with
        // normal sound.
        Assert.Equal(["sound paused", "sound reset", "game sound", "callback"], s.seen);
    }

    [Fact]
    public void An_interstitial_that_cannot_show_fails_inside_the_request()
    {
        using var s = new Setup(5);
        var statuses = new List<LumoraIntersitialStatus>();
        // Nothing has loaded yet, so FAIL must arrive inside the call and not later.
        LumoraAdManager.Instance.ShowInterstitial("ZubrixIV", statuses.Add, "");
        Assert.Equal([LumoraIntersitialStatus.FAIL], statuses);
        s.host.RunSeconds(LumoraAdManager.InterstitialLoadSeconds);
        LumoraAdManager.Instance.ShowInterstitial("ZubrixIV", statuses.Add, "");
        // The advert from the line above is still open, so a second request fails without
        // disturbing it.
        LumoraAdManager.Instance.ShowInterstitial("ZubrixIV", statuses.Add, "");
        Assert.Equal([LumoraIntersitialStatus.FAIL, LumoraIntersitialStatus.SHOW, LumoraIntersitialStatus.FAIL], statuses);
    }

    [Fact]
    public void Before_the_layer_is_started_nothing_can_show()
    {
        using var s = new Setup(5, started: false);
        // Time alone must not make a video ready when the layer was not started.
        s.host.RunSeconds(5);
        Assert.False(LumoraAdManager.Instance.IsReadyVideo);
        var statuses = new List<LumoraVideoStatus>();
        LumoraAdManager.Instance.ShowVideo(statuses.Add, new LumoraVideoPlace("a", "a", "a"));
        Assert.Equal([LumoraVideoStatus.FAIL], statuses);
    }

    [Fact]
    public void A_rewarded_request_without_a_ready_video_changes_nothing_but_the_debug_line()
    {
        using var s = new Setup(5);
        var info = new List<string>();
        // Added after Setup, so only texts logged by the request itself are counted.
        s.host.World.Log.AddListener(e => info.Add(e.Text));
        int rewards = 0;
        LumoraManager.Instance.PlayRewardAd("Videoskin", () => rewards++);
        Assert.Equal(["PlayRewardAd"], info);
        Assert.Equal(0, rewards);
        // The scale must stay at 1: a request that stopped time without showing a video would
        // leave the game frozen.
        Assert.Equal(1f, Time.Scale);
        Assert.Empty(s.view.shown);
        Assert.Empty(EventLines.Read(s.folder));
    }

    [Fact]
    public void A_video_becomes_ready_after_its_load_on_real_time_even_with_game_time_stopped()
    {
        using var s = new Setup(5);
        // A shown video stops game time, so a load counted in game time would stand still. This
        // stop proves that the load does not depend on it.
        Time.Scale = 0f;
        s.host.RunSeconds(LumoraAdManager.VideoLoadSeconds - 0.1f);
        Assert.False(LumoraAdManager.Instance.IsReadyVideo);
        s.host.RunSeconds(0.2f);
        Assert.True(LumoraAdManager.Instance.IsReadyVideo);
    }

    [Fact]
    public void A_watched_video_stops_time_then_rewards_once_with_time_running()
    {
        using var s = new Setup(5);
        s.host.RunSeconds(LumoraAdManager.VideoLoadSeconds);
        // Stores the time scale seen inside the reward callback. The expected 1 shows that time is
        // restored before the reward is given.
        var scaleAtReward = new List<float>();
        LumoraManager.Instance.PlayRewardAd("Videoskin", () => scaleAtReward.Add(Time.Scale));
        var advert = Assert.Single(s.view.shown);
        Assert.Equal(0f, Time.Scale);
        s.host.RunSeconds(LumoraAdManager.VideoSeconds + 0.1f);
        Assert.True(advert.Watched);
        // Watching to the end is not enough; the reward comes when the advert is closed.
        Assert.Empty(scaleAtReward);
        Assert.True(advert.Close());
        Assert.Equal([1f], scaleAtReward);
        // Unlike the interstitial, a video makes no "sound reset" call.
        Assert.Equal(["sound paused", "game sound"], s.seen);
        Assert.Equal([EventLines.Lumora("Ad", "click", "Videoskin"), """{"call":"LogEvent","logType":19,"eventName":"Videoskin_click","label":""}"""],
            EventLines.Read(s.folder));
        Assert.False(LumoraAdManager.Instance.IsReadyVideo, "a shown video is used up until the next one loads");
    }

    [Fact]
    public void A_video_closed_early_gives_show_close_cancel_and_no_reward()
    {
        using var s = new Setup(5);
        s.host.RunSeconds(LumoraAdManager.VideoLoadSeconds);
        var statuses = new List<LumoraVideoStatus>();
        LumoraAdManager.Instance.ShowVideo(statuses.Add, new LumoraVideoPlace("Claimskin", "Claimskin", "Claimskin"));
        s.host.RunSeconds(1);
        Assert.True(s.view.shown[0].Close());
        // One second is not enough to count as watched, so closing ends in CANCEL. CLOSE still
        // comes before it.
        Assert.Equal([LumoraVideoStatus.SHOW, LumoraVideoStatus.CLOSE, LumoraVideoStatus.CANCEL], statuses);

        int rewards = 0;
        // The first video was used up, so another full load is needed before the next request can
        // show.
        s.host.RunSeconds(LumoraAdManager.VideoLoadSeconds);
        LumoraManager.Instance.PlayRewardAd("Claimskin", () => rewards++);
        Assert.Equal(0f, Time.Scale);
        s.view.shown[1].Close();
        Assert.Equal(0, rewards);
        // Even without a reward, closing must set game time running again.
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Without_a_view_a_video_closes_itself_once_watched()
    {
        using var s = new Setup(5);
        // Set after Setup, whose constructor installs the recording view.
        LumoraAdManager.Instance.View = null;
        s.host.RunSeconds(LumoraAdManager.VideoLoadSeconds);
        int rewards = 0;
        LumoraManager.Instance.PlayRewardAd("Passlevel", () => rewards++);
        // Nobody closes the advert here, so the reward can come only if it closes itself. The
        // extra 0.5 s leaves room for that after the video's length.
        Assert.True(s.host.RunUntil(() => rewards == 1, LumoraAdManager.VideoSeconds + 0.5f));
        Assert.Null(LumoraAdManager.Instance.Showing);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void An_opportunity_sends_the_impression_event()
    {
        using var s = new Setup(5);
        LumoraManager.Instance.ImpressionLogEventByLumora("Videoskin");
        Assert.Equal([EventLines.Lumora("Ad", "impression", "Videoskin")], EventLines.Read(s.folder));
    }

    [Fact]
    public void The_reward_door_raises_its_event()
    {
        using var s = new Setup(5);
        int passes = 0;
        TarnwickAdController.Instance!.rewardPlayerRequested.AddListener(() => passes++);
        TarnwickAdController.Instance.RewardPlayer();
        Assert.Equal(1, passes);
    }
}
