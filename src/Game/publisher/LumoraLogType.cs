namespace TrapDesk.Game;

/// <summary>The channels an analytics event goes to; a mask adds them up (19 = 1 + 2 + 16).</summary>
[Flags]
public enum LumoraLogType
{
    AnalyticsClient = 1,
    SecondAnalytics = 2,
    Attribution = 4,
    ThirdAnalytics = 8,
    FourthAnalytics = 16,
    Publisher = 32,
    InstallAttribution = 64,
}
