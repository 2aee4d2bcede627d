using System.Text.Json.Nodes;

namespace TrapDesk.Game;

/// <summary>
/// A room being drawn up by the generator, in the room file's own terms: objects placed by name, prefab instances
/// with their overrides, the desk's buttons and the room's fields. A mirrored sketch flips every x it is given, so
/// one layout serves both sides of the room.
/// </summary>
public sealed class RoomSketch(bool mirrored)
{
    bool unmirrored;
    readonly JsonArray children = [];
    readonly JsonArray decor = [];
    readonly JsonObject fields = [];
    readonly List<(ButtonType Type, int Place)> buttons = [];

    /// <summary>Enemies placed so far (the bystander not counted).</summary>
    public int Enemies { get; private set; }

    /// <summary>Bystanders placed so far.</summary>
    public int Bystanders { get; private set; }

    /// <summary>An x of the layout, on this sketch's side (never −0).</summary>
    public float X(float x) => (mirrored && !unmirrored ? -x : x) + 0f;

    /// <summary>Draws what keeps its own side whatever the layout's: the shell, whose walls are named left and right.</summary>
    public void AsIs(Action draw)
    {
        unmirrored = true;
        try { draw(); }
        finally { unmirrored = false; }
    }

    /// <summary>Adds a drawn box or other shape; a collider when it must stop bodies.</summary>
    public JsonObject Shape(string name, float[] position, float[] scale, string color, string shape = "box", bool solid = false, float[]? rotation = null, string? tag = null)
    {
        var o = Placed(name, position, rotation);
        o["scale"] = Array(scale);
        o["shape"] = shape;
        o["color"] = color;
        if (solid) o["collider"] = new JsonObject { ["shape"] = "box" };
        if (tag != null) o["tag"] = tag;
        children.Add(o);
        return o;
    }

    /// <summary>Adds a solid object nobody sees (the glass front, a glass ceiling).</summary>
    public void Glass(string name, float[] position, float[] scale)
    {
        var o = Placed(name, position, null);
        o["scale"] = Array(scale);
        o["collider"] = new JsonObject { ["shape"] = "box" };
        o["tag"] = "Wall";
        children.Add(o);
    }

    /// <summary>Adds a shape to the room's decor: drawn only, on the walls or flat on the floor.</summary>
    public void Decor(string name, float[] position, float[] scale, string color, string shape = "box", float[]? rotation = null)
    {
        var o = Placed(name, position, rotation);
        o["scale"] = Array(scale);
        o["shape"] = shape;
        o["color"] = color;
        decor.Add(o);
    }

    /// <summary>Adds a prefab instance with field overrides.</summary>
    public JsonObject Prefab(string name, string prefab, float[] position, float[]? rotation = null, float[]? scale = null, JsonObject? overrides = null)
    {
        var o = Placed(name, position, rotation);
        o["prefab"] = prefab;
        if (scale != null) o["scale"] = Array(scale);
        if (overrides != null) o["overrides"] = overrides;
        children.Add(o);
        return o;
    }

    /// <summary>Adds an enemy standing at (x, z) on a floor at height y.</summary>
    public void Enemy(float x, float z, float y = 0f, float[]? rotation = null)
    {
        Enemies++;
        Prefab($"Enemy {Enemies}", "Enemy", [x, y, z], rotation);
    }

    /// <summary>Adds the bystander, standing still at (x, z).</summary>
    public void Bystander(float x, float z)
    {
        Bystanders++;
        Prefab("Bystander", "Bystander", [x, 0, z], overrides: new JsonObject { ["EnemyEvents.enemyState"] = "Standing" });
    }

    /// <summary>Offers a button on a hatch (0 to 5).</summary>
    public void Button(ButtonType type, int place) => buttons.Add((type, place));

    /// <summary>Sets a field of the room's level component.</summary>
    public void Field(string name, JsonNode value) => fields[name] = value;

    /// <summary>The room file's document, with its description and recorded solution.</summary>
    public JsonObject Document(string name, string description, IReadOnlyList<PlannedTap> solution)
    {
        var level = new JsonObject { ["buttons"] = new JsonArray([.. buttons.Select(b => (JsonNode)new JsonObject { ["type"] = b.Type.ToString(), ["buttonPlace"] = b.Place })]) };
        foreach (var (key, value) in fields) level[key] = value?.DeepClone();
        var all = new JsonArray([.. children.Select(c => c!.DeepClone())]);
        if (decor.Count > 0) all.Add(new JsonObject { ["name"] = "Decor", ["children"] = decor.DeepClone() });
        return new JsonObject
        {
            ["format"] = 1,
            ["description"] = description,
            ["solution"] = new JsonArray([.. solution.Select(t => (JsonNode)new JsonObject { ["type"] = t.type.ToString(), ["at"] = Math.Round(t.at, 2) })]),
            ["room"] = new JsonObject
            {
                ["name"] = name,
                ["components"] = new JsonArray(new JsonObject { ["type"] = "LevelBaseController", ["fields"] = level }),
                ["children"] = all,
            },
        };
    }

    JsonObject Placed(string name, float[] position, float[]? rotation)
    {
        var o = new JsonObject { ["name"] = name, ["position"] = Array([X(position[0]), position[1], position[2]]) };
        if (rotation != null) o["rotation"] = Array(mirrored && !unmirrored ? [rotation[0], -rotation[1] + 0f, -rotation[2] + 0f] : rotation);
        return o;
    }

    static JsonArray Array(float[] values) => new([.. values.Select(v => (JsonNode)JsonValue.Create(Math.Round(v, 3)))]);
}
