using System.CommandLine;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Commands;

/// <summary>Options every command takes: the data folder, the random seed and the starting level.</summary>
public sealed record CommonOptions(string DataFolder, int Seed, int? Level, bool Development = false)
{
    static readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for the save file, settings and logs (default: the user's local data folder, or TRAPDESK_DATA_DIR)", Recursive = true };
    // Each option is made, and its value check attached, once: the command line may be built many times over.
    static readonly Option<int> seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1, Recursive = true }
        .Whole(int.MinValue, int.MaxValue, "a whole number");
    static readonly Option<int?> level = new Option<int?>("--level") { Description = "Start at this level index (counted from 0)", Recursive = true }
        .Whole(0, GameController.LastLevelIndex, "a whole number, 0 or more");
    static readonly Option<bool> dev = new("--dev") { Description = "Development run: the D, S and A keys pass, restart and step back a level, and no progression analytics are sent (also TRAPDESK_DEV=1)", Recursive = true };

    /// <summary>The --seed option, for commands that act differently when it is given.</summary>
    public static Option<int> SeedOption => seed;

    /// <summary>The --data-dir option, for commands that act differently when it is given.</summary>
    public static Option<string?> DataDirOption => dataDir;

    /// <summary>Adds the common options to the root command (they apply to every subcommand).</summary>
    public static void AddTo(Command root)
    {
        root.Options.Add(dataDir);
        root.Options.Add(seed);
        root.Options.Add(level);
        root.Options.Add(dev);
    }

    /// <summary>Reads the common options of a parsed command line.</summary>
    public static CommonOptions Read(ParseResult parse)
        => new(parse.GetValue(dataDir) ?? AppInfo.DefaultDataFolder(), parse.GetValue(seed), parse.GetValue(level),
            parse.GetValue(dev) || Environment.GetEnvironmentVariable("TRAPDESK_DEV") == "1");

    /// <summary>
    /// 2, after saying why on <paramref name="error"/>, when a running game holds the data folder a tool was told to use; a
    /// tool never plays on a folder whose game would then lose progress to it. None when the tool may go on.
    /// </summary>
    public static int? RefuseFolderInUse(TextWriter error, string command, string? folder)
    {
        if (folder == null || !AppInfo.IsDataFolderInUse(folder)) return null;
        error.WriteLine($"trapdesk {command}: the game is already running on the data folder {Path.GetFullPath(folder)}; close it first or pass another --data-dir.");
        return 2;
    }

    /// <summary>Content folder shipped beside the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A headless world on the shipped content; its log stays off the terminal, which is the command's output.</summary>
    public static WorldOptions Headless(int seed = 1) => new() { ContentFolder = ContentFolder, Seed = seed, LogToConsole = false };
}
