using System.Globalization;

namespace TrapDesk.Game.Tests;

/// <summary>
/// A room made for a test, built up step by step and written as a room file: its desk buttons, the room's own
/// fields, and its children (a floor or the walled shell, devices, enemies). <see cref="Play"/> starts the main
/// scene on it in a fresh game; <see cref="AddTo"/> registers it in a game the test set up itself.
/// </summary>
public sealed class TestRoom
{
    /// <summary>A drawn floor 7 m by 5 m with its top at height 0, without walls.</summary>
    public const string Floor = """{ "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "collider": { "shape": "box" } }""";

    /// <summary>The usual floor (tagged "Floor") and walls, with a glass front that keeps the enemies in.</summary>
    public const string Shell = """
        { "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "collider": { "shape": "box" }, "tag": "Floor" },
        { "name": "Back Wall", "position": [0, 1.5, -2.6], "scale": [7, 3, 0.2], "collider": { "shape": "box" } },
        { "name": "Left Wall", "position": [-3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "collider": { "shape": "box" } },
        { "name": "Right Wall", "position": [3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "collider": { "shape": "box" } },
        { "name": "Front Glass", "position": [0, 1.5, 2.6], "scale": [7, 3, 0.2], "collider": { "shape": "box" } }
        """;

    readonly List<(ButtonType type, int place)> buttons = [];
    readonly List<string> children = [];
    readonly List<string> fields = [];
    int seed = 1;

    /// <summary>The level asset's name, under "Levels/"; "Trial" unless named.</summary>
    public string Name { get; private set; } = "Trial";

    /// <summary>A room with these desk buttons (kind, hatch) and nothing else yet.</summary>
    public TestRoom(params (ButtonType type, int place)[] buttons) => this.buttons.AddRange(buttons);

    public TestRoom Named(string name)
    {
        Name = name;
        return this;
    }

    /// <summary>Adds children written as room-file JSON objects (one or several, comma separated); an empty text adds none.</summary>
    public TestRoom With(string childrenJson)
    {
        if (childrenJson.Length > 0) children.Add(childrenJson);
        return this;
    }

    public TestRoom OnFloor() => With(Floor);

    public TestRoom InShell() => With(Shell);

    /// <summary>Adds an enemy (or another prefab) standing on the floor at (x, z), with field overrides written as JSON members.</summary>
    public TestRoom Enemy(string name, float x, float z, string overrides = "", string prefab = "Enemy") => With(EnemyAt(name, x, z, overrides, prefab));

    /// <summary>Sets fields of the room's <see cref="LevelBaseController"/>, written as JSON members; an empty text sets none.</summary>
    public TestRoom Fields(string members)
    {
        if (members.Length > 0) fields.Add(members);
        return this;
    }

    /// <summary>The state every enemy of the room starts in.</summary>
    public TestRoom Starting(EnemyState state) => Fields($"\"startEnemyState\": \"{state}\"");

    /// <summary>The seed of the game <see cref="Play"/> starts.</summary>
    public TestRoom Seed(int value)
    {
        seed = value;
        return this;
    }

    /// <summary>The room file.</summary>
    public string Json()
    {
        var list = string.Join(", ", buttons.Select(b => $"{{ \"type\": \"{b.type}\", \"buttonPlace\": {b.place} }}"));
        var extra = fields.Count == 0 ? "" : ", " + string.Join(", ", fields);
        var kids = children.Count == 0 ? "" : $", \"children\": [ {string.Join(", ", children)} ]";
        return $$"""{ "room": { "name": "{{Name}}", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ {{list}} ]{{extra}} } } ] {{kids}} } }""";
    }

    /// <summary>Registers the room in a game as "Levels/" + <see cref="Name"/>, failing the test when the file is broken.</summary>
    public TestRoom AddTo(GameFixture game)
    {
        game.AddRoom(Name, Json());
        return this;
    }

    /// <summary>Starts a fresh game on this room; the room is built, its buttons not yet raised.</summary>
    public GameFixture Play()
    {
        var game = new GameFixture(seed);
        AddTo(game);
        game.Start(room: Name);
        return game;
    }

    /// <summary>An enemy (or another prefab) standing on the floor at (x, z), as a room-file child.</summary>
    public static string EnemyAt(string name, float x, float z, string overrides = "", string prefab = "Enemy")
        => $$"""{ "name": "{{name}}", "prefab": "{{prefab}}", "position": [{{F(x)}}, 0, {{F(z)}}] {{(overrides.Length > 0 ? $", \"overrides\": {{ {overrides} }}" : "")}} }""";

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
