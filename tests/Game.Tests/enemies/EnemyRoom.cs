using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>Rooms for enemy tests: the usual floor and walls with a glass front, and enemies placed from the prefab.</summary>
public static class EnemyRoom
{
    public const string Shell = """
        { "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "collider": { "shape": "box" }, "tag": "Floor" },
        { "name": "Back Wall", "position": [0, 1.5, -2.6], "scale": [7, 3, 0.2], "collider": { "shape": "box" } },
        { "name": "Left Wall", "position": [-3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "collider": { "shape": "box" } },
        { "name": "Right Wall", "position": [3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "collider": { "shape": "box" } },
        { "name": "Front Glass", "position": [0, 1.5, 2.6], "scale": [7, 3, 0.2], "collider": { "shape": "box" } }
        """;

    /// <summary>An enemy from the prefab at a floor point, with optional overrides written as JSON members.</summary>
    public static string Enemy(string name, float x, float z, string overrides = "", string prefab = "Enemy")
        => $$"""{ "name": "{{name}}", "prefab": "{{prefab}}", "position": [{{F(x)}}, 0, {{F(z)}}] {{(overrides.Length > 0 ? $", \"overrides\": {{ {overrides} }}" : "")}} }""";

    static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Starts a game playing a room of the shell, the given children and buttons.</summary>
    public static GameFixture Play(string children, string roomFields = "", int seed = 1, params (ButtonType type, int place)[] buttons)
    {
        var game = new GameFixture(seed);
        var list = string.Join(", ", buttons.Select(b => $"{{ \"type\": \"{b.type}\", \"buttonPlace\": {b.place} }}"));
        var fields = roomFields.Length > 0 ? ", " + roomFields : "";
        var json = $$"""{ "room": { "name": "Trial", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ {{list}} ] {{fields}} } } ], "children": [ {{Shell}}, {{children}} ] } }""";
        game.AddRoom("Trial", json);
        game.Start(room: "Trial");
        game.Host.RunFrames(3);
        return game;
    }

    public static EnemyEvents Find(string name) => EnemyController.Instance!.levelBase!.Object.GetComponentsInChildren<EnemyEvents>(includeInactive: true).Single(e => e.Name == name);

    public static int Count(this GameFixture game, string name, string? key = null, object? value = null)
        => game.Events.Count(e => e.Name == name && (key == null || Equals(GameFixture.Field(e, key), value)));

    public static IEnumerable<RigidBody> Bones(EnemyEvents e) => e.Object.GetComponentsInChildren<RigidBody>(includeInactive: true).Where(b => b.Object != e.Object);
}
