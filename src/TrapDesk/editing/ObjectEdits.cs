using System.Numerics;
using System.Text.Json.Nodes;

namespace TrapDesk.Editing;

/// <summary>Puts a new object into the room (at its top level, or under <paramref name="Parent"/>); a taken name gets a number.</summary>
public sealed record AddObject(JsonObject Node, ObjectAddress? Parent = null) : RoomEdit
{
    public override string What => $"add {Node["name"]}";

    public override bool ApplyTo(RoomDocument document)
    {
        var parent = Parent is { } p ? document.Find(p) : document.Room;
        if (parent == null) return false;
        if (parent["children"] is not JsonArray children) parent["children"] = children = [];
        var node = (JsonObject)Node.DeepClone();
        node["name"] = FreeName(children, node["name"]?.GetValue<string>() ?? "Object");
        children.Add(node);
        document.Added = (Parent ?? ObjectAddress.Top).Child(children.Count - 1);
        return true;
    }

    static string FreeName(JsonArray siblings, string name)
    {
        var taken = siblings.OfType<JsonObject>().Select(s => s["name"]?.GetValue<string>()).ToHashSet();
        if (!taken.Contains(name)) return name;
        for (int i = 2; ; i++)
            if (!taken.Contains($"{name} {i}")) return $"{name} {i}";
    }
}

/// <summary>Takes an object, and what it holds, out of the room.</summary>
public sealed record DeleteObject(ObjectAddress Address) : RoomEdit
{
    public override string What => $"delete {Address}";

    public override bool ApplyTo(RoomDocument document)
    {
        if (document.Find(Address.Parent) is not { } parent || parent["children"] is not JsonArray children || Address.Last >= children.Count) return false;
        children.RemoveAt(Address.Last);
        if (children.Count == 0 && !Address.Parent.IsTop) parent.Remove("children");
        return true;
    }
}

/// <summary>Places an object at a position relative to its parent, in metres.</summary>
public sealed record MoveObject(ObjectAddress Address, Vector3 Position) : RoomEdit
{
    public override string What => $"move {Address}";

    public override bool ApplyTo(RoomDocument document)
        => document.Find(Address) is { } node && SetVector(node, "position", Position, Vector3.Zero, 3);
}

/// <summary>Turns an object to the given angles about X, Y and Z, in degrees.</summary>
public sealed record RotateObject(ObjectAddress Address, Vector3 Degrees) : RoomEdit
{
    public override string What => $"rotate {Address}";

    public override bool ApplyTo(RoomDocument document)
        => document.Find(Address) is { } node && SetVector(node, "rotation", Degrees, Vector3.Zero, 2);
}

/// <summary>Sizes an object along X, Y and Z.</summary>
public sealed record ScaleObject(ObjectAddress Address, Vector3 Scale) : RoomEdit
{
    public override string What => $"scale {Address}";

    public override bool ApplyTo(RoomDocument document)
        => document.Find(Address) is { } node && SetVector(node, "scale", Scale, Vector3.One, 3);
}

/// <summary>Sets one override of a prefab copy ("EnemyEvents.enemyState"); no value takes the override away.</summary>
public sealed record SetOverride(ObjectAddress Address, string Key, JsonNode? Value) : RoomEdit
{
    public override string What => $"set {Key} of {Address}";

    public override bool ApplyTo(RoomDocument document)
    {
        if (document.Find(Address) is not { } node || node["prefab"] == null) return false;
        var overrides = node["overrides"] as JsonObject;
        var before = overrides?[Key]?.ToJsonString();
        if (Value == null)
        {
            if (overrides == null || !overrides.Remove(Key)) return false;
            if (overrides.Count == 0) node.Remove("overrides");
            return true;
        }
        if (overrides == null) node["overrides"] = overrides = [];
        overrides[Key] = Value.DeepClone();
        return overrides[Key]!.ToJsonString() != before;
    }
}
