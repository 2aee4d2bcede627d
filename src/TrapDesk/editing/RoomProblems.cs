using System.Numerics;
using TrapDesk.Game;

namespace TrapDesk.Editing;

/// <summary>One thing wrong with the room being edited, and the object it is about where there is one.</summary>
public sealed record EditorProblem(ObjectAddress? Where, string Text);

/// <summary>
/// What is wrong with the room as it stands: everything the room check says of its file, and the editor's own
/// warnings of what the check lets through but no designer means, such as two figures standing in one place.
/// Machines may share a place (gold under a smash machine, crates stacked); figures inside each other fly apart.
/// The world it runs in must know the game's prefabs.
/// </summary>
public static class RoomProblems
{
    /// <summary>Figures closer than this on the floor stand inside each other, in metres.</summary>
    public const float ClosestApart = 0.3f;

    public static IReadOnlyList<EditorProblem> Of(RoomDocument room)
    {
        var (_, found) = RoomReader.Read(room.Text, Path.GetFileName(room.File), room.Name);
        var objects = room.Objects();
        var problems = found.Select(p => new EditorProblem(AddressOf(objects, p.ObjectPath, room.Name), p.ToString())).ToList();
        var copies = objects.Where(o => o.node["prefab"]?.ToString() is "Enemy" or "Bystander").ToList();
        for (int i = 0; i < copies.Count; i++)
            for (int j = i + 1; j < copies.Count; j++)
            {
                var a = RoomView.RoomPosition(room, copies[i].address);
                var b = RoomView.RoomPosition(room, copies[j].address);
                if (Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) >= ClosestApart || MathF.Abs(a.Y - b.Y) >= 1) continue;
                problems.Add(new EditorProblem(copies[j].address, $"{copies[j].node["name"]} stands inside {copies[i].node["name"]}"));
            }
        return problems;
    }

    // The check names an object by its path of names from the room ("Room/Decor/Lamp").
    static ObjectAddress? AddressOf(IReadOnlyList<(ObjectAddress address, int depth, System.Text.Json.Nodes.JsonObject node)> objects, string path, string roomName)
    {
        if (!path.StartsWith(roomName + "/", StringComparison.Ordinal)) return null;
        var names = path[(roomName.Length + 1)..].Split('/');
        ObjectAddress? at = null;
        foreach (var (address, depth, node) in objects)
        {
            if (depth >= names.Length || node["name"]?.ToString() != names[depth]) continue;
            if (depth == 0 || (at is { } parent && address.Parent.Equals(parent))) at = address;
            if (depth == names.Length - 1 && at is { } found && found.Equals(address)) return found;
        }
        return null;
    }
}
