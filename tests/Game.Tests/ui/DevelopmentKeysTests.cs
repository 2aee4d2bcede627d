/*
 * Starts the game's content at level index 3 with DevelopmentRun on or off and presses the
 * development keys. Both tests build the host themselves, because that option is given when the
 * world is created. The content is installed before GameLaunch.Start opens the level.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class DevelopmentKeysTests
{
    [Theory]
    [InlineData(Key.D, true, 4)]
    [InlineData(Key.S, true, 3)]
    [InlineData(Key.A, true, 2)]
    [InlineData(Key.D, false, 3)]
    [InlineData(Key.A, false, 3)]
    public void In_a_development_run_D_S_and_A_pass_restart_and_step_back_a_level(Key key, bool development, int levelAfter)
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, ContentFolder = GameFixture.ContentFolder, DevelopmentRun = development });
        host.World.Physics.Threading = PhysicsThreading.SingleThread;
        var loads = 0;
        // Attached before the launch, so the first load is counted too.
        host.World.Feed.AddListener(e => { if (e.Name == "level_loaded") loads++; });
        GameContent.Install(host.World);
        GameLaunch.Start(host.World, new GameLaunch(null, 3));
        host.RunSeconds(1);
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.RunSeconds(2.5f);
        Assert.Equal(levelAfter, GameController.Instance!.GetLevel());
        // S leaves the level index at 3, so only the second load shows that it restarted the
        // level. Without a development run the launch stays the one load.
        Assert.Equal(development ? 2 : 1, loads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_A_key_drops_the_enemies_as_ragdolls_only_in_a_development_run(bool development)
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, ContentFolder = GameFixture.ContentFolder, DevelopmentRun = development });
        host.World.Physics.Threading = PhysicsThreading.SingleThread;
        GameContent.Install(host.World);
        GameLaunch.Start(host.World, new GameLaunch(null, 3));
        host.RunSeconds(1);
        var enemies = EnemyController.Instance!.enemies;
        Assert.NotEmpty(enemies);
        host.PressKey(Key.A);
        host.RunFrames(2);
        // The body's kinematic flag tells the two cases apart. It is read two frames after the
        // key, because A also steps the level back.
        Assert.All(enemies, e => Assert.Equal(development, e.rb!.IsKinematic));
    }
}
