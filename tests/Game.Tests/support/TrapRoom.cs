namespace TrapDesk.Game.Tests;

/// <summary>Rooms for the trap tests: the bare floor, the given devices and enemies, the given buttons.</summary>
public static class TrapRoom
{
    /// <summary>Starts the main scene on a <see cref="TestRoom"/> of the floor and <paramref name="children"/>, with extra room fields.</summary>
    public static GameFixture Play(string children, string fields, params (ButtonType, int)[] buttons)
        => new TestRoom(buttons).OnFloor().With(children).Fields(fields).Play();

    public static string Enemy(string name, float x, float z) => TestRoom.EnemyAt(name, x, z);

    public static LevelBaseController Current => LevelController.Instance!.CurrentRoom()!;
}
