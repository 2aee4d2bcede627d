namespace TrapDesk.Game;

/// <summary>What the publisher layer reports about an interstitial request.</summary>
public enum LumoraIntersitialStatus
{
    SHOW = 0,
    FAIL = 1,
    CLOSE = 2,
}
