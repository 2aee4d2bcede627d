using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The analytics client: its progression and advert events are written beside the publisher's events in the event
/// log; its session only lives in memory.
/// </summary>
public static class AnalyticsClient
{
    /// <summary>The SDK name the game reports with every advert event.</summary>
    public const string SdkName = "SDK_NAME";
    /// <summary>Advert action: the player clicked through (the no-thanks interstitial is over).</summary>
    public const string Clicked = "clicked";
    /// <summary>Advert action: a video's reward was granted.</summary>
    public const string RewardReceived = "reward-received";
    /// <summary>Advert type of an interstitial.</summary>
    public const string Interstitial = "interstitial";
    /// <summary>Advert type of a rewarded video.</summary>
    public const string RewardedVideo = "rewarded-video";

    sealed class Session
    {
        public string? build;
        public bool open;
    }

    static Session State
    {
        get
        {
            var wide = World.Current.ClassWide;
            if (!wide.TryGetValue(typeof(AnalyticsClient), out var o)) wide[typeof(AnalyticsClient)] = o = new Session();
            return (Session)o;
        }
    }

    /// <summary>Sets the client up for this build; its version text goes with the session.</summary>
    public static void Initialize(string build) => State.build = build;

    public static bool IsSessionOpen => State.open;

    /// <summary>Starts a session; one already running goes on.</summary>
    public static void StartSession()
    {
        var state = State;
        if (state.open) return;
        state.open = true;
        Log.Info("Analytics session started, build " + (state.build ?? "unknown"));
    }

    public static void EndSession()
    {
        var state = State;
        if (!state.open) return;
        state.open = false;
        Log.Info("Analytics session ended");
    }

    /// <summary>A progression event: a level started, was completed or failed.</summary>
    public static void ProgressionEvent(ProgressionStatus status, string progression)
        => LumoraEventLog.Current.Write("AnalyticsProgressionEvent", ("status", StatusText(status)), ("progression", progression));

    /// <summary>An advert event: what happened, to which kind of advert, at which placement.</summary>
    public static void AdEvent(string action, string adType, string placement)
        => LumoraEventLog.Current.Write("AnalyticsAdEvent", ("action", action), ("adType", adType), ("sdkName", SdkName), ("placement", placement));

    static string StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };
}
