using System.Diagnostics;

namespace TrapDesk.Bench;

/// <summary>Timing helpers: repeated runs and their median.</summary>
public static class Measure
{
    /// <summary>Median of a list of numbers.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>Runs an action <paramref name="warmup"/> times untimed, then <paramref name="runs"/> times timed; gives each run's microseconds.</summary>
    public static List<double> Microseconds(Action action, int warmup, int runs)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new List<double>(runs);
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        return times;
    }

    /// <summary>Prints a figure in the bench's line format.</summary>
    public static void Print(string name, double value, string unit) => Console.WriteLine($"{name}: {value:0.###} {unit}");
}
