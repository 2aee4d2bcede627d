using System.CommandLine;

namespace TrapDesk.Commands;

/// <summary>The 'save' command.</summary>
public static class SaveCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Build()
    {
        var command = new Command("save", "Works with save files");
        command.SetAction(_ =>
        {
            Console.Error.WriteLine("trapdesk save: not built yet.");
            return 1;
        });
        return command;
    }
}
