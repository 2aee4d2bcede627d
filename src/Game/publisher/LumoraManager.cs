using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The game's only door to advertising: interstitials between levels (never on the first two), rewarded videos that
/// stop game time while they play, and advert-opportunity events.
/// </summary>
public sealed class LumoraManager : LMSingletonComponent<LumoraManager>
{
    /// <summary>The one interstitial placement; the caller's key only reaches the event.</summary>
    public const string InterstitialPlacement = "ZubrixIV";

    /// <summary>Starts the publisher layer: analytics first, then adverts; the online parameters arrive as it starts.</summary>
    public void Init()
    {
        LumoraOnlineParams.Current.DeliverFromStoredSettings();
        LumoraAnalyticsManager.Instance.Init();
        LumoraAdManager.Instance.Init();
    }

    /// <summary>An interstitial; <paramref name="callback"/> runs exactly once, when it is over or cannot show.</summary>
    public void PlayInterstitialAd(string adType, string adsKey, Action callback)
    {
        var request = new InterstitialRequest(callback);
        var game = Singleton<GameController>.Instance;
        if (game == null || game.GetLevel() < 2)
        {
            request.OnStatus(LumoraIntersitialStatus.CLOSE);
            return;
        }
        LumoraAnalyticsManager.Instance.LogEventByLumora("Ad", adType, adsKey, "");
        LumoraAdManager.Instance.ShowInterstitial(InterstitialPlacement, request.OnStatus, "");
    }

    /// <summary>A rewarded video; <paramref name="completed"/> runs only when the reward is earned. Nothing happens when no video is ready.</summary>
    public void PlayRewardAd(string adsKey, Action completed)
    {
        var request = new RewardedRequest(completed);
        Log.Info("PlayRewardAd");
        var ads = LumoraAdManager.Instance;
        if (!ads.IsReadyVideo) return;
        ads.ShowVideo(request.OnStatus, new LumoraVideoPlace(adsKey, adsKey, adsKey));
    }

    /// <summary>An advert opportunity: a screen that offers a rewarded video opened.</summary>
    public void ImpressionLogEventByLumora(string adsKey) => LumoraAnalyticsManager.Instance.LogEventByLumora("Ad", "impression", adsKey, "");
}
