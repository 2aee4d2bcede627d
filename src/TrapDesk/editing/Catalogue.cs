using System.Text.Json.Nodes;
using TrapDesk.Game;

namespace TrapDesk.Editing;

/// <summary>One thing the editor can put into a room, and the object it adds.</summary>
public sealed record CatalogueEntry(string Group, string Label, Func<JsonObject> Make);

/// <summary>Everything a room may hold: the trap machines of every family, the props, an enemy, the bystander, walk marks and decor shapes.</summary>
public static class Catalogue
{
    /// <summary>The colours decor is made in: the room looks' own, so that new decor sits well with the walls.</summary>
    public static readonly IReadOnlyList<string> DecorColours =
        RoomLook.All.SelectMany(l => new[] { l.Trim, l.Accent, l.SideWalls }).Distinct().ToArray();

    public static readonly IReadOnlyList<string> DecorShapes = ["box", "cylinder", "sphere", "capsule"];

    public static IReadOnlyList<CatalogueEntry> Entries { get; } = Build();

    static List<CatalogueEntry> Build()
    {
        var entries = new List<CatalogueEntry>();
        // A prefab may serve several kinds (the smash machine and the fence's): each is listed once.
        foreach (var name in TrapKinds.Prefabs.Select(p => p.Name).Distinct())
            entries.Add(new("Traps", name, () => Prefab(name)));
        entries.Add(new("Props", "Crate", () => Prefab("Crate")));
        entries.Add(new("Props", "GlassCabinet", () => Prefab("GlassCabinet")));
        entries.Add(new("People", "Enemy", () => Prefab("Enemy")));
        entries.Add(new("People", "Bystander", () => Prefab("Bystander")));
        entries.Add(new("Marks", "Mark", () => new JsonObject { ["name"] = "Mark" }));
        return entries;
    }

    static JsonObject Prefab(string name) => new() { ["name"] = name, ["prefab"] = name };

    /// <summary>A decor shape of a colour, 0.4 m a side, that nothing collides with.</summary>
    public static JsonObject Decor(string shape, string colour) => new()
    {
        ["name"] = char.ToUpperInvariant(shape[0]) + shape[1..],
        ["scale"] = new JsonArray(0.4, 0.4, 0.4),
        ["shape"] = shape,
        ["color"] = colour,
    };

    /// <summary>The object placed with its base on the floor at a point of the room.</summary>
    public static JsonObject At(JsonObject made, System.Numerics.Vector3 floorPoint)
    {
        var height = made["shape"] != null ? 0.2 : 0;
        made["position"] = new JsonArray(Math.Round((double)floorPoint.X, 3), height, Math.Round((double)floorPoint.Z, 3));
        // A position written first reads as the shipped rooms do: name, prefab, position.
        var ordered = new JsonObject();
        foreach (var key in new[] { "name", "prefab", "position", "rotation", "scale", "shape", "color" })
            if (made[key] is { } value) ordered[key] = value.DeepClone();
        return ordered;
    }
}
