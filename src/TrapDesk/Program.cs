using System.CommandLine;
using TrapDesk.Commands;

namespace TrapDesk;

/// <summary>The trapdesk command line: play in a window, or one of the tools.</summary>
public static class Program
{
    /// <summary>Parses the arguments and runs the chosen command; 2 for a command line that cannot be understood.</summary>
    public static int Main(string[] args) => Run(args, Console.Error);

    /// <summary>As <see cref="Main"/>, saying what is wrong with the command line on <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter error)
    {
        var root = BuildCommandLine();
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors) error.WriteLine($"trapdesk: {problem.Message}");
            error.WriteLine("Run 'trapdesk --help' to see the commands and options.");
            return 2;
        }
        return parsed.Invoke(new InvocationConfiguration { Error = error });
    }

    /// <summary>The root command with every subcommand and the common options.</summary>
    public static RootCommand BuildCommandLine()
    {
        var root = new RootCommand("TrapDesk: a room of ragdoll stick figures and a desk of trap buttons. With no command, plays in a window.");
        CommonOptions.AddTo(root);
        root.SetAction(parse => PlayCommand.Run(PlayCommand.WithSeed(CommonOptions.Read(parse), parse.GetResult(CommonOptions.SeedOption) != null)));
        root.Subcommands.Add(SimCommand.Build());
        root.Subcommands.Add(ScreenshotCommand.Build());
        root.Subcommands.Add(SaveCommand.Build());
        root.Subcommands.Add(LevelsCommand.Build());
        root.Subcommands.Add(SoakCommand.Build());
        root.Subcommands.Add(ReplayCommand.Build());
        root.Subcommands.Add(IconCommand.Build());
        root.Subcommands.Add(EditCommand.Build());
        root.Subcommands.Add(PlayRoomCommand.Build());
        return root;
    }
}
