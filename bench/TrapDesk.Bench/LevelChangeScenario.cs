using System.Diagnostics;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Bench;

/// <summary>
/// Destroying a room of 200 objects, building the next and raising the level-loaded event, in the main scene, the change
/// made during a frame as the player's tap makes it; then the same with rooms of 800 and of 3,200 objects (a generated
/// room must load within a frame; the last figure is the microseconds an object of the biggest room costs). The
/// "_physics" figures are the part spent bringing the simulation in line with the colliders taken out and put in (the
/// first query's work after the change, timed on its own).
/// </summary>
public sealed class LevelChangeScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "level-change";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        // A first pass of both sizes lets the JIT settle, which otherwise weighs on whichever is measured first.
        Median(200, changes: 100);
        Median(800, changes: 100);
        Median(3200, changes: 70);
        var (whole, physics) = Median(200);
        Measure.Print("level_change_ms", whole, "ms");
        Measure.Print("level_change_physics_ms", physics, "ms");
        (whole, physics) = Median(800);
        Measure.Print("level_change_800_ms", whole, "ms");
        Measure.Print("level_change_800_physics_ms", physics, "ms");
        (whole, physics) = Median(3200, changes: 140);
        Measure.Print("level_change_3200_ms", whole, "ms");
        Measure.Print("level_change_3200_physics_ms", physics, "ms");
        Measure.Print("level_change_3200_us_per_object", whole * 1000 / 3200, "us");
        return 0;
    }

    /// <summary>The median times of a level change between two rooms of a number of objects: all of it, and its physics.</summary>
    static (double Whole, double Physics) Median(int objects, int changes = 260)
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false });
        var world = host.World;
        GameContent.Install(world);
        foreach (var name in new[] { "BenchA", "BenchB" }) world.Assets.Register("Levels/" + name, () => Room(name, objects));
        GameLaunch.Start(world, new GameLaunch(null, 0));
        var levels = LevelController.Instance!;
        levels.levels = ["BenchA", "BenchB"];
        bool loaded = false;
        levels.onLevelLoaded.AddListener(() => loaded = true);
        host.RunFrames(3);

        var changer = new SceneObject("Bench level changer").AddComponent<LevelChanger>();
        changer.levels = levels;
        var times = new List<double>();
        var physicsTimes = new List<double>();
        for (int i = 0; i < changes; i++)
        {
            loaded = false;
            changer.next = i % 2;
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double physics = changer.flushMilliseconds;
            while (!loaded)
            {
                long flush = Stopwatch.GetTimestamp();
                world.Physics.Flush();
                physics += Stopwatch.GetElapsedTime(flush).TotalMilliseconds;
                host.Step();
            }
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < 60) continue;
            times.Add(ms);
            physicsTimes.Add(physics);
        }
        return (Measure.Median(times), Measure.Median(physicsTimes));
    }

    /// <summary>
    /// Changes the level during a frame, after its physics step, as the player's tap on the next level does; then brings
    /// the simulation in line, as the frame's first query would (the desk's hover ray), timing that on its own.
    /// </summary>
    sealed class LevelChanger : Component
    {
        public LevelController? levels;
        public int? next;
        public double flushMilliseconds;

        protected internal override void OnFrame()
        {
            if (next is not { } level) return;
            next = null;
            levels!.LevelComplete(level);
            long flush = Stopwatch.GetTimestamp();
            World.Current.Physics.Flush();
            flushMilliseconds = Stopwatch.GetElapsedTime(flush).TotalMilliseconds;
        }
    }

    // A room of a number of objects: the root, then crates, each drawn and with a collider.
    static LevelData Room(string name, int objects)
    {
        var root = SceneObject.CreateTemplate(name);
        var room = root.AddComponent<LevelBaseController>();
        room.buttons = [new(ButtonType.HAMMER, 2), new(ButtonType.FAN, 0)];
        for (int i = 0; i < objects - 1; i++)
        {
            var o = new SceneObject($"Crate {i}", root.Transform);
            o.Transform.LocalPosition = new Vector3(i % 10 * 0.6f - 3f, 0.3f + i / 50 * 0.6f, (i / 10 % 5) * 0.6f - 1.5f);
            o.Transform.LocalScale = new Vector3(0.5f);
            o.AddComponent<MeshRenderer>().Material = Palette.Solid(new Color(0.8f, 0.6f, 0.4f));
            o.AddComponent<BoxCollider>();
        }
        return new LevelData { name = name, levelObject = root };
    }
}
