using System.Reflection;

namespace TrapDesk.Bench;

/// <summary>Runs one named performance scenario and prints its figures as "name: value unit".</summary>
public static class Program
{
    /// <summary>Entry point: the scenario name, or nothing to list them.</summary>
    public static int Main(string[] args)
    {
        var scenarios = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IScenario).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (IScenario)Activator.CreateInstance(t)!)
            .ToDictionary(s => s.Name, StringComparer.Ordinal);
        if (args.Length == 0 || !scenarios.TryGetValue(args[0], out var scenario))
        {
            Console.Error.WriteLine(args.Length == 0 ? "Name a scenario:" : $"Unknown scenario '{args[0]}'. The scenarios:");
            foreach (var name in scenarios.Keys.Order()) Console.Error.WriteLine($"  {name}");
            return 2;
        }
#if DEBUG
        Console.Error.WriteLine("warning: a Debug build; measure with -c Release.");
#endif
        try { return scenario.Run(args[1..]); }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            // A mistyped option is one line, not a stack trace.
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 2;
        }
    }
}

/// <summary>A performance scenario.</summary>
public interface IScenario
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Runs it and prints its figures; gives the exit code.</summary>
    int Run(string[] args);
}
