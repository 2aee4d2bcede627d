using System.CommandLine;

namespace TrapDesk.Commands;

/// <summary>The 'sim' command.</summary>
public static class SimCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Build()
    {
        var command = new Command("sim", "Runs the game headless and prints its events as JSON lines");
        command.SetAction(_ =>
        {
            Console.Error.WriteLine("trapdesk sim: not built yet.");
            return 1;
        });
        return command;
    }
}
