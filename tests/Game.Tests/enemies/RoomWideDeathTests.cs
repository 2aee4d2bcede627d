using TrapDesk.Engine;
using static TrapDesk.Game.Tests.TrapRoom;

namespace TrapDesk.Game.Tests;

/// <summary>The traps that kill the whole room at once leave every victim as a grey, still ragdoll.</summary>
public class RoomWideDeathTests
{
    // Each trap's room, with two enemies standing well away from the trap's own kill zone,
    // so that only the room-wide kill can reach them.
    public static TheoryData<string> Traps => ["lightning in water", "oil blast", "bees"];

    static GameFixture Run(string trap)
    {
        const string Enemies = """{ "name": "A", "prefab": "Enemy", "position": [2.5, 0, 1.5] }, { "name": "B", "prefab": "Enemy", "position": [2.5, 0, -1.5] }""";
        const string Fields = "\"startEnemyState\": \"Standing\"";
        switch (trap)
        {
            case "lightning in water":
                return CoverThenStrike("""{ "name": "Water", "prefab": "Water", "position": [0, 0, 0] }, { "name": "Storm", "prefab": "Lightning", "position": [-3, 0, -2] }, """ + Enemies,
                    Fields, ButtonType.WATER, 2.7f, ButtonType.LIGHTNING, 0.2f);
            case "oil blast":
                return CoverThenStrike("""{ "name": "Oil", "prefab": "Oil", "position": [0, 0, 0] }, { "name": "Burner", "prefab": "Flame", "position": [-3, 0, -2] }, """ + Enemies,
                    Fields, ButtonType.OIL, 3, ButtonType.FLAME, 1.6f);
            default:
            {
                var game = Play("""{ "name": "Cannon", "prefab": "Cannon", "position": [0, 0, 2.2] }, { "name": "Hive", "prefab": "BeeHive", "position": [0, 0.7, -1] }, """ + Enemies,
                    Fields + ", \"cannonKiller\": true", (ButtonType.CANNON, 1));
                game.WaitForButtons();
                AssertUntouched();
                game.Tap(ButtonType.CANNON);
                game.Host.RunSeconds(2.5f);
                return game;
            }
        }
    }

    // A room whose floor one button covers (at place 1) and another sets off (at place 4), each tap followed by its wait.
    static GameFixture CoverThenStrike(string items, string fields, ButtonType cover, float coverSeconds, ButtonType strike, float strikeSeconds)
    {
        var game = Play(items, fields, (cover, 1), (strike, 4));
        game.WaitForButtons();
        AssertUntouched();
        game.Tap(cover);
        game.Host.RunSeconds(coverSeconds);
        game.Tap(strike);
        game.Host.RunSeconds(strikeSeconds);
        return game;
    }

    static EnemyEvents[] Victims() => Current.Object.GetComponentsInChildren<EnemyEvents>().ToArray();

    // Before the trap, the enemies stand in their own colours, animated, on their own bodies.
    static void AssertUntouched()
    {
        var dead = EnemyController.Instance!.deadEnemyMaterial;
        Assert.Equal(2, Victims().Length);
        Assert.All(Victims(), e =>
        {
            Assert.True(e.isAlive && e.canMove);
            Assert.True(e.anim!.Enabled);
            Assert.All(e.clothing, r => Assert.NotSame(dead, r.Material));
        });
    }

    [Theory]
    [MemberData(nameof(Traps))]
    public void Every_victim_of_a_room_wide_kill_is_a_ragdoll_that_cannot_move_dressed_in_grey(string trap)
    {
        using var game = Run(trap);
        var dead = EnemyController.Instance!.deadEnemyMaterial;
        Assert.NotNull(dead);
        Assert.All(Victims(), e =>
        {
            Assert.False(e.isAlive, $"{e.Name} survived the {trap}");
            Assert.False(e.canMove, $"{e.Name} can still move after the {trap}");
            // A ragdoll: the animator stops, the bones fall freely on their own colliders, the root body and collider step aside.
            Assert.False(e.anim!.Enabled, $"{e.Name} is still animated");
            Assert.All(EnemyRoom.Bones(e), b => Assert.False(b.IsKinematic, $"{e.Name}'s {b.Name} is held"));
            Assert.All(EnemyRoom.Bones(e), b => Assert.True(b.GetComponent<Collider>()?.Enabled ?? true, $"{e.Name}'s {b.Name} collider is off"));
            Assert.True(e.rb!.IsKinematic);
            Assert.False(e.col!.Enabled);
            Assert.NotEmpty(e.clothing);
            Assert.All(e.clothing, r => Assert.Same(dead, r.Material));
        });
        Assert.Equal(0, EnemyController.Instance.GetEnemyCount());
    }
}
