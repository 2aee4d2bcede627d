using System.Diagnostics;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>A generated room that passed its proof, with what it took to find it.</summary>
/// <param name="Level">The level index it is for.</param>
/// <param name="Room">The room as the generator drew it up.</param>
/// <param name="Proof">Its proof: its own solution on seeds 1 to 10, fresh and built second.</param>
/// <param name="Tries">Candidates drawn up before this one passed (this one counted).</param>
/// <param name="Milliseconds">Time to draw up and prove them all.</param>
public sealed record EndlessRoom(int Level, GeneratedRoom Room, RoomProof Proof, int Tries, long Milliseconds);

/// <summary>
/// Finds the room a player with a seed meets at a level past the designed order: the first candidate of the
/// generator that keeps the rules of the designed rooms. Its own solution wins on seeds 1 to 10 within 25 s, also
/// built after itself (the warm-up rooms are left to the designed order: they would make a candidate's proof several
/// times longer); both naive plans lose; the room stands still when left alone. A candidate that fails is dropped
/// and the next one is drawn.
/// </summary>
public static class EndlessRooms
{
    /// <summary>Candidates drawn for one level before the level gives up (and a designed room is played).</summary>
    public const int MaxTries = 30;

    /// <summary>Seeds the solution must win on.</summary>
    public const int Seeds = 10;

    /// <summary>The level's room; none when no candidate passed. With <paramref name="rate"/>, the proof carries the room's rating.</summary>
    public static EndlessRoom? Find(int seed, int level, bool rate = false)
    {
        var clock = Stopwatch.StartNew();
        for (int attempt = 0; attempt < MaxTries; attempt++)
        {
            var room = RoomGenerator.Generate(seed, level, attempt);
            if (RoomSettling.Problem(room.Name) != null) continue;
            // The budget covers the solution's own plays: a generated room is offered with the plan it was made for.
            var proof = RoomProver.Prove(room.Name, room.Name, Seeds, Seeds, rate: rate);
            if (!proof.Winnable || !proof.FromSolution) continue;
            var naiveWins = proof.Rating?.NaiveWins ?? RoomRater.NaiveWins(room.Name);
            if (naiveWins.Count > 0) continue;
            return new EndlessRoom(level, room, proof, attempt + 1, clock.ElapsedMilliseconds);
        }
        return null;
    }
}
