using TrapDesk.Engine;
using static TrapDesk.Game.Tests.EnemyRoom;

namespace TrapDesk.Game.Tests;

/// <summary>The gold lure spreads the enemies over its area; the tilting floor frees every body and ends every patrol.</summary>
public class LureAndTiltTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_gold_spreads_the_lured_enemies_over_its_whole_area(int seed)
    {
        // Eight enemies along the back of the room, the gold heap (a 1.6 m square area) at the front right.
        var enemies = string.Join(", ", Enumerable.Range(0, 8).Select(i => Enemy($"E{i}", -3 + i * 0.6f, -1.5f)));
        using var game = Play(enemies + """, { "name": "Gold", "prefab": "Gold", "position": [2, 0, 1] }""", "\"startEnemyState\": \"Standing\"", seed, (ButtonType.COIN, 1));
        game.WaitForButtons();
        var area = EnemyController.Instance!.levelBase!.Transform.Find("Gold")!.Object.GetComponent<Collider>()!.Bounds;
        game.Tap(ButtonType.COIN);
        game.Host.RunSeconds(1.2f);
        var spots = EnemyController.Instance.enemies.Select(e => e.Transform.Position).ToArray();
        Assert.Equal(8, spots.Length);
        Assert.All(spots, p =>
        {
            Assert.InRange(p.X, area.Min.X - 0.01f, area.Max.X + 0.01f);
            Assert.InRange(p.Z, area.Min.Z - 0.01f, area.Max.Z + 0.01f);
        });
        // Spread, not heaped: eight draws over the 1.6 m square cover well over a quarter of it along each axis.
        Assert.True(spots.Max(p => p.X) - spots.Min(p => p.X) > 0.4f, $"all at one side along x: {string.Join(" ", spots)}");
        Assert.True(spots.Max(p => p.Z) - spots.Min(p => p.Z) > 0.4f, $"all at one side along z: {string.Join(" ", spots)}");
        Assert.All(EnemyController.Instance.enemies, e => Assert.Equal(EnemyState.Win, e.enemyState));
    }

    [Fact]
    public void The_tilt_frees_the_bodies_of_the_enemies_and_the_bystander_and_ends_their_patrols()
    {
        const string Floor = """{ "name": "Tilt", "position": [0, 0, 0], "scale": [6, 0.1, 4], "collider": { "shape": "box" }, "body": { "kinematic": true }, "components": [ { "type": "floorController" } ] }""";
        const string Marks = """{ "name": "Marks", "children": [ { "name": "A", "position": [-2, 0, 0] }, { "name": "B", "position": [2, 0, 0] }, { "name": "C", "position": [-2, 0, 1] }, { "name": "D", "position": [2, 0, 1] } ] }""";
        const string Patrol = "\"EnemyEvents.enemyState\": \"WalkingTwoPoint\", \"EnemyEvents.walkPoints\": [\"Marks/A\", \"Marks/B\"]";
        var children = string.Join(", ", Floor, Marks, Enemy("P", 0, 0, Patrol), Enemy("Q", 1, 0, Patrol),
            Enemy("Keeper", 0, 1, Patrol.Replace("Marks/A", "Marks/C").Replace("Marks/B", "Marks/D"), prefab: "Bystander"));
        using var game = Play(children, "\"startEnemyState\": \"WalkingTwoPoint\"", buttons: (ButtonType.PLATFORM, 1));
        game.WaitForButtons();
        var everyone = new[] { Find("P"), Find("Q"), Find("Keeper") };
        Assert.All(everyone, e => Assert.True(e.rb!.IsKinematic, $"{e.Name} is not on its patrol"));
        Assert.True(Tweens.IsTweening(EnemyEvents.WalkTwoPointId));

        game.Tap(ButtonType.PLATFORM);
        game.Host.RunFrames(2);
        Assert.False(Tweens.IsTweening(EnemyEvents.WalkTwoPointId), "a patrol goes on over the tilting floor");
        Assert.All(everyone, e => Assert.False(e.rb!.IsKinematic, $"{e.Name}'s body is held"));
        var before = everyone.Select(e => e.Transform.Position).ToArray();
        game.Host.RunSeconds(1);
        // Free on a floor tilted about its depth axis, everyone moves off the patrol line.
        Assert.All(everyone.Zip(before), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 0.1f, $"{p.First.Name} stayed put"));
    }
}
