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
/// compiles everything once. Options: --single-thread, --multi-thread (the physics threads), --enemies N (a room
/// of N enemies instead of eight, as large as it takes to give each the same floor; with a crowd each round is long
/// enough that fewer rounds warm up, and the long-play figures are left out).
/// </summary>
public sealed class RoomFrameScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "room-frame";

    const int DefaultEnemies = 8;
    const int WarmupRounds = 20;
    const int CrowdWarmupRounds = 4;
    const int MeasuredRounds = 5;
    const int EarlyRounds = 5;
    const int WalkFrames = 600;
    const int FallFrames = 150;
    const int SteadyFrames = 3000;

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        var threading = args.Contains("--single-thread") ? PhysicsThreading.SingleThread : args.Contains("--multi-thread") ? PhysicsThreading.MultiThread : PhysicsThreading.Automatic;
        int enemies = args.SkipWhile(a => a != "--enemies").Skip(1).Select(int.Parse).FirstOrDefault(DefaultEnemies);
        bool crowd = enemies != DefaultEnemies;
        int warmupRounds = crowd ? CrowdWarmupRounds : WarmupRounds;
        var walking = new List<double>();
        var falling = new List<double>();
        var walkingBytes = new List<double>();
        var fallingBytes = new List<double>();
        var walkingOwn = new List<double>();
        var fallingOwn = new List<double>();
        var earlyWalking = new List<double>();
        var earlyFalling = new List<double>();
        for (int round = 0; round < warmupRounds + MeasuredRounds; round++)
        {
            // Five seeds in turn: the measured rounds play the same five falls as the early ones.
            using var host = StartRoom(round % MeasuredRounds + 2, threading, enemies);
            host.RunSeconds(2);
            if (EnemyController.Instance!.enemies.Count != enemies) throw new InvalidOperationException($"the bench room must hold {enemies} enemies");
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
            if (round < warmupRounds) continue;
            walking.AddRange(walkFrames);
            falling.AddRange(fallFrames);
            walkingBytes.Add(walkAll);
            walkingOwn.Add(walkOwn);
            fallingBytes.Add(fallAll);
            fallingOwn.Add(fallOwn);
        }
        Console.WriteLine($"rounds: {MeasuredRounds} after {warmupRounds} to warm up, physics threads: {threading}, enemies: {enemies}");
        Measure.Print("walk_frame_ms", Measure.Median(walking), "ms");
        Measure.Print("ragdoll_frame_ms", Measure.Median(falling), "ms");
        Measure.Print("early_walk_frame_ms", Measure.Median(earlyWalking), "ms");
        Measure.Print("early_ragdoll_frame_ms", Measure.Median(earlyFalling), "ms");
        Measure.Print("walk_frame_alloc_bytes", Measure.Median(walkingBytes), "B");
        Measure.Print("ragdoll_frame_alloc_bytes", Measure.Median(fallingBytes), "B");
        Measure.Print("frame_alloc_bytes", Math.Max(Measure.Median(walkingBytes), Measure.Median(fallingBytes)), "B");
        if (!crowd)
        {
            var (steadyWalk, laterWalk, steadyFall) = SteadyBytesPerFrame(threading);
            Measure.Print("walk_frames_3001_6000_alloc_bytes", steadyWalk, "B");
            Measure.Print("walk_frames_6001_9000_alloc_bytes", laterWalk, "B");
            Measure.Print("settled_ragdoll_frame_alloc_bytes", steadyFall, "B");
        }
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
        using var host = StartRoom(2, threading, DefaultEnemies);
        host.RunFrames(SteadyFrames);
        var (walk, _) = BytesPerFrame(host, SteadyFrames);
        var (laterWalk, _) = BytesPerFrame(host, SteadyFrames);
        host.PressKey(Key.A);
        host.RunFrames(SteadyFrames);
        var (fall, _) = BytesPerFrame(host, SteadyFrames);
        return (walk, laterWalk, fall);
    }

    /// <summary>A fresh game on the bench room, its level loading.</summary>
    static HeadlessHost StartRoom(int seed, PhysicsThreading threading, int enemies)
    {
        var host = new HeadlessHost(new WorldOptions { LogToConsole = false, Seed = seed });
        var world = host.World;
        world.Physics.Threading = threading;
        GameContent.Install(world);
        var (level, problems) = RoomReader.Read(Room(enemies), "bench room", "BenchEight");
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

    // The usual room: floor, three walls and the glass front, and eight enemies spread over the floor, four to a row
    // 1.5 m apart and rows 2 m apart. A crowd gets as many times the rows and the columns as it needs, the room with them.
    internal static string Room(int enemies = DefaultEnemies)
    {
        int scale = (int)Math.Ceiling(Math.Sqrt(enemies / (double)DefaultEnemies));
        int columns = 4 * scale, rows = 2 * scale;
        var placed = Enumerable.Range(0, enemies).Select(i =>
        {
            var x = ((i % columns) - (columns - 1) / 2f) * 1.5f;
            var z = ((i / columns) - (rows - 1) / 2f) * 2f;
            return $$"""{ "name": "Enemy {{i + 1}}", "prefab": "Enemy", "position": [{{Number(x)}}, 0, {{Number(z)}}] }""";
        });
        float width = 7 * scale, depth = 5 * scale;
        return $$"""
            { "room": { "name": "BenchEight",
              "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ { "type": "HAMMER", "buttonPlace": 2 } ] } } ],
              "children": [
                { "name": "Floor", "position": [0, -0.1, 0], "scale": [{{Number(width)}}, 0.2, {{Number(depth)}}], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Back Wall", "position": [0, 1.5, {{Number(-depth / 2 - 0.1f)}}], "scale": [{{Number(width)}}, 3, 0.2], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Left Wall", "position": [{{Number(-width / 2 - 0.1f)}}, 1.5, 0], "scale": [0.2, 3, {{Number(depth + 0.4f)}}], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Right Wall", "position": [{{Number(width / 2 + 0.1f)}}, 1.5, 0], "scale": [0.2, 3, {{Number(depth + 0.4f)}}], "shape": "box", "collider": { "shape": "box" } },
                { "name": "Front Glass", "position": [0, 1.5, {{Number(depth / 2 + 0.1f)}}], "scale": [{{Number(width)}}, 3, 0.2], "collider": { "shape": "box" } },
                {{string.Join(",\n", placed)}} ] } }
            """;

        static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
