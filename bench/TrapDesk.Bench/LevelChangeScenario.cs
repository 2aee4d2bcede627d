using System.Diagnostics;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Bench;

/// <summary>Destroying a room of 200 objects, building the next and raising the level-loaded event, in the main scene.</summary>
public sealed class LevelChangeScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "level-change";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        GameContent.Install(world);
        foreach (var name in new[] { "BenchA", "BenchB" }) world.Assets.Register("Levels/" + name, () => Room(name));
        GameLaunch.Start(world, new GameLaunch(null, 0));
        var levels = LevelController.Instance!;
        levels.levels = ["BenchA", "BenchB"];
        bool loaded = false;
        levels.onLevelLoaded.AddListener(() => loaded = true);
        host.RunFrames(3);

        var times = new List<double>();
        for (int i = 0; i < 260; i++)
        {
            loaded = false;
            long start = Stopwatch.GetTimestamp();
            levels.LevelComplete(i % 2);
            while (!loaded) host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 60) times.Add(ms);
        }
        Measure.Print("level_change_ms", Measure.Median(times), "ms");
        return 0;
    }

    // A room of 200 objects: walls and floor, then crates, each drawn and with a collider.
    static LevelData Room(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var room = root.AddComponent<LevelBaseController>();
        room.buttons = [new(ButtonType.HAMMER, 2), new(ButtonType.FAN, 0)];
        for (int i = 0; i < 199; i++)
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
