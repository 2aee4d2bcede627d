/*
 * Plays the traps that change the floor or the whole room: water, oil, fire, gold and spikes,
 * alone and in combination with lightning or the fan. Each test gives the room two seconds to
 * start, or one for the spikes, then taps and reads the room's situation, its surfaces and the
 * number of living enemies at set times. Combined traps depend on order: the flood must be
 * complete before the lightning, the oil spilled before the flame, and the fan blowing before the
 * fire.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Tests.TrapRoom;

namespace TrapDesk.Game.Tests;

public class LiquidTests
{


    /// <summary>
    /// Counts among the room's own children, since the roster's list drops the dead. It is worked
    /// out afresh at each reading, so the host may run between two uses.
    /// </summary>
    static int Living => Current.Object.GetComponentsInChildren<EnemyEvents>().Count(e => e.isAlive);

    [Fact]
    public void Water_floods_the_room_in_two_seconds_and_lightning_then_strikes_everyone()
    {
        // The storm stands in a corner away from both enemies, so only the flooded floor can carry
        // its strike to them.
        using var game = Play("""{ "name": "Water", "prefab": "Water", "position": [0, 0, 0] }, { "name": "Storm", "prefab": "Lightning", "position": [-3, 0, -2] }, """ + Enemy("A", 1, 1) + ", " + Enemy("B", -1, -1),
            "\"startEnemyState\": \"Standing\"", (ButtonType.WATER, 1), (ButtonType.LIGHTNING, 4));
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.WATER);
        game.Host.RunSeconds(1.5f);
        Assert.Equal(LevelBaseController.RoomSituation.None, Current.roomSituation);
        // Brackets the two-second flood: the room is still dry at 1.5 s and must count as flooded
        // at 2.2 s.
        game.Host.RunSeconds(0.7f);
        Assert.Equal(LevelBaseController.RoomSituation.Water, Current.roomSituation);
        game.Host.RunSeconds(0.5f);
        game.Tap(ButtonType.LIGHTNING);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0, Living);
    }

    [Fact]
    public void Rising_water_stays_in_the_room_and_lifts_the_enemies_without_flinging_them()
    {
        // The override reaches the WaterSurface on the child named Surface, and turns off the
        // setting that keeps it from rising as a body of water.
        using var game = Play("""{ "name": "Water", "prefab": "Water", "position": [0, 0, 0], "overrides": { "Surface:WaterSurface.isOnlySurface": false } }, """ + Enemy("A", 1, 1),
            "\"startEnemyState\": \"Standing\"", (ButtonType.WATER, 1));
        game.Host.RunSeconds(2);
        var surface = Current.GetComponentInChildren<WaterSurface>()!;
        var enemy = Current.GetComponentInChildren<EnemyEvents>()!;
        game.Tap(ButtonType.WATER);
        float highest = 0;
        for (int i = 0; i < 240; i++)
        {
            game.Host.RunFrames(1);
            // The peak is taken on every frame, because an enemy flung up could have fallen back
            // before the end.
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
        }
        Assert.Equal(surface.riseHeight, surface.Transform.LocalPosition.Y, 0.01f);
        Assert.InRange(surface.Transform.Position.Y, 0.5f, 1.5f);
        Assert.InRange(highest, 0f, 3f);
    }

    [Fact]
    public void Fire_on_spilled_oil_blasts_at_half_a_second_and_every_enemy_is_down_at_one_and_a_half()
    {
        using var game = Play("""{ "name": "Oil", "prefab": "Oil", "position": [0, 0, 0] }, { "name": "Burner", "prefab": "Flame", "position": [-3, 0, -2] }, """ + Enemy("A", 1, 1) + ", " + Enemy("B", -1, -1),
            "\"startEnemyState\": \"Standing\"", (ButtonType.OIL, 1), (ButtonType.FLAME, 4));
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.OIL);
        game.Host.RunSeconds(3);
        Assert.Equal(LevelBaseController.RoomSituation.Oil, Current.roomSituation);
        game.Tap(ButtonType.FLAME);
        // The deaths are due 1.5 s after the flame is tapped: both enemies live at 1.4 s and
        // neither at 1.6 s.
        game.Host.RunSeconds(1.4f);
        Assert.Equal(2, Living);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0, Living);
        // The burnt oil also frees the room's situation, which goes back to None.
        Assert.Equal(LevelBaseController.RoomSituation.None, Current.roomSituation);
        Assert.False(Current.Transform.Find("Oil/Surface")!.Object.ActiveSelf, "the slick burns away");
    }

    [Fact]
    public void Fire_without_oil_burns_only_what_walks_into_its_zone()
    {
        using var game = Play("""{ "name": "Burner", "prefab": "Flame", "position": [0, 0, 0] }, """ + Enemy("Over", 0, 0) + ", " + Enemy("Away", 2.5f, 1.5f),
            "\"startEnemyState\": \"Standing\"", (ButtonType.FLAME, 1));
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.FLAME);
        game.Host.RunSeconds(0.5f);
        var enemies = Current.Object.GetComponentsInChildren<EnemyEvents>();
        Assert.False(enemies.Single(e => e.Name == "Over").isAlive);
        Assert.True(enemies.Single(e => e.Name == "Away").isAlive);
        // This makes 1.7 s since the tap, just past the flame's 1.5 s.
        game.Host.RunSeconds(1.2f);
        Assert.False(Current.Transform.Find("Burner/Nozzle/Burn")!.Object.ActiveSelf, "the flame burns for 1.5 s");
    }

    [Fact]
    public void Fire_while_the_fan_blows_widens_across_the_floor_and_burns_the_enemies_away_from_the_burner()
    {
        // The fan stands in a corner blowing out of the room, so that it pushes nobody into the flame.
        using var game = Play("""{ "name": "Burner", "prefab": "Flame", "position": [0, 0, 0] }, { "name": "Fan", "prefab": "Fan", "position": [3, 0, -2.3] }, """
            + Enemy("Left", -2.5f, 1.5f) + ", " + Enemy("Right", 2.5f, 1.5f),
            "\"startEnemyState\": \"Standing\", \"isFanInfinite\": true", (ButtonType.FAN, 1), (ButtonType.FLAME, 4));
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.FAN);
        game.Host.RunSeconds(1.2f);
        // Both enemies must survive the fan alone, so the deaths below come from the fire.
        Assert.Equal(2, Living);
        game.Tap(ButtonType.FLAME);
        // Short of the flame's 1.5 s, so its zone is still burning when it is measured.
        game.Host.RunSeconds(0.8f);

        var zone = Current.Transform.Find("Burner/Nozzle/Burn")!.Object.GetComponent<Collider>()!.Bounds;
        // The zone spreads to about 16 units along X and Z but stays a little over 2 high, so it
        // covers the floor and does not grow upward.
        Assert.InRange(zone.Max.X - zone.Min.X, 15f, 17f);
        Assert.InRange(zone.Max.Z - zone.Min.Z, 15f, 17f);
        Assert.InRange(zone.Max.Y - zone.Min.Y, 2f, 2.4f);
        Assert.Equal(0, Living);
    }

    [Fact]
    public void Gold_lures_every_enemy_into_its_area_but_not_one_under_reversed_gravity()
    {
        // The room settings are left empty here instead of asking for standing enemies, since
        // these must be free to walk to the gold.
        using var game = Play("""{ "name": "Gold", "prefab": "Gold", "position": [2, 0, 1] }, """ + Enemy("A", -2, -1) + ", " + Enemy("B", -1, 1),
            "", (ButtonType.COIN, 1));
        game.Host.RunSeconds(2);
        var enemies = EnemyController.Instance!.enemies;
        // Only this enemy is marked as flipped; the first one in the list must answer the lure.
        enemies[1].gravited = true;
        game.Tap(ButtonType.COIN);
        game.Host.RunSeconds(1.5f);
        var area = Current.Transform.Find("Gold")!.Object.GetComponent<Collider>()!.Bounds;
        var p = enemies[0].Transform.Position;
        // Only X and Z are compared, with a hundredth of a unit of slack for an enemy that stops
        // at the edge of the area.
        Assert.InRange(p.X, area.Min.X - 0.01f, area.Max.X + 0.01f);
        Assert.InRange(p.Z, area.Min.Z - 0.01f, area.Max.Z + 0.01f);
        Assert.True(Vector3.Distance(p, enemies[1].Transform.Position) > 0.5f, "the flipped enemy is not lured to the gold");
    }

    [Fact]
    public void Spikes_kill_a_living_enemy_that_walks_onto_them()
    {
        using var game = Play("""{ "name": "Spikes", "prefab": "Spikes", "position": [0, 0, 0] }, """ + Enemy("A", 0, 0), "\"startEnemyState\": \"Standing\"", (ButtonType.HAMMER, 1));
        // Nothing is tapped: the spikes must kill by themselves within the first second.
        game.Host.RunSeconds(1);
        Assert.Equal(0, Living);
    }
}
