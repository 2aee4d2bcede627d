/*
 * Plays small rooms holding bombs, a cannon or a lightning machine and checks whom each one kills,
 * when, and what is left afterwards. Each test describes its room as JSON with one button, lets
 * the room settle for a second or two of game time, sets the trap off and then runs the host on to
 * the moment to check. Results are read from the recorded events or from the components under the
 * current room. The order matters: Current is the room only after the host has run, and
 * short-lived objects such as a cannon ball must be fetched before their time is up.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Tests.TrapRoom;

namespace TrapDesk.Game.Tests;

public class ExplosiveTests
{


    static string Bomb(string name, float x) => $$"""{ "name": "{{name}}", "prefab": "Bomb", "position": [{{x}}, 0, 0] }""";

    [Fact]
    public void Bombs_in_a_row_go_off_in_waves_a_quarter_second_apart_and_once_each()
    {
        // The bombs stand 1.5 units apart, at -2, -0.5 and 1, so B1 is 3 units from B3. B3 going
        // off a full wave after B2 shows that the blast passes from neighbour to neighbour.
        using var game = Play(Bomb("B1", -2) + ", " + Bomb("B2", -0.5f) + ", " + Bomb("B3", 1) + ", " + Enemy("Near", -2, 1), "\"startEnemyState\": \"Standing\"", (ButtonType.HAMMER, 1));
        game.Host.RunSeconds(1);
        var room = Current;
        room.Transform.Find("B1")!.Object.GetComponent<BombController>()!.OnActivate();
        // The second activation must add no event: the name list below would otherwise hold B1
        // twice.
        room.Transform.Find("B1")!.Object.GetComponent<BombController>()!.OnActivate();
        game.Host.RunSeconds(1);
        var times = game.Events.Where(e => e.Name == "bomb").Select(e => ((string)GameFixture.Field(e, "name")!, e.Time)).ToArray();
        Assert.Equal(["B1", "B2", "B3"], times.Select(t => t.Item1));
        // Each wave may be up to a sixtieth of a second late, so the allowance grows with the
        // waves: about 0.267 s for B2 and 0.533 s for B3. The millisecond below absorbs rounding.
        Assert.InRange(times[1].Time - times[0].Time, 0.25 - 0.001, 0.25 + 1 / 60.0);
        Assert.InRange(times[2].Time - times[0].Time, 0.5 - 0.001, 0.5 + 2 / 60.0);
        Assert.False(room.Transform.Find("Near")!.Object.GetComponent<EnemyEvents>()!.isAlive);
    }

    [Fact]
    public void A_bomb_that_went_off_stays_in_the_room()
    {
        using var game = Play(Bomb("B1", 0), "\"startEnemyState\": \"Standing\"", (ButtonType.HAMMER, 1));
        game.Host.RunSeconds(1);
        var bomb = Current.Transform.Find("B1")!;
        var before = bomb.Position;
        bomb.Object.GetComponent<BombController>()!.OnActivate();
        game.Host.RunSeconds(3);
        Assert.True(Vector3.Distance(before, bomb.Position) < 0.05f, $"the bomb went from {before} to {bomb.Position}");
        Assert.True(bomb.Object.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Theory]
    [InlineData("Flame", ButtonType.FLAME)]
    [InlineData("Lightning", ButtonType.LIGHTNING)]
    public void A_bomb_under_a_flame_or_a_lightning_strike_goes_off(string prefab, ButtonType trap)
    {
        // B1 shares the trap's spot at x 1, while Far is 4 units off at x -3 and must be reached
        // neither by the strike nor by B1's blast.
        using var game = Play($$"""{ "name": "Trap", "prefab": "{{prefab}}", "position": [1, 0, 0] }, """ + Bomb("B1", 1) + ", " + Bomb("Far", -3),
            "\"startEnemyState\": \"Standing\"", (trap, 1));
        game.Host.RunSeconds(2);
        game.Tap(trap);
        game.Host.RunSeconds(1.5f);
        Assert.Equal(["B1"], game.Events.Where(e => e.Name == "bomb").Select(e => (string)GameFixture.Field(e, "name")!));
    }

    /// <summary>
    /// In a killer room the ball is a trigger on layer 17, so it passes into what it touches and
    /// kills. Elsewhere it is a solid body on layer 14 that only pushes.
    /// </summary>
    [Theory]
    [InlineData(true, 17, false)]
    [InlineData(false, 14, true)]
    public void Cannon_balls_kill_in_a_killer_room_and_only_push_in_another(bool killer, int layer, bool enemySurvives)
    {
        using var game = Play("""{ "name": "Cannon", "prefab": "Cannon", "position": [0, 0, 2], "rotation": [0, 0, 0] }, """ + Enemy("Target", 0, -0.5f),
            $"\"startEnemyState\": \"Standing\", \"cannonKiller\": {(killer ? "true" : "false")}", (ButtonType.CANNON, 1));
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.CANNON);
        // One step lets the tap produce the ball, which can then be found under the room.
        game.Host.Step();
        var ball = Current.Object.GetComponentInChildren<CannonBallController>()!;
        Assert.Equal(layer, ball.Object.Layer);
        Assert.Equal(killer, ball.GetComponent<SphereCollider>()!.IsTrigger);
        game.Host.RunSeconds(0.6f);
        var enemy = Current.Object.GetComponentInChildren<EnemyEvents>()!;
        Assert.Equal(enemySurvives, enemy.isAlive);
        // Together with the 0.6 s above this makes 1.2 s, past the ball's one second of life.
        game.Host.RunSeconds(0.6f);
        Assert.True(ball.IsDestroyed, "a ball lives one second");
    }

    [Fact]
    public void The_cannon_clears_every_enemy_s_safe_mark_so_a_room_wide_kill_spares_none()
    {
        // The cannon fires away from both enemies: only its clearing of the mark is at work.
        using var game = Play("""{ "name": "Cannon", "prefab": "Cannon", "position": [0, 0, -1], "rotation": [0, 0, 0] }, """
            + Enemy("Left", -2.5f, 1.5f) + ", " + Enemy("Right", 2.5f, 1.5f),
            "\"startEnemyState\": \"Standing\", \"cannonKiller\": false", (ButtonType.CANNON, 1));
        game.Host.RunSeconds(2);
        var roster = EnemyController.Instance!;
        // The marks are set by hand so that the tap has something to clear.
        foreach (var e in roster.enemies) e.isSafe = true;
        game.Tap(ButtonType.CANNON);
        game.Host.Step();
        Assert.All(roster.enemies, e => Assert.False(e.isSafe));
        // Both enemies still live after the shot, so the cannon has killed no one before the
        // roster is told to.
        Assert.All(roster.enemies, e => Assert.True(e.isAlive));
        roster.KillAllEnemies();
        Assert.All(roster.enemies, e => Assert.False(e.isAlive));
    }

    [Fact]
    public void A_fence_stops_a_killer_ball_dead_and_the_enemy_behind_it_lives()
    {
        // The ball starts at z 2 and flies toward negative z, so it meets the fence at 0.3 before
        // the enemy at -1.
        using var game = Play("""{ "name": "Cannon", "prefab": "Cannon", "position": [0, 0, 2], "rotation": [0, 0, 0] }, { "name": "Fence", "prefab": "Fence", "position": [0, 0, 0.3] }, """ + Enemy("Behind", 0, -1f),
            "\"startEnemyState\": \"Standing\", \"cannonKiller\": true", (ButtonType.CANNON, 1));
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.CANNON);
        game.Host.Step();
        var ball = Current.Object.GetComponentInChildren<CannonBallController>()!;
        game.Host.RunSeconds(0.6f);
        // A killer ball starts as a trigger; meeting the fence has made it solid.
        Assert.False(ball.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.True(ball.Transform.Position.Z > 0.3f, $"the ball went through the fence to {ball.Transform.Position}");
        Assert.True(Current.Object.GetComponentInChildren<EnemyEvents>()!.isAlive);
    }

    [Theory]
    [InlineData("None", 1)]
    [InlineData("Water", 0)]
    public void Lightning_kills_only_under_its_strike_unless_the_room_is_flooded(string situation, int survivors)
    {
        using var game = Play("""{ "name": "Storm", "prefab": "Lightning", "position": [-2, 0, 0] }, """ + Enemy("Under", -2, 0) + ", " + Enemy("Away", 2.5f, 1.5f),
            $"\"startEnemyState\": \"Standing\", \"roomSituation\": \"{situation}\"", (ButtonType.LIGHTNING, 1));
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.LIGHTNING);
        game.Host.RunSeconds(0.3f);
        var strike = Current.Transform.Find("Storm/Strike")!.Object;
        Assert.True(strike.ActiveSelf);
        // The strike is showing at 0.3 s and must be gone by 0.7 s.
        game.Host.RunSeconds(0.4f);
        Assert.False(strike.ActiveSelf);
        var enemies = Current.Object.GetComponentsInChildren<EnemyEvents>();
        Assert.False(enemies.Single(e => e.Name == "Under").isAlive);
        // Under dies in both cases, so the count speaks for Away alone: 1 in a dry room, 0 in a
        // flooded one.
        Assert.Equal(survivors, enemies.Count(e => e.isAlive));
    }
}
