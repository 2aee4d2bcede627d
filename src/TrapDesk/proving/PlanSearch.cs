using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// The tap plans the prover tries for a room, simplest first: fewer taps before more, every order of the room's
/// buttons, and a few first-tap times and gaps (the desk takes a new tap 0.8 s after the last one was handed back).
/// </summary>
public static class PlanSearch
{
    /// <summary>Times of the first tap, in game seconds from the level's start (the buttons are usable from 1.3 s).</summary>
    public static readonly float[] FirstTapTimes = [1.4f, 2f, 3f, 4.5f, 6.5f];

    /// <summary>Gaps between one tap and the next.</summary>
    public static readonly float[] Gaps = [0.9f, 1.5f, 2.5f, 4f, 6f];

    /// <summary>Every plan over the buttons, in the order they are tried.</summary>
    public static IEnumerable<IReadOnlyList<PlannedTap>> Plans(IReadOnlyList<ButtonType> buttons)
    {
        for (int taps = 1; taps <= buttons.Count; taps++)
            foreach (var order in Orders(buttons, taps))
                foreach (var times in Times(taps))
                    yield return [.. order.Zip(times, (type, at) => new PlannedTap(type, at))];
    }

    /// <summary>Every ordered choice of <paramref name="length"/> different buttons.</summary>
    public static IEnumerable<List<ButtonType>> Orders(IReadOnlyList<ButtonType> buttons, int length)
    {
        if (length == 0)
        {
            yield return [];
            yield break;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            var rest = buttons.Where((_, j) => j != i).ToList();
            foreach (var tail in Orders(rest, length - 1))
                yield return [buttons[i], .. tail];
        }
    }

    static IEnumerable<List<float>> Times(int taps)
    {
        foreach (var first in FirstTapTimes)
            foreach (var times in Following([first], taps - 1))
                yield return times;
    }

    static IEnumerable<List<float>> Following(List<float> sofar, int more)
    {
        if (more == 0)
        {
            yield return sofar;
            yield break;
        }
        foreach (var gap in Gaps)
            foreach (var times in Following([.. sofar, sofar[^1] + gap], more - 1))
                yield return times;
    }
}
