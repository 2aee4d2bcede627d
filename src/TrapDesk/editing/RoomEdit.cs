using System.Numerics;
using System.Text.Json.Nodes;

namespace TrapDesk.Editing;

/// <summary>One change a designer makes to the room being edited; false from <see cref="ApplyTo"/> when it changes nothing.</summary>
public abstract record RoomEdit
{
    /// <summary>Makes the change in the room object of the document.</summary>
    public abstract bool ApplyTo(RoomDocument document);

    /// <summary>What the change is, as the editor's history lists it.</summary>
    public abstract string What { get; }

    /// <summary>Vectors are written to millimetres and degrees to hundredths, as a designer would write them.</summary>
    internal static JsonArray Vector(Vector3 v, int decimals)
        => [Math.Round((double)v.X, decimals), Math.Round((double)v.Y, decimals), Math.Round((double)v.Z, decimals)];

    // A vector member set to the value, or removed where the value is the one the room reader assumes.
    internal static bool SetVector(JsonObject node, string key, Vector3 value, Vector3 unset, int decimals)
    {
        var before = node[key]?.ToJsonString();
        if (value == unset && key != "position") node.Remove(key);
        else node[key] = Vector(value, decimals);
        return node[key]?.ToJsonString() != before;
    }
}
