using TrapDesk.Engine;

namespace TrapDesk.Bench;

/// <summary>The hidden window the drawing benches step, and their skip where there is no display.</summary>
static class BenchWindow
{
    /// <summary>Whether there is no display, said once for the scenario that is skipped.</summary>
    public static bool Missing(string scenario)
    {
        if (WindowHost.HasDisplay) return false;
        Console.WriteLine($"{scenario}: skipped, no display (run it under xvfb-run).");
        return true;
    }

    /// <summary>A hidden window without sound or a frame-rate cap, so a step times only the frame; 540×960 unless sized.</summary>
    public static WindowHost Open(World world, int width = 540, int height = 960)
        => new(world, new WindowOptions { Width = width, Height = height, Hidden = true, Audio = false, TargetFrameRate = 0 });

    /// <summary>The size given as "--size WIDTHxHEIGHT", or the portrait 540×960.</summary>
    public static (int Width, int Height) Size(string[] args)
    {
        var given = args.SkipWhile(a => a != "--size").Skip(1).FirstOrDefault();
        if (given == null) return (540, 960);
        if (TrapDesk.Commands.NumberOptions.TryParseSize(given, 16, 16, out int width, out int height)) return (width, height);
        throw new ArgumentException($"--size takes WIDTHxHEIGHT, such as 1920x1080, not '{given}'");
    }
}
