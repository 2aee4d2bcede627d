using TrapDesk.Demo;
using TrapDesk.Engine;

namespace TrapDesk.Bench;

/// <summary>Frames of the engine demo scene drawn in a hidden 540×960 window (needs a display; skipped without one).</summary>
public sealed class RenderDemoScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "render-demo";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        if (BenchWindow.Missing(Name)) return 0;
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        DemoScene.Register(world.Scenes);
        world.Scenes.LoadSceneNow(DemoScene.Name);
        using var host = BenchWindow.Open(world);
        var times = Measure.Microseconds(() => host.Step(HeadlessHost.FrameSeconds), warmup: 60, runs: 600);
        Measure.Print("frame_ms", Measure.Median(times) / 1000.0, "ms");
        return 0;
    }
}
