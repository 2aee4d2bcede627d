namespace TrapDesk.Bench;

/// <summary>The options of scenarios that take only whole counts: a wrong or unknown one is an <see cref="ArgumentException"/>.</summary>
public static class BenchOptions
{
    /// <summary>The counts named in <paramref name="defaults"/>, each 1 or more, the default where not given.</summary>
    public static Dictionary<string, int> Counts(string[] args, params (string Name, int Default)[] defaults)
    {
        var counts = defaults.ToDictionary(d => d.Name, d => d.Default, StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i += 2)
        {
            if (!counts.ContainsKey(args[i]))
                throw new ArgumentException($"unknown option '{args[i]}' (options: {string.Join(", ", counts.Keys.Select(k => k + " N"))})");
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out int value) || value < 1)
                throw new ArgumentException($"{args[i]} takes a whole number, 1 or more");
            counts[args[i]] = value;
        }
        return counts;
    }
}
