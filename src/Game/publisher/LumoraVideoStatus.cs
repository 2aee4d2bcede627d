namespace TrapDesk.Game;

/// <summary>What the publisher layer reports about a rewarded-video request.</summary>
public enum LumoraVideoStatus
{
    SUCCESS = 0,
    FAIL = 1,
    CANCEL = 2,
    SHOW = 3,
    CLOSE = 4,
}
