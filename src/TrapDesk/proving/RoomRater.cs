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
        var plays = plans.SelectMany(plan => Enumerable.Range(1, Seeds).Select(seed => (TapScript.Timed(plan), seed, "")))
            .Concat(Enumerable.Range(1, Seeds).Select(seed => (TapScript.InDeskOrder(0f), seed, "eager")))
            .Concat(Enumerable.Range(1, Seeds).Select(seed => (TapScript.InDeskOrder(NaiveGap), seed, "spaced")))
            .ToArray();
        var results = new PlanResult[plays.Length];
        Parallel.For(0, plays.Length, i => results[i] = PlanRun.Play(file, plays[i].Item1, plays[i].seed, []));
        int rated = plans.Count * Seeds;
        float difficulty = rated == 0 ? 1f : results.Take(rated).Count(r => !r.Won) / (float)rated;
        var naiveWins = plays.Zip(results).Skip(rated).Where(p => p.Second.Won).Select(p => $"{p.First.Item3} (seed {p.First.seed})").ToList();
        return new RoomRating(difficulty, naiveWins);
    }
}
