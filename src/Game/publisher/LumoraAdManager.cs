using System.Collections;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The publisher's advert layer on the desktop: house adverts instead of an advert network. Interstitials, rewarded
/// videos and banners become ready a short real-time load after <see cref="Init"/> and after each showing. Every
/// status reaches the caller on the main thread, in the order the game relies on.
/// Without a view plugged in, an advert closes by itself as soon as it can (headless runs), a video once watched.
/// </summary>
public sealed class LumoraAdManager : Component
{
    public const float InterstitialLoadSeconds = 1f;
    public const float VideoLoadSeconds = 2f;
    public const float BannerLoadSeconds = 1f;
    public const float InterstitialCloseWaitSeconds = 2f;
    public const float VideoSeconds = 5f;

    bool initialized;
    bool interstitialReady, videoReady, bannerReady;
    bool interstitialLoading, videoLoading, bannerLoading;
    // The loading overlay this layer opened for a video the player asked for.
    bool loadingShown;

    /// <summary>The one instance, made on first use on a hidden object kept across scenes.</summary>
    public static LumoraAdManager Instance => LMSingleton<LumoraAdManager>.GetInstance();

    /// <summary>The advert on screen, if any.</summary>
    public HouseAdvert? Showing { get; private set; }

    /// <summary>Pauses and restores the game's sound around adverts (the game's audio adapter unless a test listens in).</summary>
    public IAdvertSound? Sound { get; set; } = new GameAudioSound();

    /// <summary>Draws the adverts; none on headless hosts, where adverts close by themselves.</summary>
    public IHouseAdvertView? View { get; set; }

    /// <summary>Starts the advert layer: the first adverts begin to load.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        LoadInterstitial();
        LoadVideo();
    }

    /// <summary>Whether a rewarded video can play now; when not, a load starts and the loading overlay shows until it is done.</summary>
    public bool IsReadyVideo
    {
        get
        {
            if (!videoReady && initialized)
            {
                LoadVideo();
                if (!loadingShown && AssetRegistry.Current.Exists<PrefabAsset>(LoadingView.AssetName))
                {
                    loadingShown = true;
                    LoadingView.Show();
                }
            }
            return videoReady;
        }
    }

    public bool IsReadyBanner => bannerReady;

    public void LoadBanner()
    {
        if (!initialized || bannerReady || bannerLoading) return;
        bannerLoading = true;
        StartRoutine(AfterLoad(BannerLoadSeconds, () => { bannerLoading = false; bannerReady = true; }));
    }

    /// <summary>Shows an interstitial: FAIL at once when none can show, else SHOW and later exactly one CLOSE.</summary>
    public void ShowInterstitial(string _interId, Action<LumoraIntersitialStatus> callback, string _extraParam)
    {
        if (!initialized || !interstitialReady || Showing != null)
        {
            Sound?.Reset();
            Sound?.SetGameSound();
            callback(LumoraIntersitialStatus.FAIL);
            if (initialized && !interstitialReady) LoadInterstitial();
            return;
        }
        interstitialReady = false;
        Open(new HouseAdvert(HouseAdvertKind.Interstitial, InterstitialCloseWaitSeconds, _ =>
        {
            Closed();
            LoadInterstitial();
            Sound?.Reset();
            Sound?.SetGameSound();
            callback(LumoraIntersitialStatus.CLOSE);
        }));
        callback(LumoraIntersitialStatus.SHOW);
    }

    /// <summary>Shows a rewarded video: FAIL at once when none is ready, else SHOW, then on closing CLOSE and SUCCESS or CANCEL.</summary>
    public void ShowVideo(Action<LumoraVideoStatus> callback, LumoraVideoPlace place)
    {
        if (!initialized || !videoReady || Showing != null)
        {
            callback(LumoraVideoStatus.FAIL);
            if (initialized && !videoReady) LoadVideo();
            return;
        }
        var analytics = LumoraAnalyticsManager.Instance;
        analytics.LogEventByLumora("Ad", "click", place.ClickPlace, "");
        analytics.LogEvent(LumoraLogType.AnalyticsClient | LumoraLogType.SecondAnalytics | LumoraLogType.FourthAnalytics, place.ClickPlace + "_click");
        videoReady = false;
        Open(new HouseAdvert(HouseAdvertKind.RewardedVideo, VideoSeconds, advert =>
        {
            Closed();
            LoadVideo();
            Sound?.SetGameSound();
            callback(LumoraVideoStatus.CLOSE);
            callback(advert.Watched ? LumoraVideoStatus.SUCCESS : LumoraVideoStatus.CANCEL);
        }));
        callback(LumoraVideoStatus.SHOW);
    }

    void Open(HouseAdvert advert)
    {
        Showing = advert;
        // Reported here rather than by the view: headless runs have adverts without one.
        GameScreen.Report("advert", true);
        Sound?.Pause();
        View?.Show(advert);
    }

    void Closed()
    {
        Showing = null;
        GameScreen.Report("advert", false);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var advert = Showing;
        if (advert == null) return;
        // A paused game (the window left) stops the advert's clock too: nobody watches a video behind the pause panel.
        if (PausePanel.Instance is { IsPaused: true }) return;
        advert.Advance(Time.UnscaledDelta);
        if (View == null && (advert.Kind == HouseAdvertKind.Interstitial ? advert.CanClose : advert.Watched)) advert.Close();
    }

    void LoadInterstitial()
    {
        if (interstitialReady || interstitialLoading) return;
        interstitialLoading = true;
        StartRoutine(AfterLoad(InterstitialLoadSeconds, () => { interstitialLoading = false; interstitialReady = true; }));
    }

    void LoadVideo()
    {
        if (!initialized || videoReady || videoLoading) return;
        videoLoading = true;
        StartRoutine(AfterLoad(VideoLoadSeconds, () =>
        {
            videoLoading = false;
            videoReady = true;
            if (!loadingShown) return;
            loadingShown = false;
            LoadingView.Hide();
        }));
    }

    static IEnumerator AfterLoad(float seconds, Action loaded)
    {
        yield return Wait.RealSeconds(seconds);
        loaded();
    }
}
