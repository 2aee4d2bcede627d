namespace TrapDesk.Game;

/// <summary>
/// The timings of a level's outcome, in game seconds, from a tap to the next level. docs/architecture.md walks
/// through them in order.
/// </summary>
public static class LevelTimeline
{
    /// <summary>A used button sinks into the desk.</summary>
    public const float ButtonSink = 0.5f;
    /// <summary>After the last usable button's hatch has closed, the desk waits this long before it may call the level lost.</summary>
    public const float LoseCheckDelay = 3f;
    /// <summary>The longest the lose check goes on waiting for traps that are still acting after <see cref="LoseCheckDelay"/>.</summary>
    public const float LoseCheckTrapWaitLimit = 20f;
    /// <summary>How often the waiting lose check looks at the room again.</summary>
    public const float LoseCheckPoll = 0.1f;
    /// <summary>A loose body of the room moving faster than this (m/s) counts as a trap still acting (a ball rolling, a crate falling).</summary>
    public const float MovingBodySpeed = 0.5f;
    /// <summary>From the last enemy's death to the win sound and the unused buttons sinking.</summary>
    public const float WinDelay = 1f;
    /// <summary>From the win sound to the win screen.</summary>
    public const float WinScreenDelay = 0.5f;
}
