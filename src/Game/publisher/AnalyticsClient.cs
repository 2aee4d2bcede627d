namespace TrapDesk.Game;

/// <summary>The analytics client's advert events, written beside the publisher's events in the event log.</summary>
public static class AnalyticsClient
{
    /// <summary>The SDK name the game reports with every advert event.</summary>
    public const string SdkName = "SDK_NAME";

    /// <summary>An advert event: what happened, to which kind of advert, at which placement.</summary>
    public static void AdEvent(string action, string adType, string placement)
        => LumoraEventLog.Current.Write("AnalyticsAdEvent", ("action", action), ("adType", adType), ("sdkName", SdkName), ("placement", placement));
}
