using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>Rooms for enemy tests: the usual floor and walls with a glass front, and enemies placed from the prefab.</summary>
public static class EnemyRoom
{
    /// <summary>An enemy from the prefab at a floor point, with optional overrides written as JSON members.</summary>
    public static string Enemy(string name, float x, float z, string overrides = "", string prefab = "Enemy") => TestRoom.EnemyAt(name, x, z, overrides, prefab);

    /// <summary>Starts a game on a <see cref="TestRoom"/> of the shell, the given children and buttons, and runs the 3 frames in which the roster finds its enemies.</summary>
    public static GameFixture Play(string children, string roomFields = "", int seed = 1, params (ButtonType type, int place)[] buttons)
    {
        var game = new TestRoom(buttons).InShell().With(children).Fields(roomFields).Seed(seed).Play();
        game.Host.RunFrames(3);
        return game;
    }

    public static EnemyEvents Find(string name) => EnemyController.Instance!.levelBase!.Object.GetComponentsInChildren<EnemyEvents>(includeInactive: true).Single(e => e.Name == name);

    public static int Count(this GameFixture game, string name, string? key = null, object? value = null)
        => game.Events.Count(e => e.Name == name && (key == null || Equals(GameFixture.Field(e, key), value)));

    public static IEnumerable<RigidBody> Bones(EnemyEvents e) => e.Object.GetComponentsInChildren<RigidBody>(includeInactive: true).Where(b => b.Object != e.Object);
}
