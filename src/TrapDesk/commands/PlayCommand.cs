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
        WindowHost.PrepareInBackground();
        AttemptRecorder? recorder = null;
        using var world = WindowScenes.Open(options, scene ?? WindowScenes.Default, logToFile: true, openOnLoadingScene: true,
            made: w => recorder = AttemptRecorder.Start(w, options.Seed, ReplayFile.WindowLaunch, options.Level, null, inBackground: true));
        if (world == null) return 2;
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
}
