using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class TiltingFloorTests
{
    const string TiltFloor = """{ "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "collider": { "shape": "box" }, "body": { "kinematic": true }, "components": [ { "type": "floorController" } ] }""";

    static GameFixture Room(bool panic)
    {
        var game = new GameFixture();
        var enemies = """, { "name": "A", "prefab": "Enemy", "position": [1, 0, 0] }, { "name": "B", "prefab": "Enemy", "position": [-1, 0, 1] }""";
        game.AddRoom("Trial", GameFixture.Room("Trial", [(ButtonType.PLATFORM, 1)], TiltFloor + enemies, $"\"isFearRunAfterTilting\": {(panic ? "true" : "false")}"));
        game.Start(room: "Trial");
        return game;
    }

    [Theory]
    [InlineData(false, EnemyState.Standing)]
    [InlineData(true, EnemyState.Running)]
    public void The_floor_tilts_to_minus_35_and_back_then_the_enemies_stand_or_run(bool panic, EnemyState after)
    {
        using var game = Room(panic);
        game.Host.RunSeconds(2);
        var floor = LevelController.Instance!.CurrentRoom()!.Transform.Find("Floor")!;
        game.Tap(ButtonType.PLATFORM);
        game.Host.RunSeconds(0.1f);
        Assert.All(EnemyController.Instance!.enemies, e => Assert.Equal(EnemyState.FearRunLeft, e.enemyState));
        game.Host.RunSeconds(1.2f);
        Assert.Equal(-35f, EulerAngles.Signed(floor.EulerAnglesWorld.Z), 1);
        Assert.False(game.Desk.buttonsCanToucheable, "the desk stays locked through the tilt");
        game.Host.RunSeconds(2f);
        Assert.Equal(0f, EulerAngles.Signed(floor.EulerAnglesWorld.Z), 1);
        Assert.All(EnemyController.Instance.enemies.Where(e => e.isAlive), e => Assert.Equal(after, e.enemyState));
    }
}
