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

    /// <summary>A hidden window without sound or a frame-rate cap, so a step times only the frame.</summary>
    public static WindowHost Open(World world) => new(world, new WindowOptions { Hidden = true, Audio = false, TargetFrameRate = 0 });
}
