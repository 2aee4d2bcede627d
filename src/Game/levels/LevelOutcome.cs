namespace TrapDesk.Game;

/// <summary>How one attempt at a room ends. Decided once: a won room cannot be lost, a lost one cannot be won.</summary>
public enum LevelOutcome
{
    /// <summary>Nothing is decided yet.</summary>
    Playing,
    /// <summary>Every enemy died and the win sequence runs.</summary>
    Won,
    /// <summary>The lose screen has been shown; only a restart or a skip leaves it.</summary>
    Lost,
}
