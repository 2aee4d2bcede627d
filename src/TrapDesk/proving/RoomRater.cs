using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// Rates a room with a fixed set of plans in a fresh game: every order of all its buttons, the first tap at 1.5 s and
/// the same gap of 1, 2.5 or 4 s between taps, each on seeds 1 to 3; and the two plans of a player who presses every
/// button in the desk's order. The set never depends on the room's solution, so ratings compare across rooms.
/// </summary>
public static class RoomRater
{
    /// <summary>Seeds every rating plan is played on.</summary>
    public const int Seeds = 3;

    /// <summary>The first tap of a rating plan, in game seconds from the level's start.</summary>
    public const float FirstTap = 1.5f;

    /// <summary>The gaps between taps of the rating plans.</summary>
    public static readonly float[] Gaps = [1f, 2.5f, 4f];

    /// <summary>The gap of the spaced naive plan.</summary>
    public const float NaiveGap = 2.5f;

    /// <summary>The rating plans over a room's buttons, in the order they are played.</summary>
    public static IEnumerable<IReadOnlyList<PlannedTap>> RatingPlans(IReadOnlyList<ButtonType> buttons)
    {
        foreach (var order in PlanSearch.Orders(buttons, buttons.Count))
            foreach (var gap in Gaps)
                yield return [.. order.Select((type, i) => new PlannedTap(type, FirstTap + i * gap))];
    }

    /// <summary>Rates the room file.</summary>
    public static RoomRating Rate(string file, IReadOnlyList<ButtonType> buttons)
    {
        var plans = RatingPlans(buttons).ToList();
        var results = PlanRun.PlayAll(file, [.. plans.SelectMany(plan => Enumerable.Range(1, Seeds).Select(seed => new PlanRun.QueuedPlay(TapScript.Timed(plan), seed, [])))]);
        float difficulty = results.Length == 0 ? 1f : results.Count(r => !r.Won) / (float)results.Length;
        return new RoomRating(difficulty, NaiveWins(file));
    }

    /// <summary>Which naive plans won on which rating seed: "eager (seed 1)", "spaced (seed 3)"; empty when all lost.</summary>
    public static IReadOnlyList<string> NaiveWins(string file)
    {
        var naive = new[] { ("eager", 0f), ("spaced", NaiveGap) }
            .SelectMany(p => Enumerable.Range(1, Seeds).Select(seed => (p.Item1, p.Item2, seed))).ToArray();
        var results = PlanRun.PlayAll(file, [.. naive.Select(p => new PlanRun.QueuedPlay(TapScript.InDeskOrder(p.Item2), p.seed, []))]);
        return [.. naive.Zip(results).Where(p => p.Second.Won).Select(p => $"{p.First.Item1} (seed {p.First.seed})")];
    }
}
