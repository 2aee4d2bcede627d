using System.CommandLine;
using TrapDesk.Engine;

namespace TrapDesk.Commands;

/// <summary>
/// Options that name a file a command writes. The name must lead to nothing yet or to a plain file: a device, a
/// pipe, a directory or a link in its place is refused when the command line is read, before anything runs.
/// </summary>
public static class OutputFileOption
{
    /// <summary>Checks the option's file name; <paramref name="names"/> gives every file the value stands for (one, unless it is a pattern).</summary>
    public static Option<T> OutputFile<T>(this Option<T> option, Func<T, IEnumerable<string>> names)
    {
        option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<T>() is not { } value) return;
            foreach (var name in names(value))
                if (Problem(name) is { } problem) r.AddError($"{option.Name} {name}: {problem}.");
        });
        return option;
    }

    /// <summary>Why the game will not write a file there, or none.</summary>
    public static string? Problem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "needs a file name";
        try
        {
            RegularFile.EnsureReplaceable(name);
            return null;
        }
        catch (IOException e)
        {
            return $"not written, {e.Message}";
        }
    }
}
