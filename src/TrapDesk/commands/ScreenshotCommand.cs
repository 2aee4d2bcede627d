using System.CommandLine;

namespace TrapDesk.Commands;

/// <summary>The 'screenshot' command.</summary>
public static class ScreenshotCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Build()
    {
        var command = new Command("screenshot", "Renders the game in a window and saves a PNG");
        command.SetAction(_ =>
        {
            Console.Error.WriteLine("trapdesk screenshot: not built yet.");
            return 1;
        });
        return command;
    }
}
