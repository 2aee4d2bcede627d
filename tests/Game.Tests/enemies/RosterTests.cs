/*
 * Checks how EnemyController gathers a room's enemies, counts the living and turns deaths into a
 * win or a loss, and how it moves, dresses and sets the state of them all together. Play runs the
 * first frames, so the roster is filled before a test reads it. Tests then act through KillAvatar
 * or the controller and step time, because a win arrives in delayed stages. Results are read from
 * the controllers' instances and from the events and logs the game records.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Tests.EnemyRoom;

namespace TrapDesk.Game.Tests;

public class RosterTests
{
    static readonly string Three = string.Join(", ", Enemy("A", -2, -1), Enemy("B", 0, 1), Enemy("C", 2, -1));
    /// <summary>
    /// The start state test replaces the state text in this string. Replace returns the string
    /// unchanged when it finds no match, so the two spellings, spaces included, must stay the same.
    /// </summary>
    static readonly string ThreeAndBystander = Three + ", " + Enemy("Keeper", 0, -1.5f, "\"EnemyEvents.enemyState\": \"Walking\"", prefab: "Bystander");

    [Fact]
    public void Killing_the_last_of_three_counts_down_at_once_lowers_the_buttons_and_plays_the_win_1_s_later_and_opens_the_win_screen_at_1_5_s()
    {
        using var game = Play(Three, buttons: [(ButtonType.HAMMER, 2), (ButtonType.FAN, 0)]);
        game.Host.RunSeconds(2);
        Assert.Equal("x3", UIController.Instance!.enemycount!.text);
        Find("A").KillAvatar();
        Find("B").KillAvatar();
        game.Host.RunSeconds(0.5f);
        Assert.Equal("x1", UIController.Instance.enemycount.text);
        Find("C").KillAvatar();
        // The count must drop within the KillAvatar call itself, as no frame runs before it is
        // read. The later stages are timed from this moment.
        double death = game.Host.GameTime;
        Assert.Equal("x0", UIController.Instance.enemycount.text);
        // The two waits straddle the 1 s mark: the button is still active 0.9 s after the death
        // and no longer at 1.1 s.
        game.Host.RunSeconds(0.9f);
        Assert.True(game.Button(ButtonType.HAMMER).isActive);
        game.Host.RunSeconds(0.2f);
        Assert.False(game.Button(ButtonType.HAMMER).isActive);
        Assert.False(game.Button(ButtonType.FAN).isActive);
        game.Host.RunSeconds(1f);
        // Single throws on none or on several, so this also shows that the win sound played
        // exactly once.
        Assert.Equal(death + 1.0, game.Events.Single(e => e.Name == "sound" && Equals(GameFixture.Field(e, "clip"), "win")).Time, 0.05);
        Assert.Equal(death + 1.0, game.Events.Single(e => e.Name == "haptic" && Equals(GameFixture.Field(e, "type"), "Success")).Time, 0.05);
        Assert.Equal(death + 1.5, game.TimeOf("win_screen"), 0.05);
        Assert.True(UIController.Instance.winScreen!.ActiveSelf);
        Assert.Equal(1, game.Count("win_screen"));
    }

    [Fact]
    public void A_death_is_grey_on_the_dead_layer_with_a_death_sound_and_a_medium_vibration()
    {
        using var game = Play(Three);
        game.Host.RunSeconds(1);
        var a = Find("A");
        a.KillAvatar();
        game.Host.RunFrames(2);
        Assert.False(a.isAlive);
        // The search starts at the enemy's own object, so the root body must be on the dead layer
        // as well as the bones.
        Assert.All(a.Object.GetComponentsInChildren<RigidBody>(includeInactive: true), b => Assert.Equal(EnemyController.DeadLayer, b.Object.Layer));
        Assert.NotEmpty(a.clothing);
        Assert.All(a.clothing, r => Assert.Same(EnemyController.Instance!.deadEnemyMaterial, r.Material));
        Assert.Equal(1, game.Count("sound", "clip", "death"));
        Assert.Equal(1, game.Count("haptic", "type", "MediumImpact"));
        Assert.Equal(1, game.Count("enemy_died", "name", "A"));
        Assert.Equal(2, EnemyController.Instance!.totalEnemyCountOnLevel);
    }

    [Fact]
    public void With_a_bystander_killing_all_others_wins()
    {
        using var game = Play(ThreeAndBystander);
        game.Host.RunSeconds(1);
        // Four figures are placed but three are listed: the bystander is held apart in
        // safeCharacter, so the win does not wait for its death.
        Assert.Equal(3, EnemyController.Instance!.enemies.Count);
        Assert.Equal("Keeper", EnemyController.Instance.safeCharacter!.Name);
        foreach (var n in new[] { "A", "B", "C" }) Find(n).KillAvatar();
        game.Host.RunSeconds(2);
        Assert.Equal(1, game.Count("win_screen"));
        Assert.Equal(0, game.Count("lose_screen"));
    }

    [Fact]
    public void Killing_the_bystander_loses_at_once_and_a_later_last_death_brings_no_win()
    {
        using var game = Play(ThreeAndBystander);
        game.Host.RunSeconds(1);
        Find("Keeper").KillAvatar();
        // The loss must come within about one frame of the death. The bystander was not part of
        // the count, so three enemies are still left afterwards.
        Assert.Equal(game.Host.GameTime, game.TimeOf("lose_screen"), 0.02);
        Assert.Equal(3, EnemyController.Instance!.GetEnemyCount());
        game.Host.RunSeconds(0.5f);
        foreach (var n in new[] { "A", "B", "C" }) Find(n).KillAvatar();
        // A win screen would open 1.5 s after the last death, so 3 s is long enough for a wrong
        // one to show.
        game.Host.RunSeconds(3);
        Assert.Equal(0, game.Count("win_screen"));
        Assert.Equal(0, game.Count("sound", "clip", "win"));
        Assert.Equal(1, game.Count("lose_screen"));
        Assert.DoesNotContain(game.Logs, l => l.Text == "CHECKING LEVEL ALL ENEMIES DEAD");
    }

    [Fact]
    public void Kill_all_spares_the_safe_enemy_with_one_sound_one_heavy_vibration_and_one_death_announcement()
    {
        // B is an ordinary enemy with isSafe set, not a bystander. It therefore stays in the
        // count, which ends at 1, and the room is not won.
        using var game = Play(Enemy("A", -1, 0) + ", " + Enemy("B", 1, 0, "\"EnemyEvents.isSafe\": true"));
        game.Host.RunSeconds(1);
        int announced = 0;
        EnemyController.Instance!.anEnemyDied.AddListener(() => announced++);
        EnemyController.Instance.KillAllEnemies();
        game.Host.RunSeconds(2);
        Assert.Equal(1, announced);
        Assert.Equal(1, game.Count("sound", "clip", "death"));
        Assert.Equal(1, game.Count("haptic", "type", "HeavyImpact"));
        Assert.False(Find("A").isAlive);
        Assert.True(Find("B").isAlive);
        Assert.Equal(1, EnemyController.Instance.totalEnemyCountOnLevel);
        Assert.Equal(0, game.Count("win_screen"));
    }

    [Fact]
    public void Kill_all_of_three_sounds_three_times_in_a_frame_but_only_the_first_heavy_vibration_passes()
    {
        using var game = Play(Three);
        game.Host.RunSeconds(1);
        EnemyController.Instance!.KillAllEnemies();
        game.Host.RunFrames(2);
        // Three sounds with a single distinct time show that all the deaths fell in the same
        // frame. The vibration count below is 1 all the same, so vibrations that coincide are held
        // back while sounds are not.
        var deaths = game.Events.Where(e => e.Name == "sound" && Equals(GameFixture.Field(e, "clip"), "death")).Select(e => e.Time).ToArray();
        Assert.Equal(3, deaths.Length);
        Assert.Single(deaths.Distinct());
        Assert.Equal(1, game.Count("haptic", "type", "HeavyImpact"));
    }

    [Fact]
    public void A_kill_all_after_the_last_death_does_not_pass_the_room_twice()
    {
        using var game = Play(Enemy("A", 0, 0));
        game.Host.RunSeconds(1);
        Find("A").KillAvatar();
        // At 0.3 s the win from the first death is still pending, which is when a second one could
        // be started. It would open its screen 1.8 s after the death, well inside the 3 s that
        // follow.
        game.Host.RunSeconds(0.3f);
        EnemyController.Instance!.KillAllEnemies();
        game.Host.RunSeconds(3);
        Assert.Equal(1, game.Count("win_screen"));
    }

    [Fact]
    public void Inactive_enemies_are_neither_collected_nor_counted()
    {
        using var game = Play(Three + ", " + """{ "name": "Hidden", "prefab": "Enemy", "position": [1, 0, 1], "active": false }""");
        game.Host.RunSeconds(1);
        Assert.Equal(3, EnemyController.Instance!.enemies.Count);
        Assert.Equal(3, EnemyController.Instance.GetEnemyCount());
        Assert.Equal("x3", UIController.Instance!.enemycount!.text);
    }

    [Fact]
    public void The_lure_walks_the_living_to_the_area_in_1_s_to_cheer_there_and_leaves_the_dead_and_the_upturned()
    {
        // The box is 1 wide around x 2.5 and z 1.5, which gives the ranges 2 to 3 and 1 to 2 that
        // the arrivals are checked against.
        var area = """{ "name": "Gold", "position": [2.5, 0.5, 1.5], "collider": { "shape": "box", "size": [1, 1, 1], "trigger": true } }""";
        using var game = Play(string.Join(", ", Enemy("A", -2, -1), Enemy("B", -2, 1), Enemy("Dead", 0, -1), Enemy("Upturned", 0, 1)) + ", " + area);
        game.Host.RunSeconds(1);
        Find("Dead").KillAvatar();
        // Setting the flag by hand marks the enemy as upturned without needing a trap in the room.
        Find("Upturned").gravited = true;
        var deadAt = Find("Dead").Transform.Position;
        var upAt = Find("Upturned").Transform.Position;
        var gold = EnemyController.Instance!.levelBase!.Object.Transform.Find("Gold")!.Object.GetComponent<Collider>()!;
        EnemyController.Instance.AllEnemiesGoToAArea(gold);
        game.Host.RunSeconds(1.1f);
        foreach (var n in new[] { "A", "B" })
        {
            var e = Find(n);
            var p = e.Transform.Position;
            Assert.InRange(p.X, 2.0f, 3.0f);
            Assert.InRange(p.Z, 1.0f, 2.0f);
            Assert.Equal(EnemyState.Win, e.enemyState);
            Assert.True(e.rb!.IsKinematic);
            Assert.Equal("Win", e.anim!.clip);
        }
        // The dead body may shift a little as it settles. Upturned goes on walking by itself, so
        // it is allowed 1.2, still less than the 2 from its placed position to the near edge of
        // the area.
        Assert.True(Vector3.Distance(deadAt, Find("Dead").Transform.Position) < 0.3f);
        Assert.Equal(EnemyState.Walking, Find("Upturned").enemyState);
        Assert.False(Find("Upturned").rb!.IsKinematic);
        Assert.True(Vector3.Distance(upAt, Find("Upturned").Transform.Position) < 1.2f);
    }

    [Fact]
    public void A_skin_change_mid_level_dresses_everyone_anew_and_puts_them_back_in_the_start_state()
    {
        using var game = Play(Three);
        game.Host.RunSeconds(1);
        // Running differs from the room's start state, so finding Walking afterwards proves that
        // the skin change reset it.
        EnemyController.Instance!.ChangeAllEnemiesState(EnemyState.Running);
        GameController.Instance!.ChangeSkinType(SkinType.Clown);
        EnemyController.Instance.ChangeEnemySkinsInRuntime(SkinType.Clown);
        foreach (var e in EnemyController.Instance.enemies)
        {
            Assert.Equal(EnemyState.Walking, e.enemyState);
            Assert.Equal(SkinType.Clown, e.currentSkin);
        }
    }

    [Fact]
    public void The_room_start_state_is_given_to_every_enemy_but_never_to_the_bystander()
    {
        // The keeper starts as None, so it would show if the room's Running were handed to it as
        // well.
        using var game = Play(ThreeAndBystander.Replace("\"EnemyEvents.enemyState\": \"Walking\"", "\"EnemyEvents.enemyState\": \"None\""), roomFields: "\"startEnemyState\": \"Running\"");
        game.Host.RunSeconds(0.5f);
        Assert.All(EnemyController.Instance!.enemies, e => Assert.Equal(EnemyState.Running, e.enemyState));
        Assert.Equal(EnemyState.None, Find("Keeper").enemyState);
        Assert.Equal(3, EnemyController.Instance.totalEnemyCountOnLevel);
    }
}
