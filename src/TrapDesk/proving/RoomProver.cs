using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// Proves a room winnable: its recorded solution, or else a searched tap plan, must win on every seed from 1 to N
/// with the same taps, in a fresh game and again when the room is built after another room in the same game (after
/// itself, and after the warm-up rooms that fire every trap kind). Plays run side by side on every core; the answer
/// does not depend on how many there are, because plans are judged in a fixed order and in fixed batches.
/// </summary>
public static class RoomProver
{
    /// <summary>Plans played at once on the first seed before their winners are checked on the others.</summary>
    public const int BatchSize = 32;

    /// <summary>Proves one room file within a budget of plays in a fresh game; the plays after other rooms come on top.</summary>
    public static RoomProof Prove(string file, string shownFile, int seeds, int budget, IReadOnlyList<RoomPlay>? warmUp = null, bool rate = false)
    {
        var room = RoomFacts.Read(file);
        if (room.Problem != null) return new RoomProof(room.Name, shownFile, [], seeds, 0, 0, 0, 0, false, room.Problem);
        var proof = Search(file, shownFile, room, seeds, budget);
        if (proof.Plan.Count > 0) proof = proof with { LosesAfter = LosesAfter(file, room.Name, proof.Plan, seeds, warmUp ?? []) };
        return rate ? proof with { Rating = RoomRater.Rate(file, room.Buttons) } : proof;
    }

    static RoomProof Search(string file, string shownFile, RoomFacts room, int seeds, int budget)
    {
        int attempts = 0, best = 0;
        if (room.Solution.Count > 0)
        {
            var replay = Fresh(file, [.. Enumerable.Range(1, seeds).Select(seed => (room.Solution, seed))]);
            attempts += seeds;
            best = Math.Max(best, replay.Max(r => r.Killed));
            if (replay.All(r => r.Won))
                return new RoomProof(room.Name, shownFile, room.Solution, seeds, replay.Max(r => r.WonAt), attempts, best, room.Enemies, true);
        }

        using var plans = PlanSearch.Plans(room.Buttons).GetEnumerator();
        while (attempts < budget)
        {
            var batch = new List<IReadOnlyList<PlannedTap>>();
            while (batch.Count < Math.Min(BatchSize, budget - attempts) && plans.MoveNext()) batch.Add(plans.Current);
            if (batch.Count == 0) break;
            var first = Fresh(file, [.. batch.Select(plan => (plan, 1))]);
            attempts += batch.Count;
            best = Math.Max(best, first.Max(r => r.Killed));
            for (int i = 0; i < batch.Count && attempts < budget; i++)
            {
                if (!first[i].Won) continue;
                if (seeds == 1) return new RoomProof(room.Name, shownFile, batch[i], seeds, first[i].WonAt, attempts, best, room.Enemies, false);
                var others = Enumerable.Range(2, Math.Min(seeds - 1, budget - attempts)).Select(seed => (batch[i], seed)).ToArray();
                var rest = Fresh(file, others);
                attempts += others.Length;
                if (others.Length == seeds - 1 && rest.All(r => r.Won))
                    return new RoomProof(room.Name, shownFile, batch[i], seeds, Math.Max(first[i].WonAt, rest.Max(r => r.WonAt)), attempts, best, room.Enemies, false);
            }
        }
        return new RoomProof(room.Name, shownFile, [], seeds, 0, attempts, best, room.Enemies, false);
    }

    // The plan that won fresh is played again with the room built second: after itself, and after the warm-up rooms.
    static string? LosesAfter(string file, string name, IReadOnlyList<PlannedTap> plan, int seeds, IReadOnlyList<RoomPlay> warmUp)
    {
        IReadOnlyList<RoomPlay>[] befores = warmUp.Count > 0 ? [[new RoomPlay(file, name, plan)], warmUp] : [[new RoomPlay(file, name, plan)]];
        var plays = befores.SelectMany(before => Enumerable.Range(1, seeds).Select(seed => (before, seed))).ToArray();
        var results = PlanRun.PlayAll(file, [.. plays.Select(p => new PlanRun.QueuedPlay(TapScript.Timed(plan), p.seed, p.before))]);
        for (int i = 0; i < plays.Length; i++)
        {
            if (results[i].Won) continue;
            var (before, seed) = plays[i];
            var after = string.Join(", ", before.Select(b => b.Name));
            return results[i].LostBefore is { } lostBefore
                ? $"could not be tried after {after} on seed {seed}: {lostBefore} was not won first"
                : $"wins when built first but loses when built after {after} on seed {seed}";
        }
        return null;
    }

    static PlanResult[] Fresh(string file, (IReadOnlyList<PlannedTap> plan, int seed)[] plays)
        => PlanRun.PlayAll(file, [.. plays.Select(p => new PlanRun.QueuedPlay(TapScript.Timed(p.plan), p.seed, []))]);
}
