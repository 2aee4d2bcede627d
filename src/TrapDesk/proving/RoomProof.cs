using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>What the prover found for one room.</summary>
/// <param name="Room">The room's name.</param>
/// <param name="File">The room file as given (relative to the working folder when it lies below it).</param>
/// <param name="Plan">The plan that won on every seed; empty when none was found.</param>
/// <param name="Seeds">Seeds 1 to this number were played.</param>
/// <param name="WonAtMax">The latest win, in game seconds from the level's start, over those seeds.</param>
/// <param name="Attempts">Plays made (one plan on one seed is one play).</param>
/// <param name="BestKilled">The most enemies any play killed.</param>
/// <param name="Enemies">The room's enemies, the bystander not counted.</param>
/// <param name="FromSolution">The plan is the room's own recorded solution.</param>
/// <param name="Problem">Why the room could not be played at all, if it could not.</param>
public sealed record RoomProof(string Room, string File, IReadOnlyList<PlannedTap> Plan, int Seeds, float WonAtMax, int Attempts,
    int BestKilled, int Enemies, bool FromSolution, string? Problem = null)
{
    /// <summary>A plan won on every seed.</summary>
    public bool Winnable => Plan.Count > 0;
}
