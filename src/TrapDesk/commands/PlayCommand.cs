using System.Runtime.InteropServices;
using TrapDesk.Engine;
using TrapDesk.Game;
using TrapDesk.Replays;

namespace TrapDesk.Commands;

/// <summary>Plays the game in a window.</summary>
public static class PlayCommand
{
    /// <summary>
    /// A new game in the window plays from a fresh seed, so that the walkers wander anew each time; a seed given
    /// on the command line is kept, to play a run again.
    /// </summary>
    public static CommonOptions WithSeed(CommonOptions options, bool seedGiven)
        => seedGiven ? options : options with { Seed = Random.Shared.Next() };

    /// <summary>Opens the window with a scene (by default <see cref="WindowScenes.Default"/>) and runs until it is closed.</summary>
    public static int Run(CommonOptions options, string? scene = null)
    {
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("trapdesk: no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset).");
            return 1;
        }
        if (AppInfo.IsDataFolderInUse(options.DataFolder))
        {
            // A second copy would play levels that the first one's saves then write over: it only says so.
            ShowAlreadyRunning($"trapdesk: the game is already running on the data folder {Path.GetFullPath(options.DataFolder)}; play there, or close it and start again.");
            return 2;
        }
        WindowHost.PrepareInBackground();
        AttemptRecorder? recorder = null;
        using var world = WindowScenes.Open(options, scene ?? WindowScenes.Default, logToFile: true, openOnLoadingScene: true,
            made: w => recorder = AttemptRecorder.Start(w, options.Seed, ReplayFile.WindowLaunch, options.Level, null, inBackground: true));
        if (world == null) return 2;
        if (world.App.WriteProblem is { } why) Console.Error.WriteLine($"trapdesk: progress cannot be saved: {why}. The game plays on and says so on screen.");
        world.Log.Write(LogLevel.Info, $"A new game from seed {options.Seed}; --seed {options.Seed} starts from it again.");
        using (var host = new WindowHost(world, new WindowOptions { Icon = GameIcon.Draw(IconCommand.WindowSize) }))
        {
            // The sounds are made when first played; made beside the first frames instead, no first play waits for one.
            Task.Run(SoundBank.PrepareAll);
            host.Run();
        }
        recorder?.Finish();
        return 0;
    }

    // The message on the terminal and in the window, on a world that keeps nothing in the data folder.
    static void ShowAlreadyRunning(string message)
    {
        using var world = new World(new WorldOptions { ContentFolder = CommonOptions.ContentFolder, LogToConsole = false, LogToFile = false });
        // A signal that comes while the window is still opening closes it as soon as it is up, as a later one does,
        // rather than ending the program before it can say how it ended.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => { signal.Cancel = true; world.RequestQuit(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => { signal.Cancel = true; world.RequestQuit(); });
        Console.Error.WriteLine(message);
        WindowScenes.Register(world);
        world.Scenes.LoadSceneNow(Game.AlreadyRunningScene.Name);
        using var host = new WindowHost(world);
        host.Run();
    }
}
