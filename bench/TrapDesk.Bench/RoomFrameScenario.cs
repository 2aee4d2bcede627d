using System.Diagnostics;
using System.Globalization;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Bench;

/// <summary>
/// A headless frame of the main scene playing a room with eight enemies: first while they walk, then while they fall
/// as ragdolls after the development key. Each round builds a fresh game. The frame figures are the game once the
/// runtime has finished optimising it: the tiered JIT takes a hot method through quick code, instrumented code and
/// optimised code, each step after 30 calls and a pause of 100 ms in compiling, on one background thread with some
/// thousands of methods queued; here that takes about 14 rounds, 4 s. The figures pool the rounds after the first
/// <see cref="WarmupRounds"/>; the early figures pool rounds 2 to 6, while that is still under way, and round 1 only
/// compiles everything once.
/// </summary>
public sealed class RoomFrameScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "room-frame";

    const int WarmupRounds = 20;
    const int MeasuredRounds = 5;
    const int EarlyRounds = 5;
    const int WalkFrames = 600;
    const int FallFrames = 150;
    const int SteadyFrames = 3000;

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        var threading = args.Contains("--single-thread") ? PhysicsThreading.SingleThread : args.Contains("--multi-thread") ? PhysicsThreading.MultiThread : PhysicsThreading.Automatic;
        var walking = new List<double>();
        var falling = new List<double>();
        var walkingBytes = new List<double>();
        var fallingBytes = new List<double>();
        var walkingOwn = new List<double>();
        var fallingOwn = new List<double>();
        var earlyWalking = new List<double>();
        var earlyFalling = new List<double>();
        for (int round = 0; round < WarmupRounds + MeasuredRounds; round++)
        {
            // Five seeds in turn: the measured rounds play the same five falls as the early ones.
            using var host = StartRoom(round % MeasuredRounds + 2, threading);
            host.RunSeconds(2);
            if (EnemyController.Instance!.enemies.Count != 8) throw new InvalidOperationException("the bench room must hold eight enemies");
            var walkFrames = Frames(host, WalkFrames);
            var (walkAll, walkOwn) = BytesPerFrame(host, WalkFrames);
            host.PressKey(Key.A);
            // The first frames of the fall make the ragdolls' joints; what counts is the frame after that.
            var fallFrames = Frames(host, FallFrames);
            var (fallAll, fallOwn) = BytesPerFrame(host, FallFrames);
            if (round == 0) continue;
            if (round <= EarlyRounds)
            {
                earlyWalking.AddRange(walkFrames);
                earlyFalling.AddRange(fallFrames);
            }
            if (round < WarmupRounds) continue;
            walking.AddRange(walkFrames);
            falling.AddRange(fallFrames);
            walkingBytes.Add(walkAll);
            walkingOwn.Add(walkOwn);
            fallingBytes.Add(fallAll);
            fallingOwn.Add(fallOwn);
        }
        var (steadyWalk, laterWalk, steadyFall) = SteadyBytesPerFrame(threading);
        Console.WriteLine($"rounds: {MeasuredRounds} after {WarmupRounds} to warm up, physics threads: {threading}");
        Measure.Print("walk_frame_ms", Measure.Median(walking), "ms");
        Measure.Print("ragdoll_frame_ms", Measure.Median(falling), "ms");
        Measure.Print("early_walk_frame_ms", Measure.Median(earlyWalking), "ms");
        Measure.Print("early_ragdoll_frame_ms", Measure.Median(earlyFalling), "ms");
        Measure.Print("walk_frame_alloc_bytes", Measure.Median(walkingBytes), "B");
        Measure.Print("ragdoll_frame_alloc_bytes", Measure.Median(fallingBytes), "B");
        Measure.Print("frame_alloc_bytes", Math.Max(Measure.Median(walkingBytes), Measure.Median(fallingBytes)), "B");
        Measure.Print("walk_frames_3001_6000_alloc_bytes", steadyWalk, "B");
        Measure.Print("walk_frames_6001_9000_alloc_bytes", laterWalk, "B");
        Measure.Print("settled_ragdoll_frame_alloc_bytes", steadyFall, "B");
        // The frame's own thread alone: what the engine and the game allocate, apart from other threads of the process.
        Measure.Print("walk_frame_thread_alloc_bytes", Measure.Median(walkingOwn), "B");
        Measure.Print("ragdoll_frame_thread_alloc_bytes", Measure.Median(fallingOwn), "B");
        return 0;
    }

    /// <summary>
    /// Bytes per frame of a room that has played a long while: walking, over frames 3,001 to 6,000 and 6,001 to 9,000;
    /// then fallen, over the 3,000 frames after the pile has lain for 3,000. In a fresh world Jitter2 still grows its
    /// own tables to a new high mark now and then (a body's set of contacts the first time it touches one more body
    /// at once, the step's work lists); the engine and the game allocate nothing.
    /// </summary>
    static (double Walk, double LaterWalk, double Fall) SteadyBytesPerFrame(PhysicsThreading threading)
    {
        using var host = StartRoom(2, threading);
        host.RunFrames(SteadyFrames);
        var (walk, _) = BytesPerFrame(host, SteadyFrames);
        var (laterWalk, _) = BytesPerFrame(host, SteadyFrames);
        host.PressKey(Key.A);
        host.RunFrames(SteadyFrames);
        var (fall, _) = BytesPerFrame(host, SteadyFrames);
        return (walk, laterWalk, fall);
    }

    /// <summary>A fresh game on the bench room, its level loading.</summary>
    static HeadlessHost StartRoom(int seed, PhysicsThreading threading)
    {
        var host = new HeadlessHost(new WorldOptions { LogToConsole = false, Seed = seed });
        var world = host.World;
        world.Physics.Threading = threading;
        GameContent.Install(world);
        var (level, problems) = RoomReader.Read(Room(), "bench room", "BenchEight");
        if (level == null) throw new InvalidOperationException(string.Join("\n", problems));
        world.Assets.Register("Levels/BenchEight", () => level);
        GameLaunch.Start(world, new GameLaunch("BenchEight", null));
        return host;
    }

    static List<double> Frames(HeadlessHost host, int count)
    {
        var times = new List<double>(count);
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    // Every thread's allocations count: the physics may step on worker threads. The second figure is the calling thread's.
    static (double All, double Own) BytesPerFrame(HeadlessHost host, int count)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        long ownBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) host.Step();
        long own = GC.GetAllocatedBytesForCurrentThread() - ownBefore;
        return ((GC.GetTotalAllocatedBytes(precise: true) - before) / (double)count, own / (double)count);
    }

    // The usual room: floor, three walls and the glass front, and eight enemies spread over the floor.
    internal static string Room()
    {
        var enemies = Enumerable.Range(0, 8).Select(i =>
        {
            var x = ((i % 4) - 1.5f) * 1.5f;
            var z = i < 4 ? -1f : 1f;
            return $$"""{ "name": "Enemy {{i + 1}}", "prefab": "Enemy", "position": [{{x.ToString(CultureInfo.InvariantCulture)}}, 0, {{z.ToString(CultureInfo.InvariantCulture)}}] }""";
        });
        return $$"""
            { "room": { "name": "BenchEight",
              "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ { "type": "HAMMER", "buttonPlace": 2 } ] } } ],
              "children": [
                { "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Back Wall", "position": [0, 1.5, -2.6], "scale": [7, 3, 0.2], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Left Wall", "position": [-3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Right Wall", "position": [3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Front Glass", "position": [0, 1.5, 2.6], "scale": [7, 3, 0.2], "collider": { "shape": "box" } },
                {{string.Join(",\n", enemies)}} ] } }
            """;
    }
}
