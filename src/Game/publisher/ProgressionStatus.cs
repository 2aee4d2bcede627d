namespace TrapDesk.Game;

/// <summary>What a progression event says of a level.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
