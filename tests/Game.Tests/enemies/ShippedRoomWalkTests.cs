using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A minute of every shipped room with enemies, on five seeds: nobody walks out or through a wall.</summary>
public class ShippedRoomWalkTests
{
    public static TheoryData<string> ShippedRoomsWithEnemies()
    {
        var data = new TheoryData<string>();
        // Every room of the level list that places an enemy.
        var withEnemies = LevelList.Order.Where(name =>
        {
            var text = File.ReadAllText(Path.Combine(GameFixture.ContentFolder, "Levels", name + ".json"));
            return text.Contains("\"prefab\": \"Enemy\"") || text.Contains("\"prefab\": \"Bystander\"") || text.Contains("\"EnemyEvents\"");
        }).ToArray();
        Assert.Contains("Patrol", withEnemies);
        foreach (var room in withEnemies) data.Add(room);
        return data;
    }

    // Each seed is a world of its own, so the five minutes of play go side by side.
    [Theory]
    [MemberData(nameof(ShippedRoomsWithEnemies))]
    public void Over_a_minute_no_enemy_leaves_its_shipped_room_or_passes_a_wall(string room)
        => Parallel.For(1, 6, seed => WalkAMinute(room, seed));

    static void WalkAMinute(string room, int seed)
    {
        using var game = new GameFixture(seed);
        game.Start(room: room);
        game.Host.RunFrames(3);
        var enemies = EnemyController.Instance!.levelBase!.Object.GetComponentsInChildren<EnemyEvents>();
        Assert.NotEmpty(enemies);
        var last = enemies.ToDictionary(e => e, e => e.Transform.Position);
        var first = new Dictionary<EnemyEvents, Vector3>(last);
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            game.Host.Step();
            foreach (var e in enemies)
            {
                var p = e.Transform.Position;
                Assert.True(MathF.Abs(p.X) < 3.5f && p.Z > -2.5f && p.Z < 2.5f && p.Y > -0.2f && p.Y < 1f, $"{room} seed {seed}: {e.Name} at {p} at {game.Host.GameTime:0.00} s");
                // No frame carries a root across more than a wall's thickness.
                Assert.True(Vector3.Distance(p, last[e]) < 0.2f, $"{room} seed {seed}: {e.Name} jumped from {last[e]} to {p}");
                last[e] = p;
            }
        }
        if (EnemyController.Instance.levelBase.startEnemyState is EnemyState.Walking or EnemyState.Running or EnemyState.WalkingTwoPoint)
            Assert.Contains(enemies, e => Vector3.Distance(e.Transform.Position, first[e]) > 0.5f);
    }
}
