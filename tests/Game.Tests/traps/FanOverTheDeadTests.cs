/*
 * Kills the enemy in front of the fan, blows on the body for 2.5 seconds and checks that its
 * height stays near the floor.
 */
using static TrapDesk.Game.Tests.TrapRoom;

namespace TrapDesk.Game.Tests;

public class FanOverTheDeadTests
{
    [Fact]
    public void The_fan_blows_a_dead_enemy_about_but_never_drops_it_through_the_floor()
    {
        using var game = Play("""{ "name": "Fan", "prefab": "Fan", "position": [0, 0, 2] }, """ + Enemy("Dead", 0, 0.8f) + ", " + Enemy("Alive", 2.5f, -1.5f),
            "\"startEnemyState\": \"Standing\"", (ButtonType.FAN, 1));
        game.Host.RunSeconds(2);
        // Fetched before the kill, because the roster's list drops the dead.
        var dead = EnemyController.Instance!.enemies.Single(e => e.Name == "Dead");
        dead.KillAvatar();
        game.Tap(ButtonType.FAN);
        game.Host.RunSeconds(2.5f);
        Assert.InRange(dead.Transform.Position.Y, -0.5f, 3f);
    }
}
