using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using TrapDesk.Commands;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Editing;

/// <summary>
/// A room file open in the editor: its JSON document, the changes made to it, undone and redone, and whether it
/// differs from what was last saved. Everything the file held is kept as it was, so that saving an unchanged
/// room writes the same room.
/// </summary>
public sealed class RoomDocument
{
    readonly List<(JsonObject before, RoomEdit edit)> undone = [];
    readonly List<(JsonObject before, RoomEdit edit)> done = [];
    JsonObject document;
    int savedAt;

    RoomDocument(string file, JsonObject document, bool isNew)
    {
        File = file;
        this.document = document;
        savedAt = isNew ? -1 : 0;
    }

    /// <summary>The file the room is saved to.</summary>
    public string File { get; private set; }

    /// <summary>The whole document: format, description, solution and room.</summary>
    public JsonObject Document => document;

    /// <summary>The room object of the document.</summary>
    public JsonObject Room => (JsonObject)document["room"]!;

    /// <summary>The room's name, as the game and the problems name it.</summary>
    public string Name => Room["name"]?.GetValue<string>() ?? Path.GetFileNameWithoutExtension(File);

    /// <summary>Whether there are changes that are not in the file.</summary>
    public bool Unsaved => savedAt != done.Count;

    /// <summary>The object the last <see cref="AddObject"/> put in, to be picked.</summary>
    public ObjectAddress? Added { get; internal set; }

    public bool CanUndo => done.Count > 0;
    public bool CanRedo => undone.Count > 0;
    public string? UndoWhat => done.Count > 0 ? done[^1].edit.What : null;
    public string? RedoWhat => undone.Count > 0 ? undone[^1].edit.What : null;

