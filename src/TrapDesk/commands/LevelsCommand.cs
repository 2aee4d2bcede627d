using System.CommandLine;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Commands;

/// <summary>The 'levels' command: checks room files.</summary>
public static class LevelsCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Build()
    {
        var command = new Command("levels", "Works with room files");
        var files = new Argument<string[]>("files") { Description = "Room files to check (default: every shipped room)", Arity = ArgumentArity.ZeroOrMore };
        var check = new Command("check", "Validates room files: one line per problem naming the file, the object and the field; exit 1 when any is found") { files };
        check.SetAction(parse => Check(parse.GetValue(files) ?? [], CommonOptions.Read(parse), parse.InvocationConfiguration.Output));
        command.Subcommands.Add(check);
        return command;
    }

    static int Check(string[] files, CommonOptions options, TextWriter output)
    {
        using var host = new HeadlessHost(new WorldOptions { ContentFolder = CommonOptions.ContentFolder, LogToConsole = false, Seed = options.Seed });
        GameContent.Install(host.World);
        var paths = files.Length > 0
            ? files
            : Directory.Exists(Path.Combine(CommonOptions.ContentFolder, "Levels"))
                ? Directory.GetFiles(Path.Combine(CommonOptions.ContentFolder, "Levels"), "*.json").Order(StringComparer.Ordinal).ToArray()
                : [];
        if (paths.Length == 0)
        {
            Console.Error.WriteLine("trapdesk levels check: no room files to check.");
            return 1;
        }
        int problems = 0;
        foreach (var path in paths)
        {
            var (_, found) = RoomReader.ReadFile(path);
            foreach (var p in found) output.WriteLine(p);
            problems += found.Count;
        }
        if (problems == 0) output.WriteLine($"{paths.Length} room file{(paths.Length == 1 ? "" : "s")} checked: no problems.");
        return problems == 0 ? 0 : 1;
    }
}
