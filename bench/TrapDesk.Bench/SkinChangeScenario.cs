using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Bench;

/// <summary>
/// A tap on a skin of the skin panel in the middle of a level: the worn skin changes and the room's eight enemies are
/// dressed anew and put back in the start state, all within the tap's frame.
/// </summary>
public sealed class SkinChangeScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "skin-change";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, Seed = 1 });
        var world = host.World;
        GameContent.Install(world);
        var (level, problems) = RoomReader.Read(RoomFrameScenario.Room(), "bench room", "BenchEight");
        if (level == null) throw new InvalidOperationException(string.Join("\n", problems));
        world.Assets.Register("Levels/BenchEight", () => level);
        GameLaunch.Start(world, new GameLaunch("BenchEight", null));
        host.RunSeconds(2);
        var skins = SkinController.Instance!;
        if (EnemyController.Instance!.enemies.Count != 8) throw new InvalidOperationException("the bench room must hold eight enemies");
        var all = Enum.GetValues<SkinType>();
        int next = 0;
        var times = Measure.Microseconds(() => skins.ChangeSkin(all[next++ % all.Length]), warmup: 200, runs: 2000);
        Measure.Print("skin_change_us", Measure.Median(times), "us");
        return 0;
    }
}
