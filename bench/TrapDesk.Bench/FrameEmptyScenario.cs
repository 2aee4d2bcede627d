using TrapDesk.Engine;

namespace TrapDesk.Bench;

/// <summary>One headless frame with 1,000 scene objects, each with one component that has a frame hook.</summary>
public sealed class FrameEmptyScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "frame-empty";

    sealed class Spinner : Component
    {
        public float angle;
        protected internal override void OnFrame() => angle += Time.Delta;
    }

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 1000; i++) new SceneObject($"Object {i}").AddComponent<Spinner>();
        host.Step();
        // A long warm-up, so that the timed frames run the fully optimised code rather than what the runtime starts with.
        var times = Measure.Microseconds(host.Step, warmup: 20000, runs: 5000);
        Measure.Print("frame_us", Measure.Median(times), "us");
        return 0;
    }
}
