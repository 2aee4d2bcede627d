using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Bench;

/// <summary>
/// The busy room in a hidden 540×960 window (or the size given as --size WIDTHxHEIGHT): the cannon gallery after its
/// cannon has fired, with ragdolls, cannon balls and particles in the air (needs a display; skipped without one).
/// </summary>
public sealed class WindowRoomScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "window-room";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        if (BenchWindow.Missing(Name)) return 0;
        var (width, height) = BenchWindow.Size(args);
        var folder = Directory.CreateTempSubdirectory("trapdesk-bench-");
        try
        {
            using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false, DataFolder = folder.FullName, ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });
            GameContent.Install(world);
            GameLaunch.Start(world, new GameLaunch("CannonGallery", null));
            using var host = BenchWindow.Open(world, width, height);
            Console.WriteLine($"window: {width}x{height}");
            Steps(host, 150);
            var cannon = DeskController.Instance?.AllButtons.FirstOrDefault(b => b != null && b.ButtonType == ButtonType.CANNON && b.Object.ActiveInHierarchy)
                         ?? throw new InvalidOperationException("the cannon gallery has no cannon button on the desk");
            // The bench presses the button the way a tap on its collider would.
            ((Component)cannon).OnTapped();
            Steps(host, 90);
            const int Runs = 300;
            var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            var times = Measure.Microseconds(() => host.Step(HeadlessHost.FrameSeconds), warmup: 30, runs: Runs);
            var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
            Measure.Print("window_room_frame_ms", Measure.Median(times) / 1000.0, "ms");
            // Every thread's processor time (software GL draws on many): steadier than the wall clock on a busy machine.
            Measure.Print("window_room_cpu_ms", cpu.TotalMilliseconds / (Runs + 30), "ms");
            // What the frame's own thread allocates, drawing included.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            Steps(host, Runs);
            Measure.Print("window_room_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Runs, "B");
            return 0;
        }
        finally { folder.Delete(recursive: true); }
    }

    static void Steps(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(HeadlessHost.FrameSeconds);
    }
}

