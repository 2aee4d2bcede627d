/*
 * Covers the traps that act over an area or through something they set moving: the gravity flip,
 * the black hole, the fan, the magnet and the cannon ball in a beehive. Each test waits for the
 * buttons, taps one and checks the room at chosen moments of game time, often just before and just
 * after the expected change. Enemies are reached through the roster while they live and through
 * the room's children when the dead must be counted too.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Tests.TrapRoom;

namespace TrapDesk.Game.Tests;

public class ForceFieldTests
{



    [Fact]
    public void The_gravity_flip_ragdolls_every_enemy_and_turns_gravity_up_within_a_second()
    {
        using var game = Play(Enemy("A", -1, 0) + ", " + Enemy("B", 1, 0), "\"startEnemyState\": \"Standing\"", (ButtonType.GRAVITY, 1));
        game.WaitForButtons();
        game.Tap(ButtonType.GRAVITY);
        game.Host.Step();
        Assert.All(EnemyController.Instance!.enemies, e => Assert.True(e.gravited));
        // Gravity starts at -9.81 and must not jump to its new value: one step after the tap it is
        // still below 9, and only the later check expects it fully turned.
        Assert.True(game.World.Physics.Gravity.Y < 9f);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(new Vector3(0, 9.8f, 0), game.World.Physics.Gravity);
        // The reset puts back the normal -9.81, which differs slightly in size from the flipped
        // 9.8, so both vectors are compared exactly.
        UIController.Instance!.ResetParameters();
        Assert.Equal(new Vector3(0, -9.81f, 0), game.World.Physics.Gravity);
    }

    [Fact]
    public void The_black_hole_opens_and_swallows_the_living_enemies_in_its_circle_only()
    {
        using var game = Play("""{ "name": "Hole", "prefab": "BlackHole", "position": [-1.5, 0, 0] }, """ + Enemy("Inside", -1.5f, 0.3f) + ", " + Enemy("Outside", 2.5f, 1.5f),
            "\"startEnemyState\": \"Standing\"", (ButtonType.BLACKHOLE, 1));
        game.WaitForButtons();
        var hole = Current.Transform.Find("Hole")!;
        Assert.True(hole.Find("Platform")!.Object.ActiveSelf, "the button shows the device's platform when the room offers it");
        // Every enemy of the room, the dead included (the roster's list drops the dead).
        var byName = Current.Object.GetComponentsInChildren<EnemyEvents>().ToDictionary(e => e.Name);
        game.Tap(ButtonType.BLACKHOLE);
        // The hole needs about a second to open: at 0.9 s everyone must still live, and at 1.3 s
        // Inside must be dead.
        game.Host.RunSeconds(0.9f);
        Assert.All(byName.Values, e => Assert.True(e.isAlive, $"{e.Name} died before the hole opened"));
        Assert.DoesNotContain(game.Events, e => e.Name == "enemy_died");
        game.Host.RunSeconds(0.4f);
        Assert.False(byName["Inside"].isAlive);
        Assert.True(byName["Outside"].isAlive);
        // By 2.5 s after the tap the swallowed enemy has shrunk to under a twentieth of full scale
        // on X.
        game.Host.RunSeconds(1.2f);
        Assert.True(byName["Inside"].Transform.LocalScale.X < 0.05f);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 12f)]
    public void The_fan_blows_for_two_seconds_or_twelve_in_a_room_that_says_so(bool infinite, float seconds)
    {
        using var game = Play("""{ "name": "Fan", "prefab": "Fan", "position": [0, 0, 2] }""", $"\"isFanInfinite\": {(infinite ? "true" : "false")}", (ButtonType.FAN, 1));
        game.WaitForButtons();
        var fan = Current.GetComponentInChildren<FanController>()!;
        game.Tap(ButtonType.FAN);
        // The check brackets the end of the blowing by a tenth of a second: still on at 1.9 s and
        // off at 2.1 s, or 11.9 s and 12.1 s in the infinite room.
        game.Host.RunSeconds(seconds - 0.1f);
        Assert.True(fan.active);
        game.Host.RunSeconds(0.2f);
        Assert.False(fan.active);
    }

    [Fact]
    public void The_fan_pushes_a_loose_crate_in_its_zone_along_its_forward_axis()
    {
        using var game = Play("""{ "name": "Fan", "prefab": "Fan", "position": [0, 0, 2] }, { "name": "Crate", "position": [0, 0.3, 0.5], "scale": 0.5, "shape": "box", "collider": { "shape": "box" }, "body": { "mass": 1 } }""", "\"cannonKiller\": false", (ButtonType.FAN, 1));
        game.WaitForButtons();
        var crate = Current.Transform.Find("Crate")!;
        var before = crate.Position.Z;
        game.Tap(ButtonType.FAN);
        game.Host.RunSeconds(1f);
        // The unrotated fan at z 2 blows toward negative z, so the crate must go from about 0.5 to
        // below 0 within a second.
        Assert.True(crate.Position.Z < before - 0.5f, $"the crate went from z {before} to {crate.Position.Z}");
    }
}

/// <summary>
/// Here the tapped machine kills through something else: the magnet through the anvil it draws, the
/// cannon through the bees its ball rouses.
/// </summary>
public class MagnetAndHiveTests
{


    [Fact]
    public void The_magnet_pulls_the_anvil_through_the_enemy_between_them_and_marks_every_enemy_unsafe()
    {
        // The victim at x 0 stands on the straight line from the anvil at 2.5 to the magnet at -3.
        using var game = Play("""{ "name": "Magnet", "prefab": "Magnet", "position": [-3, 0, 0] }, { "name": "Anvil", "prefab": "Anvil", "position": [2.5, 0, 0] }, { "name": "Victim", "prefab": "Enemy", "position": [0, 0, 0] }""",
            "\"startEnemyState\": \"Standing\"", (ButtonType.MAGNET, 1));
        game.WaitForButtons();
        var victim = EnemyController.Instance!.enemies.Single();
        // Set by hand so that the check one step after the tap can see the magnet clear it.
        victim.isSafe = true;
        game.Tap(ButtonType.MAGNET);
        game.Host.Step();
        Assert.False(victim.isSafe);
        Assert.True(game.Host.RunUntil(() => !victim.isAlive, 2f), "the magnet's anvil killed no one");
        Assert.False(victim.isAlive);
    }

    [Fact]
    public void A_cannon_ball_in_the_hive_sends_a_bee_after_every_enemy_and_two_seconds_later_they_all_die()
    {
        // The hive lies straight ahead of the cannon, and the enemies stand 2.5 units to either
        // side, out of the ball's path.
        using var game = Play("""{ "name": "Cannon", "prefab": "Cannon", "position": [0, 0, 2.2] }, { "name": "Hive", "prefab": "BeeHive", "position": [0, 0.7, -1] }, """
            + """{ "name": "A", "prefab": "Enemy", "position": [-2.5, 0, 1.5] }, { "name": "B", "prefab": "Enemy", "position": [2.5, 0, -1.5] }, { "name": "C", "prefab": "Enemy", "position": [2.5, 0, 1.5] }""",
            "\"startEnemyState\": \"Standing\", \"cannonKiller\": true", (ButtonType.CANNON, 1));
        game.WaitForButtons();
        game.Tap(ButtonType.CANNON);
        game.Host.RunSeconds(0.5f);
        // Half a second after the tap there is one bee for each enemy, and all three enemies are
        // still alive.
        Assert.Equal(3, Current.Object.GetComponentsInChildren<BeeChase>().Count);
        Assert.Equal(3, EnemyController.Instance!.GetEnemyCount());
        Assert.True(game.Host.RunUntil(() => EnemyController.Instance.GetEnemyCount() == 0, 2f), "the bees stung no one");
        Assert.Equal(0, EnemyController.Instance.GetEnemyCount());
    }
}
