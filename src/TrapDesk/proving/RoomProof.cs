using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>What the prover found for one room.</summary>
/// <param name="Room">The room's name.</param>
/// <param name="File">The room file as given (relative to the working folder when it lies below it).</param>
/// <param name="Plan">The plan that won on every seed of a fresh game; empty when none was found.</param>
/// <param name="Seeds">Seeds 1 to this number were played.</param>
/// <param name="WonAtMax">The latest win, in game seconds from the level's start, over those seeds.</param>
/// <param name="Attempts">Plays of the room in a fresh game (one plan on one seed is one play).</param>
/// <param name="BestKilled">The most enemies any play killed.</param>
/// <param name="Enemies">The room's enemies, the bystander not counted.</param>
/// <param name="FromSolution">The plan is the room's own recorded solution.</param>
/// <param name="Problem">Why the room could not be played at all, if it could not.</param>
/// <param name="LosesAfter">When the plan wins in a fresh game but not when the room is built after another one: which, and on which seed.</param>
public sealed record RoomProof(string Room, string File, IReadOnlyList<PlannedTap> Plan, int Seeds, float WonAtMax, int Attempts,
    int BestKilled, int Enemies, bool FromSolution, string? Problem = null, string? LosesAfter = null)
{
    /// <summary>A plan won on every seed, in a fresh game and after other rooms.</summary>
    public bool Winnable => Plan.Count > 0 && LosesAfter == null;

    /// <summary>How hard the room is to win without thought, when it was rated.</summary>
    public RoomRating? Rating { get; init; }
}
