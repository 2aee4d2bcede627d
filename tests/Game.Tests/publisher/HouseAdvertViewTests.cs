/*
 * Drives the house advert overlay through a headless game and checks what is on screen against the
 * statuses passed to the caller's callback. Both tests start a one-button room, attach the view,
 * run past the load time so that an advert is ready, then show it and tap its close button. The
 * statuses are compared as whole ordered lists, so a missing, repeated or misplaced report fails.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class HouseAdvertViewTests
{
    [Fact]
    public void The_interstitial_card_offers_its_close_button_only_after_the_wait_and_closing_it_reports_close()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial");
        var view = HouseAdvertView.Attach();
        var ads = LumoraAdManager.Instance;
        game.Host.RunSeconds(LumoraAdManager.InterstitialLoadSeconds + 0.2f);
        var statuses = new List<LumoraIntersitialStatus>();
        ads.ShowInterstitial("inter", statuses.Add, "");
        game.Host.Step();
        Assert.True(view.Object.ActiveSelf);
        // The card is up but can't be closed yet; the button appears once
        // InterstitialCloseWaitSeconds have run.
        Assert.False(view.closeButton!.Object.ActiveSelf);
        game.Host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds + 0.1f);
        Assert.True(view.closeButton.Object.ActiveSelf);
        Assert.Equal([LumoraIntersitialStatus.SHOW], statuses);
        game.TapInterface(view.closeButton);
        game.Host.RunFrames(3);
        Assert.Equal([LumoraIntersitialStatus.SHOW, LumoraIntersitialStatus.CLOSE], statuses);
        Assert.False(view.Object.ActiveSelf);
    }

    [Fact]
    public void A_video_counts_down_and_skipping_it_early_gives_no_reward()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial");
        var view = HouseAdvertView.Attach();
        game.Host.RunSeconds(LumoraAdManager.VideoLoadSeconds + 0.2f);
        var statuses = new List<LumoraVideoStatus>();
        LumoraAdManager.Instance.ShowVideo(statuses.Add, new LumoraVideoPlace("c", "s", "r"));
        game.Host.RunSeconds(1.5f);
        Assert.Equal("4", view.countdown!.text);
        Assert.Equal("SKIP", view.closeLabel!.text);
        game.TapInterface(view.closeButton!);
        game.Host.RunFrames(3);
        // The exact list is what proves that no reward status came: an early skip ends in CLOSE
        // followed by CANCEL.
        Assert.Equal([LumoraVideoStatus.SHOW, LumoraVideoStatus.CLOSE, LumoraVideoStatus.CANCEL], statuses);
    }
}
