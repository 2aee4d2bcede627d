using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>How an attempt ends: decided once, never both won and lost, and not while a trap is still at work.</summary>
public class OutcomeTests
{
    // A room whose hammer swings far from its only enemy, so using it loses.
    const string FarEnemy = """{ "name": "Far", "position": [2.5, 0.05, -1.5], "prefab": "Enemy", "overrides": { "EnemyEvents.canMove": false } }""";
    static GameFixture Play(string children, string roomFields, params (ButtonType, int)[] buttons)
    {
        var game = new TestRoom(buttons).OnFloor().With(children).Fields(roomFields).Play();
        game.WaitForButtons();
        return game;
    }

    [Fact]
    public void Once_the_lose_screen_is_shown_a_later_death_neither_wins_nor_pays_and_a_restart_plays_afresh()
    {
        using var game = Play(FarEnemy, "", (ButtonType.HAMMER, 2));
        game.Tap(ButtonType.HAMMER);
        Assert.True(game.Host.RunUntil(() => game.Count("lose_screen") > 0, 8), "the level was not lost");
        var money = GameController.Instance!.GetGameData().money;

        EnemyController.Instance!.enemies.Single().KillAvatar();
        game.Host.RunSeconds(4);

        Assert.Equal(0, game.Count("win_screen"));
        Assert.Equal(1, game.Count("lose_screen"));
        Assert.Equal(money, GameController.Instance.GetGameData().money);
        Assert.Equal(LevelOutcome.Lost, LevelController.Instance!.CurrentRoom()!.outcome);

        UIController.Instance!.CutOutLose();
        Assert.True(game.Host.RunUntil(() => game.Events.Count(e => e.Name == "level_loaded") == 2, 5), "the restart built no room");
        Assert.Equal(LevelOutcome.Playing, LevelController.Instance.CurrentRoom()!.outcome);
        Assert.Single(EnemyController.Instance.enemies, e => e.isAlive);
    }

    // The hammer room's far enemy, and a bystander beside it that no trap reaches.
    const string FarEnemyAndBystander = FarEnemy + """, { "name": "Keeper", "position": [2.5, 0.05, 1], "prefab": "Bystander", "overrides": { "EnemyEvents.canMove": false } }""";

    static EnemyEvents Keeper() => EnemyController.Instance!.safeCharacter!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bystander_killed_after_the_last_tap_shows_the_lose_screen_once(bool afterTheDeskLost)
    {
        using var game = Play(FarEnemyAndBystander, "", (ButtonType.HAMMER, 2));
        game.Tap(ButtonType.HAMMER);
        if (afterTheDeskLost) Assert.True(game.Host.RunUntil(() => game.Count("lose_screen") > 0, 8), "the level was not lost");
        else game.Host.RunSeconds(0.5f);

        Keeper().KillAvatar();
        game.Host.RunSeconds(8);

        Assert.Equal(1, game.Count("lose_screen"));
        Assert.Equal(LevelOutcome.Lost, LevelController.Instance!.CurrentRoom()!.outcome);
    }

    [Fact]
    public void A_bystander_dying_after_the_win_is_decided_leaves_the_win_standing()
    {
        using var game = Play(FarEnemyAndBystander, "", (ButtonType.HAMMER, 2));
        EnemyController.Instance!.enemies.Single().KillAvatar();
        Assert.True(game.Host.RunUntil(() => game.Count("sound", "clip", "win") > 0, 2), "the win was not decided");

        Keeper().KillAvatar();
        game.Host.RunSeconds(1);
        Assert.Equal(LevelOutcome.Won, LevelController.Instance!.CurrentRoom()!.outcome);
        Assert.Equal(1, game.Count("win_screen"));
        game.Host.RunSeconds(4);
        Assert.Equal(0, game.Count("lose_screen"));
    }

