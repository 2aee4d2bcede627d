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
    /// <summary>From the win screen to the skin offer, or to the cut-out when no skin is offered.</summary>
    public const float WinScreenHold = 2f;
    /// <summary>From the win screen to the level's money being paid, while the coins fly to the counter.</summary>
    public const float MoneyDelay = 1f;
    /// <summary>From the skin offer opening to its claim and refuse buttons showing.</summary>
    public const float SkinOfferButtonsDelay = 1f;
    /// <summary>From a cut-out's start (after a win or a restart) to its circle starting to close.</summary>
    public const float CutOutCloseDelay = 0.3f;
    /// <summary>The cut-out's circle closes to nothing; the level changes under the closed cut-out.</summary>
    public const float CutOutClose = 1f;
    /// <summary>The cut-out stays closed over the new room for this long.</summary>
    public const float CutOutHold = 0.5f;
    /// <summary>The cut-out's circle opens again on the new room.</summary>
    public const float CutOutOpen = 0.3f;
}
