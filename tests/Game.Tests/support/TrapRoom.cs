namespace TrapDesk.Game.Tests;

/// <summary>Rooms for the trap tests: a floor, the given devices and enemies, the given buttons.</summary>
public static class TrapRoom
{
    public const string Floor = """{ "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "collider": { "shape": "box" } }""";

    /// <summary>Starts the main scene on a room of the floor and <paramref name="children"/>, with extra room fields.</summary>
    public static GameFixture Play(string children, string fields, params (ButtonType, int)[] buttons)
    {
        var game = new GameFixture();
        game.AddRoom("Trial", GameFixture.Room("Trial", buttons, Floor + ", " + children, fields));
        game.Start(room: "Trial");
        return game;
    }

    /// <summary>An enemy placed on the floor.</summary>
    public static string Enemy(string name, float x, float z) => $$"""{ "name": "{{name}}", "prefab": "Enemy", "position": [{{x}}, 0, {{z}}] }""";

    /// <summary>The current room's root.</summary>
    public static LevelBaseController Current => LevelController.Instance!.CurrentRoom()!;
}
