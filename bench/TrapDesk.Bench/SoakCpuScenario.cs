using System.Globalization;
using System.Text.RegularExpressions;

namespace TrapDesk.Bench;

/// <summary>
/// `trapdesk soak --levels 31` (the designed level order) as a child process: its wall time, the processor time of all
/// its threads, their ratio (how many cores it keeps busy), and the levels per second soak reports itself.
/// Options: --levels N, --rounds N (runs one after another; medians).
/// </summary>
public sealed partial class SoakCpuScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "soak-cpu";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        var options = BenchOptions.Counts(args, ("--levels", 31), ("--rounds", 1));
        if (ChildRun.WhyNoProcessorTime() is { } why)
        {
            Console.WriteLine($"soak-cpu: skipped, {why}");
            return 0;
        }
        var wall = new List<double>();
        var processor = new List<double>();
        var ratio = new List<double>();
        var speed = new List<double>();
        try
        {
            for (int round = 0; round < options["--rounds"]; round++)
            {
                var run = ChildRun.Trapdesk(["soak", "--levels", options["--levels"].ToString(CultureInfo.InvariantCulture)]);
                wall.Add(run.WallSeconds);
                processor.Add(run.ProcessorSeconds);
                ratio.Add(run.ProcessorSeconds / run.WallSeconds);
                speed.Add(LevelsPerSecond(run.Output));
            }
        }
        catch (ChildFailedException e)
        {
            Console.Error.WriteLine($"soak-cpu: {e.Message}");
            return 1;
        }
        Measure.Print("soak_wall_s", Measure.Median(wall), "s");
        Measure.Print("soak_processor_s", Measure.Median(processor), "s");
        Measure.Print("soak_processor_per_wall_x", Measure.Median(ratio), "x");
        Measure.Print("soak_levels_per_second", Measure.Median(speed), "levels/s");
        return 0;
    }

    static double LevelsPerSecond(string output)
    {
        var found = LevelsPerSecondField().Match(output);
        if (!found.Success) throw new ChildFailedException($"trapdesk soak printed no levels_per_second: {output.Trim()}");
        return double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"levels_per_second: ([0-9.]+)")]
    private static partial Regex LevelsPerSecondField();
}
