using System.CommandLine;
using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Commands;

/// <summary>The 'screenshot' command.</summary>
public static class ScreenshotCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Build()
    {
        var output = new Option<string>("--out") { Description = "PNG file to write", Required = true };
        var size = new Option<string>("--size") { Description = "Window size as WIDTHxHEIGHT", DefaultValueFactory = _ => "540x960" };
        var at = new Option<float>("--at") { Description = "Game seconds to run before the picture is taken", DefaultValueFactory = _ => 1f };
        var scene = new Option<string?>("--scene") { Description = "Scene to open (default: the one play opens)" };
        size.Validators.Add(r =>
        {
            if (!TryParseSize(r.GetValueOrDefault<string>(), out _, out _)) r.AddError("--size must look like 540x960.");
        });
        at.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float>() is < 0 or > 600) r.AddError("--at must be from 0 to 600 seconds.");
        });
        var command = new Command("screenshot", "Renders the game in a window and saves a PNG") { output, size, at, scene };
        command.SetAction(parse =>
        {
            TryParseSize(parse.GetValue(size), out var w, out var h);
            return Run(CommonOptions.Read(parse), parse.GetValue(output)!, w, h, parse.GetValue(at), parse.GetValue(scene) ?? WindowScenes.Default);
        });
        return command;
    }

    static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X') ?? [];
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 16 and <= 8192 && height is >= 16 and <= 8192;
    }

    /// <summary>Runs the scene on fixed 1/60 s frames for the given game time and saves the last frame.</summary>
    public static int Run(CommonOptions options, string output, int width, int height, float seconds, string scene)
    {
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("trapdesk screenshot: no display to open the window on (run it under xvfb-run).");
            return 1;
        }
        using var world = WindowScenes.Open(options, scene, logToFile: false);
        if (world == null) return 2;
        using var host = new WindowHost(world, new WindowOptions { Width = width, Height = height, Hidden = true, Audio = false, TargetFrameRate = 0 });
        var frames = Math.Max(1, (int)MathF.Round(seconds / HeadlessHost.FrameSeconds));
        var path = Path.GetFullPath(output);
        for (int i = 1; i < frames; i++) host.Step(HeadlessHost.FrameSeconds);
        host.Step(HeadlessHost.FrameSeconds, capture: path);
        world.Quit();
        if (!File.Exists(path)) return 1;
        Console.WriteLine(path);
        return 0;
    }
}