    /// <summary>Opens a room file; a file that is not there gives a new room to be saved under its name. A file that cannot be read as a room gives its problem.</summary>
    public static (RoomDocument? document, string? problem) Open(string file)
    {
        if (!System.IO.File.Exists(file))
        {
            if (Directory.Exists(file)) return (null, $"{file} is a folder, not a room file");
            return (New(file), null);
        }
        string text;
        try { text = RegularFile.ReadAllText(file, RoomReader.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileTooLargeException)
        {
            return (null, $"{file} cannot be read: {e.Message}");
        }
        return FromText(text, file);
    }

    /// <summary>A room document from its text; <paramref name="file"/> is where it will be saved.</summary>
    public static (RoomDocument? document, string? problem) FromText(string text, string file)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(text, documentOptions: RoomReader.DocumentOptions); }
        catch (JsonException e)
        {
            return (null, $"{file} is not valid JSON: {e.Message}");
        }
        if (node is not JsonObject doc || doc["room"] is not JsonObject room) return (null, $"{file} is not a room file: it has no \"room\" object");
        if (room["name"] is not JsonValue name || !name.TryGetValue(out string? _)) return (null, $"{file}: the room has no name");
        return (new RoomDocument(file, doc, isNew: false), null);
    }

    /// <summary>An empty room as the shipped rooms start: a floor, three walls and a desk with no buttons yet.</summary>
    public static RoomDocument New(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var text = $$"""
            {
              "format": 1,
              "description": "",
              "room": {
                "name": {{JsonSerializer.Serialize(name.Length > 0 ? name : "Room")}},
                "components": [ { "type": "LevelBaseController", "fields": { "startEnemyState": "Walking", "buttons": [] } } ],
                "children": [
                  { "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "color": "#E1CA9E", "collider": { "shape": "box" }, "tag": "Floor" },
                  { "name": "Back Wall", "position": [0, 1.5, -2.6], "scale": [7, 3, 0.2], "shape": "box", "color": "#D0C7EA", "collider": { "shape": "box" }, "tag": "Wall" },
                  { "name": "Left Wall", "position": [-3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "shape": "box", "color": "#B8AADE", "collider": { "shape": "box" }, "tag": "Wall" },
                  { "name": "Right Wall", "position": [3.6, 1.5, 0], "scale": [0.2, 3, 5.4], "shape": "box", "color": "#B8AADE", "collider": { "shape": "box" }, "tag": "Wall" }
                ]
              }
            }
            """;
        return new RoomDocument(file, (JsonObject)JsonNode.Parse(text)!, isNew: true);
    }

    /// <summary>Makes a change, to be undone; a change that changes nothing is not kept.</summary>
    public bool Apply(RoomEdit edit)
    {
        var before = (JsonObject)document.DeepClone();
        if (!edit.ApplyTo(this))
        {
            document = before;
            return false;
        }
        done.Add((before, edit));
        // A saved state that can no longer be reached by redoing is lost: the room differs from the file for good.
        if (savedAt > done.Count - 1) savedAt = -1;
        undone.Clear();
        return true;
    }

    /// <summary>Takes the last change back.</summary>
    public bool Undo()
    {
        if (done.Count == 0) return false;
        var (before, edit) = done[^1];
        done.RemoveAt(done.Count - 1);
        undone.Add((document, edit));
        document = before;
        return true;
    }

    /// <summary>Makes the last change taken back again.</summary>
    public bool Redo()
    {
        if (undone.Count == 0) return false;
        var (after, edit) = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        done.Add((document, edit));
        document = after;
        return true;
    }

    /// <summary>The file's text as it would be saved: laid out as the shipped rooms are.</summary>
    public string Text => RoomFileText.Of(document);

    /// <summary>Writes the room to its file (or to another, which it is then saved to); the old file stays whole until the new one is written.</summary>
    public void Save(string? file = null)
    {
        file ??= File;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // Written beside it and moved over it, flushed to disk; a link or a device in its place is refused.
        AtomicFile.WriteAllText(file, Text);
        File = file;
        savedAt = done.Count;
    }

    /// <summary>Every object of the room in the order of the file, with its depth under the room.</summary>
    public IReadOnlyList<(ObjectAddress address, int depth, JsonObject node)> Objects()
    {
        var list = new List<(ObjectAddress, int, JsonObject)>();
        Collect(Room, ObjectAddress.Top, 0, list);
        return list;
    }

    static void Collect(JsonObject parent, ObjectAddress address, int depth, List<(ObjectAddress, int, JsonObject)> list)
    {
        if (parent["children"] is not JsonArray children) return;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not JsonObject child) continue;
            list.Add((address.Child(i), depth, child));
            Collect(child, address.Child(i), depth + 1, list);
        }
    }

    /// <summary>The object at an address, or none when there is none there.</summary>
    public JsonObject? Find(ObjectAddress address)
    {
        var node = Room;
        foreach (var index in address.Path)
        {
            if (node["children"] is not JsonArray children || index < 0 || index >= children.Count || children[index] is not JsonObject child) return null;
            node = child;
        }
        return node;
    }

    /// <summary>The fields of the room's <see cref="LevelBaseController"/>, made when the room has none.</summary>
    public JsonObject RoomFields()
    {
        if (Room["components"] is not JsonArray components) Room["components"] = components = [];
        var controller = components.OfType<JsonObject>().FirstOrDefault(c => c["type"]?.GetValue<string>() == nameof(LevelBaseController));
        if (controller == null) components.Add(controller = new JsonObject { ["type"] = nameof(LevelBaseController) });
        if (controller["fields"] is not JsonObject fields) controller["fields"] = fields = [];
        return fields;
    }

    /// <summary>The trap buttons the room offers, each with its hatch, as the file lists them.</summary>
    public IReadOnlyList<(string type, int place)> Buttons()
        => RoomFields()["buttons"] is JsonArray buttons
            ? buttons.OfType<JsonObject>().Select(b => (b["type"]?.ToString() ?? "?", b["buttonPlace"] is JsonValue v && v.TryGetValue(out int p) ? p : -1)).ToList()
            : [];

    /// <summary>An object's position relative to its parent; zero where it gives none.</summary>
    public static Vector3 VectorOf(JsonObject node, string key, Vector3 unset)
    {
        if (node[key] is JsonValue single && single.TryGetValue(out double k)) return new Vector3((float)k);
        if (node[key] is not JsonArray { Count: 3 } a) return unset;
        return new Vector3(Number(a[0]), Number(a[1]), Number(a[2]));
    }

    static float Number(JsonNode? n) => n is JsonValue v && v.TryGetValue(out double d) ? (float)d : 0;
}
