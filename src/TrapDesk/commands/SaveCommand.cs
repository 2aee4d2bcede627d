using System.CommandLine;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Commands;

/// <summary>The 'save' command: 'save show' prints a save file's record as JSON.</summary>
public static class SaveCommand
{
    static readonly Option<string?> file = new("--file") { Description = "The save file to read (default: the game's own, in the data folder)" };

    public static Command Build()
    {
        var show = new Command("show", "Prints a save file's record as JSON");
        show.Options.Add(file);
        show.SetAction(parse =>
        {
            var path = parse.GetValue(file) ?? Path.Combine(CommonOptions.Read(parse).DataFolder, SaveLoadController.saveFileName);
            return Show(path, parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error);
        });
        var command = new Command("save", "Works with save files");
        command.Subcommands.Add(show);
        return command;
    }

    /// <summary>Prints the record of a file; one line and exit code 1 when it cannot be read, one line naming the members that fell back when it was read in part.</summary>
    public static int Show(string path, TextWriter output, TextWriter error)
    {
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing:
                error.WriteLine($"trapdesk save show: there is no save file at {path}.");
                return 1;
            case var kind and not PathKind.File:
                error.WriteLine($"trapdesk save show: {path} is {PathKinds.Describe(kind)}, not a save file.");
                return 1;
        }
        var data = SaveLoadController.ReadFile(path, out var problem, out var fellBack);
        if (data == null)
        {
            error.WriteLine($"trapdesk save show: {path} is not a readable save file ({problem.ReplaceLineEndings(" ")}).");
            return 1;
        }
        if (fellBack.Count > 0) error.WriteLine($"trapdesk save show: {path} was read in part: {string.Join(", ", fellBack)} could not be read and show a new player's values.");
        output.WriteLine(GameDataJson.Write(data));
        return 0;
    }
}