    [Theory]
    [InlineData(false, 3.8, 4.2)]
    [InlineData(true, 12.0, 13.5)]
    public void The_lose_check_waits_while_the_fan_still_blows(bool fanNeverTires, double earliest, double latest)
    {
        const string fan = """{ "name": "Fan", "prefab": "Fan", "position": [-2.5, 0, 2] }""";
        using var game = Play(FarEnemy + ", " + fan, $"\"isFanInfinite\": {(fanNeverTires ? "true" : "false")}", (ButtonType.FAN, 1));
        game.Tap(ButtonType.FAN);
        game.Host.RunSeconds(15);
        var after = game.TimeOf("lose_screen") - game.TimeOf("tap");
        Assert.InRange(after, earliest, latest);
        Assert.Equal(1, game.Count("lose_screen"));
    }

    // A ball beside the floor, falling for as long as the test runs down a shaft that is part of the room (a body
    // that falls out of the room is out of play at once).
    const string BallFallingForEver = """
        { "name": "Shaft", "position": [6, -99, 0], "scale": [1, 100, 1], "children": [
            { "name": "Wall", "position": [0, -0.5, 0], "scale": [0.2, 100, 1], "collider": { "shape": "box" } } ] },
        { "name": "Ball", "position": [5, 1, 0], "shape": "sphere", "collider": { "shape": "sphere" }, "body": { "mass": 1 } }
        """;
    // An enemy beside the floor, killed before the tap: its limbs fall for as long as the test runs.
    const string EnemyFallingForEver = """{ "name": "Faller", "position": [5, 1, 0], "prefab": "Enemy", "overrides": { "EnemyEvents.canMove": false } }""";

    // A ball dropped from 240 m onto a pillar beside the floor: it lands 7.0 s into the level and lies still.
    const string BallLandingLate = """
        { "name": "Pillar", "position": [-5, -50, 0], "scale": [3, 100, 3], "collider": { "shape": "box" } },
        { "name": "High", "position": [-5, 100, 0], "children": [ { "name": "Higher", "position": [0, 100, 0], "children": [
            { "name": "Ball", "position": [0, 40.5, 0], "shape": "sphere", "collider": { "shape": "sphere" }, "body": { "mass": 1 } } ] } ] }
        """;

    [Theory]
    [InlineData(BallLandingLate, 5.6, 6.2)] // the tap comes at 1.35 s
    [InlineData(BallFallingForEver, 23.6, 24.2)]
    [InlineData(EnemyFallingForEver, 3.6, 4.2)]
    public void The_lose_check_waits_for_a_loose_body_still_moving_but_not_for_the_dead_and_not_past_20_s(string faller, double earliest, double latest)
    {
        using var game = Play(FarEnemy + ", " + faller, "", (ButtonType.HAMMER, 2));
        if (EnemyController.Instance!.enemies.FirstOrDefault(e => e.Name == "Faller") is { } enemy) enemy.KillAvatar();
        game.Tap(ButtonType.HAMMER);
        game.Host.RunSeconds(30);
        Assert.InRange(game.TimeOf("lose_screen") - game.TimeOf("tap"), earliest, latest);
    }

    [Fact]
    public void A_kill_all_reports_every_death_once_and_the_room_is_won_once()
    {
        var three = string.Join(", ", new[] { -1.5, 0, 1.5 }.Select((x, i) =>
            $$"""{ "name": "E{{i}}", "position": [{{x}}, 0.05, 0], "prefab": "Enemy", "overrides": { "EnemyEvents.canMove": false } }"""));
        using var game = Play(three, "", (ButtonType.HAMMER, 2));
        EnemyController.Instance!.KillAllEnemies();
        EnemyController.Instance.KillAllEnemies();
        game.Host.RunSeconds(3);
        Assert.Equal(["E0", "E1", "E2"], game.Events.Where(e => e.Name == "enemy_died").Select(e => (string)GameFixture.Field(e, "name")!).Order());
        Assert.Equal(1, game.Count("win_screen"));
        Assert.Equal(LevelOutcome.Won, LevelController.Instance!.CurrentRoom()!.outcome);
    }
}
