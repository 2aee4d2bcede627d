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
            {
                var game = Play("""{ "name": "Water", "prefab": "Water", "position": [0, 0, 0] }, { "name": "Storm", "prefab": "Lightning", "position": [-3, 0, -2] }, """ + Enemies,
                    Fields, (ButtonType.WATER, 1), (ButtonType.LIGHTNING, 4));
                game.WaitForButtons();
                AssertUntouched();
                game.Tap(ButtonType.WATER);
                game.Host.RunSeconds(2.7f);
                game.Tap(ButtonType.LIGHTNING);
                game.Host.RunSeconds(0.2f);
                return game;
            }
            case "oil blast":
            {
                var game = Play("""{ "name": "Oil", "prefab": "Oil", "position": [0, 0, 0] }, { "name": "Burner", "prefab": "Flame", "position": [-3, 0, -2] }, """ + Enemies,
                    Fields, (ButtonType.OIL, 1), (ButtonType.FLAME, 4));
                game.WaitForButtons();
                AssertUntouched();
                game.Tap(ButtonType.OIL);
                game.Host.RunSeconds(3);
                game.Tap(ButtonType.FLAME);
                game.Host.RunSeconds(1.6f);
                return game;
            }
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
