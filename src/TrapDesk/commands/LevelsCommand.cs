using System.CommandLine;

namespace TrapDesk.Commands;

/// <summary>The 'levels' command.</summary>
public static class LevelsCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Build()
    {
        var command = new Command("levels", "Works with room files");
        command.SetAction(_ =>
        {
            Console.Error.WriteLine("trapdesk levels: not built yet.");
            return 1;
        });
        return command;
    }
}
