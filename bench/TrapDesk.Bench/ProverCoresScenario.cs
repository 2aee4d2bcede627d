namespace TrapDesk.Bench;

/// <summary>
/// `trapdesk levels prove --budget 10` (every room of the level order) as a child process, on one core (pinned from its
/// start with taskset) and on all the cores: the wall time of each, the speed-up, and whether both printed the same
/// (the proofs must not depend on the cores). Option: --rounds N (one-core and all-core runs taken in turn N times; medians).
/// </summary>
public sealed class ProverCoresScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "prover-cores";

    static readonly string[] Prove = ["levels", "prove", "--budget", "10"];

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        int rounds = BenchOptions.Counts(args, ("--rounds", 1))["--rounds"];
        if (ChildRun.WhyNotOneCore() is { } why)
        {
            Console.WriteLine($"prover-cores: skipped, {why}");
            return 0;
        }
        var oneCore = new List<double>();
        var allCores = new List<double>();
        var outputs = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                // Taken in turn, so that the machine's other load weighs on both alike.
                var one = ChildRun.Trapdesk(Prove, oneCore: true);
                var all = ChildRun.Trapdesk(Prove);
                oneCore.Add(one.WallSeconds);
                allCores.Add(all.WallSeconds);
                outputs.Add(one.Output);
                outputs.Add(all.Output);
            }
        }
        catch (ChildFailedException e)
        {
            Console.Error.WriteLine($"prover-cores: {e.Message}");
            return 1;
        }
        Console.WriteLine($"cores: {Environment.ProcessorCount}");
        Measure.Print("prover_all_cores_s", Measure.Median(allCores), "s");
        Measure.Print("prover_one_core_s", Measure.Median(oneCore), "s");
        Measure.Print("prover_speedup_x", Measure.Median(oneCore) / Measure.Median(allCores), "x");
        Console.WriteLine($"prover_outputs_identical: {(outputs.Count == 1 ? "yes" : "no")}");
        return 0;
    }
}
