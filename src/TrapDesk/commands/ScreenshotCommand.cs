/*
 * Renders the game in a hidden window on fixed frames and saves a picture at each requested time.
 * Build turns the command line into a Shot, and Run checks the display, the output paths and the
 * data folder before it opens a world. Run then turns the times into an ordered list of frames and
 * files and steps the host up to the last of them, applying the scripted input before each step.
 * PathFor names the file of a time, both for the early check and for the capture.
 */
using System.CommandLine;
using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Commands;

/// <summary>The 'screenshot' command.</summary>
public static class ScreenshotCommand
{
    public static Command Build()
    {
        var output = new Option<string>("--out") { Description = "PNG file to write; with several --at, '{at}' in it stands for the time (else the time is added before .png)", Required = true };
        var size = new Option<string>("--size") { Description = "Window size as WIDTHxHEIGHT", DefaultValueFactory = _ => "540x960" };
        var at = new Option<float[]>("--at") { Description = "Seconds (in the host's 1/60 s frames) to run before a picture is taken; repeatable", DefaultValueFactory = _ => [1f] }
            .Seconds(t => t is >= 0 and <= 600, "a number of seconds from 0 to 600");
        var room = new Option<string?>("--room") { Description = "Play this room file instead of the level list" };
        var scene = new Option<string?>("--scene") { Description = "Scene to open (default: the one play opens)" };
        // The validator only wants the yes or no. The action parses the same text again for the
        // width and height, and can ignore the result there because a bad size has already stopped
        // the command.
        size.Validators.Add(r =>
        {
            if (!NumberOptions.TryParseSize(r.GetValueOrDefault<string>(), 16, 16, out _, out _)) r.AddError("--size must look like 540x960.");
        });
        var command = new Command("screenshot", "Renders the game in a window and saves a PNG") { output, size, at, scene, room };
        // AddTo returns a reader, which the action calls once the command line is parsed.
        var script = ScriptedInput.AddTo(command);
        command.SetAction(parse =>
        {
            NumberOptions.TryParseSize(parse.GetValue(size), 16, 16, out var w, out var h);
            var shot = new Shot(parse.GetValue(output)!, w, h, parse.GetValue(at) ?? [1f], parse.GetValue(scene) ?? WindowScenes.Default, parse.GetValue(room), script(parse));
            return Run(CommonOptions.Read(parse), shot);
        });
        return command;
    }

    /// <summary>What to photograph: the file or pattern, the window size, the times, the scene, a room and the scripted input.</summary>
    public sealed record Shot(string Output, int Width, int Height, float[] Times, string Scene, string? Room = null, ScriptedInput? Input = null);

    /// <summary>Runs the scene on fixed 1/60 s frames with the scripted input and saves the frame at each time.</summary>
    public static int Run(CommonOptions options, Shot shot)
    {
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("trapdesk screenshot: no display to open the window on (run it under xvfb-run).");
            return 1;
        }
        // Each path is checked before the game is opened, so one bad file name costs no rendering
        // and leaves no partial set of pictures.
        foreach (var time in shot.Times)
        {
            if (OutputFileOption.Problem(PathFor(shot, time)) is not { } problem) continue;
            Console.Error.WriteLine($"trapdesk screenshot: --out {PathFor(shot, time)}: {problem}.");
            return 2;
        }
        if (CommonOptions.RefuseFolderInUse(Console.Error, "screenshot", options.DataFolder) is { } refused) return refused;
        WindowHost.PrepareInBackground();
        using var world = WindowScenes.Open(options, shot.Scene, logToFile: false, roomFile: shot.Room);
        if (world == null) return 2;
        world.Log.AddListener(e =>
        {
            if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"[{e.Level.ToString().ToLowerInvariant()}] {e.Text}");
        });
        using var host = new WindowHost(world, new WindowOptions { Width = shot.Width, Height = shot.Height, Hidden = true, Audio = false, TargetFrameRate = 0 });
        // The picture of time T is the frame that ends at T: frame number round(T * 60), at least the first.
        var captures = shot.Times.Distinct().OrderBy(t => t).Select(t => (frame: Math.Max(1, ScriptedInput.ToFrame(t)), path: Path.GetFullPath(PathFor(shot, t)))).ToList();
        // The list is sorted by time, so its last entry has the highest frame and the run need go
        // no further. ToFrame rounds up: 1 s gives frame 60, 0.505 s gives 31, and 0 s gives 0,
        // which is raised to 1.
        int last = captures[^1].frame;
        int code = 0;
        // Frames count from 1 here and from 0 in the script, hence the f - 1 below: input
        // scheduled at 0 s is queued before the first step. The index next points at the picture
        // still to be taken and moves on only after a capture.
        for (int f = 1, next = 0; f <= last; f++)
        {
            shot.Input?.Apply(world, f - 1, (kind, target, reason) => Console.Error.WriteLine($"trapdesk screenshot: {kind} {target} at frame {f - 1}: {reason}."));
            string? capture = captures[next].frame == f ? captures[next].path : null;
            host.Step(HeadlessHost.FrameSeconds, capture);
            if (capture == null) continue;
            next++;
            // A capture counts as done when its file exists after the step, and its path is then
            // printed. A missing one makes the exit code 1, but the run goes on to the later
            // pictures.
            if (File.Exists(capture)) Console.WriteLine(capture);
            else code = 1;
        }
        world.Quit();
        return code;
    }

    /// <summary>
    /// With shot.png and the times 1 and 2.5 the names are shot-1.png and shot-2.5.png; with
    /// {at}.png they are 1.png and 2.5.png. A single time without the pattern leaves the name as
    /// given.
    /// </summary>
    static string PathFor(Shot shot, float time)
    {
        // The invariant culture keeps the decimal separator a point, so file names do not change
        // with the system's language.
        var at = time.ToString("0.##", CultureInfo.InvariantCulture);
        if (shot.Output.Contains("{at}", StringComparison.Ordinal)) return shot.Output.Replace("{at}", at, StringComparison.Ordinal);
        if (shot.Times.Length == 1) return shot.Output;
        var extension = Path.GetExtension(shot.Output);
        // Without an extension its length is 0, and the time simply goes at the end.
        return shot.Output[..^extension.Length] + "-" + at + extension;
    }
}
