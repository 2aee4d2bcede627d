using System.Text.Json.Nodes;

namespace TrapDesk.Editing;

/// <summary>Sets one member of an object ("color", "shape", "tag"); no value takes it away. Its name, children and prefab are not set this way.</summary>
public sealed record SetObjectMember(ObjectAddress Address, string Key, JsonNode? Value) : RoomEdit
{
    public override string What => $"set {Key} of {Address}";

    public override bool ApplyTo(RoomDocument document)
    {
        if (Key is "name" or "children" or "prefab" || document.Find(Address) is not { } node || Address.IsTop) return false;
        return SetMember(node, Key, Value);
    }

    internal static bool SetMember(JsonObject node, string key, JsonNode? value)
    {
        var before = node[key]?.ToJsonString();
        if (value == null) return node.Remove(key);
        node[key] = value.DeepClone();
        return node[key]!.ToJsonString() != before;
    }
}

/// <summary>Sets a member of the room file beside the room ("description", "solution"); no value takes it away.</summary>
public sealed record SetFileMember(string Key, JsonNode? Value) : RoomEdit
{
    public override string What => $"set {Key}";

    public override bool ApplyTo(RoomDocument document)
    {
        if (Key is not ("description" or "solution")) return false;
        var file = document.Document;
        // A new member goes before the room, where the shipped rooms keep their description and solution.
        if (Value != null && !file.ContainsKey(Key) && file.IndexOf("room") is var room and >= 0)
        {
            file.Insert(room, Key, Value.DeepClone());
            return true;
        }
        return SetObjectMember.SetMember(file, Key, Value);
    }
}
