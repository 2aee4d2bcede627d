using System.Text.Json;

namespace TrapDesk.Game.Tests;

/// <summary>Runs the program's command line in this process, as the tests of the commands do.</summary>
public static class CommandLine
{
    /// <summary>The exit code and what the command printed; what it says on standard error is dropped.</summary>
    public static (int code, string output) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = TrapDesk.Program.BuildCommandLine().Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
        return (code, output.ToString());
    }

    /// <summary>Each printed line read as one JSON object, as <c>sim</c> prints its events.</summary>
    public static List<JsonElement> JsonLines(string output)
        => [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement)];
}
