/*
 * Plays one room file in a window along one of two paths that Run picks by --watch. Without it,
 * WindowScenes opens the world on the main scene with the file as its room, and a WindowHost runs
 * that world. With it, Run makes the world itself and hands the window a RoomWatcher as its tools,
 * after the watcher has accepted the file once. A room that cannot be opened gives exit code 2,
 * and a missing display or drawing library gives 1.
 */
using System.CommandLine;
using TrapDesk.Editing;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Commands;

/// <summary>The 'play' command: one room file in the window, built again whenever the file changes with --watch.</summary>
public static class PlayRoomCommand
{
    public static Command Build()
    {
        var room = new Option<string>("--room") { Description = "The room file to play", Required = true };
        var watch = new Option<bool>("--watch") { Description = "Build the room again whenever the file changes on disk" };
        var command = new Command("play", "Plays one room file in the window") { room, watch };
        command.SetAction(parse => Run(CommonOptions.Read(parse), parse.GetValue(room)!, parse.GetValue(watch)));
        return command;
    }

    static int Run(CommonOptions options, string file, bool watch)
    {
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("trapdesk play: no display to open the window on (run it under xvfb-run).");
            return 1;
        }
        // A refusal is already the exit code, and null lets the run go on. It is settled before
        // either path makes a world on this data folder.
        if (CommonOptions.RefuseFolderInUse(Console.Error, "play", options.DataFolder) is { } refused) return refused;
        if (!watch)
        {
            // Without watching, the room plays as the whole game plays it.
            using var played = WindowScenes.Open(options, GameContent.MainScene, logToFile: true, roomFile: file);
            if (played == null) return 2;
            using var plain = new WindowHost(played);
            plain.Run();
            return 0;
        }
        using var world = new World(new WorldOptions { DataFolder = options.DataFolder, ContentFolder = CommonOptions.ContentFolder, Seed = options.Seed, LogToFile = true, LogToConsole = false });
        WindowScenes.Register(world);
        var watcher = new RoomWatcher(world, file);
        // The first check comes before the window, so a file that fails it ends the command with
        // its problems on standard error and no window opened.
        if (!watcher.Check())
        {
            foreach (var problem in watcher.Problems.DefaultIfEmpty($"{file} is not a room file")) Console.Error.WriteLine(problem);
            return 2;
        }
        // A native library is loaded at the first call into it, so a missing one can show in the
        // constructor or in Run, and the try spans both.
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Tools = watcher });
            host.Run();
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"trapdesk play: the window's panels cannot be drawn on this system: {EditCommand.Shortened(e.Message)}");
            return 1;
        }
        return 0;
    }
}
