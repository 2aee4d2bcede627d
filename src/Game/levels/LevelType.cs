namespace TrapDesk.Game;

/// <summary>A room's kind, kept for the designers' bookkeeping; nothing reads it.</summary>
public enum LevelType
{
    /// <summary>First kind.</summary>
    LevelType1 = 0,
    /// <summary>Second kind.</summary>
    LevelType2 = 1,
    /// <summary>Third kind.</summary>
    LevelType3 = 2,
    /// <summary>No kind.</summary>
    None = 3,
}
