/*
 * Reads a room in two passes. The first walks the JSON from the root object down, building each
 * scene object and setting plain field values at once, while fields that point at other objects in
 * the room are queued. The second, ResolveReferences, fills the queued fields once the whole tree
 * stands, so a reference may name an object that comes later in the file. The static entry methods
 * make one reader for each read, and its problem list, queues, root and object count belong to
 * that read alone. A mistake in the walk is recorded and the walk goes on where it can; a level is
 * handed out only if the list ends empty.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Turns a room file (JSON) into a level asset: a template hierarchy of scene objects with their look, collider,
/// body and components, and prefab instances with overrides. Every problem is collected with the file, the
/// object path and the field, so a designer sees them all at once; a room with problems gives no level.
/// </summary>
public sealed partial class RoomReader
{
    /// <summary>How far from its parent an object may be placed, in metres; a room is a few metres wide.</summary>
    public const float MaxDistance = 100;
    /// <summary>The largest scale or collider size, in the object's units.</summary>
    public const float MaxSize = 100;
    /// <summary>The largest rotation angle, in degrees either way.</summary>
    public const float MaxDegrees = 3600;
    /// <summary>The heaviest body, in kilograms.</summary>
    public const float MaxMass = 100_000;
    /// <summary>The most objects a room may hold, prefab copies counted as one.</summary>
    public const int MaxObjects = 5000;
    /// <summary>The largest room file, in bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// ReadObject reports any key missing from this set, so a new object key must be added here as
    /// well as read there. The match is case-sensitive: "Position" is refused.
    /// </summary>
    static readonly HashSet<string> objectKeys =
        ["name", "active", "tag", "layer", "position", "rotation", "scale", "shape", "color", "collider", "body", "components", "children", "prefab", "overrides"];

    readonly string file;
    readonly List<RoomProblem> problems = [];
    /// <summary>
    /// Filled by SetField during the walk and worked off by ResolveReferences. The owner is the
    /// object that "." stands for; path and field only serve the problem text and the final
    /// assignment.
    /// </summary>
    readonly List<(SceneObject owner, string path, object target, SettableMember field, string reference)> references = [];
    /// <summary>
    /// Like references, but with the item type kept apart, because field.Type is here the array or
    /// list itself.
    /// </summary>
    readonly List<(SceneObject owner, string path, object target, SettableMember field, Type element, string[] paths)> listReferences = [];
    /// <summary>
    /// Null until the whole tree has been read, so Find must not be called during the walk.
    /// </summary>
    SceneObject? root;
    /// <summary>
    /// Counts calls of ReadObject. A prefab's inner objects do not pass through it, which is why an
    /// instance counts as one.
    /// </summary>
    int objectCount;

    /// <summary>
    /// Private because a reader serves one read: its lists and counter are never reset, so a second
    /// document would inherit the first one's problems and references.
    /// </summary>
    RoomReader(string file) => this.file = file;

    /// <summary>The problems found.</summary>
    public IReadOnlyList<RoomProblem> Problems => problems;

    /// <summary>Reads a room file from disk.</summary>
    public static (LevelData? level, IReadOnlyList<RoomProblem> problems) ReadFile(string path, string? levelName = null)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            // The actual size is not at hand here, so the text can only say "more than", unlike
            // TooBig, which gets the length.
            return (null, [new RoomProblem(path, "", "", $"is more than {MaxFileBytes} bytes; a room file holds at most {MaxFileBytes}")]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty path is shown as a pair of quotes; otherwise the problem would name no file
            // at all.
            return (null, [new RoomProblem(path.Length == 0 ? "\"\"" : path, "", "", $"cannot be read: {e.Message}")]);
        }
        return Read(text, path, levelName ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a room from its JSON text; <paramref name="file"/> names it in problems.</summary>
    public static (LevelData? level, IReadOnlyList<RoomProblem> problems) Read(string json, string file, string levelName)
    {
        if (json.Length > MaxFileBytes) return (null, [TooBig(file, json.Length)]);
        var reader = new RoomReader(file);
        JsonNode? node;
        // The text "null" parses to a C# null without an exception; ReadDocument then refuses it
        // as it does any document that is not an object.
        try { node = JsonNode.Parse(json, documentOptions: DocumentOptions); }
        catch (JsonException e)
        {
            return (null, [new RoomProblem(file, "", "", $"is not valid JSON: {e.Message}")]);
        }
        // ReadDocument can return a level even though problems were recorded, so the count below
        // decides, not whether the level is null.
        var level = reader.ReadDocument(node, levelName);
        return (reader.problems.Count == 0 ? level : null, reader.problems);
    }

    // A name as it can be shown on one line: control characters written as \u escapes.
    static string Printable(string text)
        => string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    /// <summary>How room files are parsed: comments and trailing commas allowed, a key given twice refused.</summary>
    public static JsonDocumentOptions DocumentOptions => new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };

    static RoomProblem TooBig(string file, long length) => new(file, "", "", $"is {length} bytes; a room file holds at most {MaxFileBytes}");

    /// <summary>Reads a room already parsed (the named-asset loader gives it).</summary>
    public static (LevelData? level, IReadOnlyList<RoomProblem> problems) Read(JsonNode node, string file, string levelName)
    {
        var reader = new RoomReader(file);
        var level = reader.ReadDocument(node, levelName);
        return (reader.problems.Count == 0 ? level : null, reader.problems);
    }

    /// <summary>
    /// The order matters: the tree first, then the references that need it, then the checks on the
    /// finished root. Returns null only when there is no usable room object or root; other problems
    /// still let the remaining checks run.
    /// </summary>
    LevelData? ReadDocument(JsonNode? node, string levelName)
    {
        if (node is not JsonObject doc || doc["room"] is not JsonObject roomNode)
        {
            Problem("", "room", "the file must be an object with a \"room\" object");
            return null;
        }
        foreach (var (key, _) in doc)
            if (key is not ("room" or "format" or "description" or "solution")) Problem("", key, "is not a room file key (room, format, description, solution)");
        // The kind is tested first because GetValue would throw on a string. A missing or null
        // format is accepted, and 1.0 passes as 1.
        if (doc["format"] is { } format && (format.GetValueKind() != JsonValueKind.Number || format.GetValue<double>() != 1))
            Problem("", "format", "only format 1 is known");

        root = ReadObject(roomNode, null, "");
        // ReadObject has already recorded the reason, so nothing is added here.
        if (root == null) return null;
        ResolveReferences();
        if (root.GetComponent<LevelBaseController>() is not { } levelBase)
            Problem(root.Name, "components", "the room's root needs a LevelBaseController");
        else CheckButtonPlaces(levelBase);
        var description = doc["description"] is { } d ? AsString(d, "", "description") ?? "" : "";
        var solution = doc["solution"] is { } s ? ReadSolution(s) : [];
        return new LevelData { name = levelName, levelObject = root, description = description, solution = solution };
    }

    // A button at a place the desk lacks is never raised, so its room can be neither won nor lost.
    void CheckButtonPlaces(LevelBaseController levelBase)
    {
        // Places count from 0, so PlaceCount itself is already out of range. Each bad button gets
        // its own problem with its index in the list.
        for (int i = 0; i < levelBase.buttons.Count; i++)
            if (levelBase.buttons[i].buttonPlace is var place && (place < 0 || place >= DeskBuilder.PlaceCount))
                Problem(root!.Name, $"LevelBaseController.buttons[{i}].buttonPlace", $"the desk has places 0 to {DeskBuilder.PlaceCount - 1}, not {place}");
    }

    /// <summary>
    /// Builds one object and then, by recursion, its children. The parent is null only for the
    /// room's root. A bad name or key does not stop the read, so mistakes further down are reported
    /// too; null comes back only past the object limit or when the prefab cannot be used, and then
    /// the object's children are not read.
    /// </summary>
    SceneObject? ReadObject(JsonObject node, SceneObject? parent, string parentPath)
    {
        if (++objectCount > MaxObjects)
        {
            // The counter keeps rising past the limit, so only object 5001 reports it; 5002 and
            // later are dropped silently instead of flooding the list.
            if (objectCount == MaxObjects + 1) Problem(parentPath, "children", $"a room holds at most {MaxObjects} objects");
            return null;
        }
        var name = node["name"] is JsonValue v && v.TryGetValue(out string? n) && n.Length > 0 ? n : null;
        // Under a root named "Room", a child "Walls" gets the path "Room/Walls" and an unnamed one
        // "Room/?". These paths start with the root's name, while references in the file normally
        // start below it.
        var path = name == null ? parentPath + "/?" : parentPath.Length == 0 ? name : parentPath + "/" + name;
        if (name == null) Problem(path, "name", "every object needs a name");
        // '/' separates the names in object paths, so a name holding one could not be told from
        // two levels.
        if (name != null && name.Contains('/')) Problem(path, "name", "a name cannot hold '/'");
        if (name != null && !AssetRegistry.IsValidName(name)) Problem(Printable(path), "name", "a name cannot hold control characters");
        foreach (var (key, _) in node)
            if (!objectKeys.Contains(key)) Problem(path, key, $"is not an object key ({string.Join(", ", objectKeys)})");

        SceneObject obj;
        if (node["prefab"] is { } prefabNode)
        {
            var prefabName = AsString(prefabNode, path, "prefab");
            if (prefabName != null && !AssetRegistry.IsValidName(prefabName))
            {
                // Leaves before the name becomes part of an asset path.
                Problem(path, "prefab", $"'{Printable(prefabName)}' is not a prefab name: a name is not empty and holds no control characters");
                return null;
            }
            var template = prefabName == null ? null : Assets.Load<PrefabAsset>("Prefabs/" + prefabName)?.template;
            if (prefabName != null && template == null) Problem(path, "prefab", $"there is no prefab named '{prefabName}'");
            if (template == null) return null;
            obj = SceneObject.CopyAsTemplate(template, parent?.Transform);
            obj.Name = name ?? obj.Name;
        }
        else
        {
            // A missing name has already been reported; "Room" and "?" only let the walk go on.
            obj = parent == null ? SceneObject.CreateTemplate(name ?? "Room") : new SceneObject(name ?? "?", parent.Transform);
        }

        // From here plain objects and prefab instances share the same steps. Transform, active,
        // tag and layer are set only when their key is present, so an instance otherwise keeps
        // what the prefab gave it.
        ReadTransform(node, obj, path);
        if (node["active"] is { } active && AsBool(active, path, "active") is { } a) obj.SetActive(a);
        if (node["tag"] is { } tag && AsString(tag, path, "tag") is { } t) obj.Tag = t;
        if (node["layer"] is { } layer && AsNumber(layer, path, "layer") is { } l)
        {
            // The second test refuses fractions: 2.5 fails because its floor is 2, while 2.0
            // passes. The cast below therefore loses nothing.
            if (l is < 0 or > 31 || l != Math.Floor(l)) Problem(path, "layer", "a layer is a whole number from 0 to 31");
            else obj.Layer = (int)l;
        }
        ReadParts(node, obj, path);
        if (node["components"] is { } comps) ReadComponents(comps, obj, path);
        // Comes after "components", so an override can also reach a component added just above,
        // and before "children", so its child path cannot reach objects this node is about to add.
        if (node["overrides"] is { } overrides)
        {
            if (node["prefab"] == null) Problem(path, "overrides", "overrides belong to prefab instances");
            else ReadOverrides(overrides, obj, path);
        }
        if (node["children"] is { } children)
        {
            if (children is not JsonArray list) Problem(path, "children", "must be a list of objects");
            else
                foreach (var child in list)
                {
                    // The result can be ignored: a new child attaches itself through the parent
                    // passed in, and a refused one has left its problem.
                    if (child is JsonObject co) ReadObject(co, obj, path);
                    else Problem(path, "children", "every child must be an object");
                }
        }
        return obj;
    }

    void ReadTransform(JsonObject node, SceneObject obj, string path)
    {
        if (node["position"] is { } p && AsVector3(p, path, "position", -MaxDistance, MaxDistance) is { } pos) obj.Transform.LocalPosition = pos;
        if (node["rotation"] is { } r && AsVector3(r, path, "rotation", -MaxDegrees, MaxDegrees) is { } rot) obj.Transform.LocalEulerAngles = rot;
        if (node["scale"] is { } s)
        {
            // One number scales all three axes, so 2 gives (2, 2, 2); a list gives each axis its
            // own. Zero is excluded in both forms.
            if (s is JsonValue && AsNumber(s, path, "scale", 0, MaxSize, minIncluded: false) is { } k) obj.Transform.LocalScale = new Vector3((float)k);
            else if (s is JsonArray && AsVector3(s, path, "scale", 0, MaxSize, minIncluded: false) is { } sc) obj.Transform.LocalScale = sc;
        }
    }

    /// <summary>
    /// A bad entry is reported and skipped, and the rest of the list is still read.
    /// </summary>
    void ReadComponents(JsonNode node, SceneObject obj, string path)
    {
        if (node is not JsonArray list)
        {
            Problem(path, "components", "must be a list");
            return;
        }
        foreach (var item in list)
        {
            if (item is not JsonObject c || c["type"] is not JsonValue tv || !tv.TryGetValue(out string? typeName))
            {
                Problem(path, "components", "every component needs a \"type\"");
                continue;
            }
            var type = ComponentTypes.Find(typeName);
            if (type == null)
            {
                // Tells a real component that rooms may not use from a name that is not known at
                // all, such as a typing mistake.
                Problem(path, "components", ComponentTypes.IsOtherComponent(typeName)
                    ? $"'{typeName}' is not a component rooms may use (the list is in docs/rooms.md)"
                    : $"unknown component '{typeName}'");
                continue;
            }
            foreach (var (key, _) in c)
                if (key is not ("type" or "fields")) Problem(path, $"{typeName}.{key}", "is not a component key (type, fields)");
            var component = obj.AddComponent(type);
            // Missing or null fields are fine and leave the component with its defaults.
            if (c["fields"] is JsonObject fields) SetFields(component, fields, obj, path, typeName);
            else if (c["fields"] != null) Problem(path, $"{typeName}.fields", "must be an object of field values");
        }
    }

    void ReadOverrides(JsonNode node, SceneObject obj, string path)
    {
        if (node is not JsonObject map)
        {
            Problem(path, "overrides", "must be an object such as { \"EnemyEvents.isSafe\": true }");
            return;
        }
        foreach (var (key, value) in map)
        {
            // "Door/Handle:EnemyEvents.isSafe" splits at the first colon into the child path
            // "Door/Handle" and "EnemyEvents.isSafe". Without a colon the child path is empty,
            // which means the instance's own top object.
            var (childPath, rest) = key.Contains(':') ? (key[..key.IndexOf(':')], key[(key.IndexOf(':') + 1)..]) : ("", key);
            var dot = rest.LastIndexOf('.');
            // Refuses both a missing dot (-1) and a missing component name, as in ".isSafe" (0).
            if (dot <= 0)
            {
                Problem(path, key, "an override is written \"Component.field\" or \"Child/Path:Component.field\"");
                continue;
            }
            var target = childPath.Length == 0 ? obj.Transform : obj.Transform.Find(childPath);
            if (target == null)
            {
                Problem(path, key, $"the prefab has no child '{childPath}'");
                continue;
            }
            var typeName = rest[..dot];
            // Compares the exact class name without its namespace, so a base class name finds
            // nothing; of two components of one class, the first is taken.
            var component = target.Object.Components.FirstOrDefault(c => c.GetType().Name == typeName);
            if (component == null)
            {
                Problem(path, key, $"the prefab has no {typeName} there");
                continue;
            }
            // The owner is the prefab instance, not the child found above, so "." in an override
            // refers to the instance's top object.
            SetField(component, rest[(dot + 1)..], value, obj, path, key);
        }
    }

    void SetFields(Component component, JsonObject fields, SceneObject owner, string path, string typeName)
    {
        foreach (var (name, value) in fields) SetField(component, name, value, owner, path, $"{typeName}.{name}");
    }

    /// <summary>
    /// Sorts a value into one of three ways: a single reference and a list of references are queued
    /// for ResolveReferences, anything else is converted and set now. The label is the field's name
    /// as the problem shows it.
    /// </summary>
    void SetField(object target, string name, JsonNode? value, SceneObject owner, string path, string label)
    {
        var field = ComponentTypes.Member(target.GetType(), name);
        if (field == null)
        {
            Problem(path, label, $"{target.GetType().Name} has no field '{name}' that a room can set");
            return;
        }
        if (IsReference(field.Type))
        {
            // A null value is passed over without a problem, and the field keeps what it had.
            if (value is JsonValue rv && rv.TryGetValue(out string? reference)) references.Add((owner, path, target, field, reference));
            else if (value != null) Problem(path, label, "a reference is the path of an object in the room, such as \"Walls/Left\"");
            return;
        }
        if (ListElement(field.Type) is { } element && IsReference(element))
        {
            // One item that is null or not a string refuses the whole list. An empty list passes
            // and later sets the field to an empty array or list.
            if (value is not JsonArray items || !items.All(i => i is JsonValue iv && iv.TryGetValue(out string? _)))
            {
                Problem(path, label, "a list of references is a list of object paths in the room, such as [\"Marks/A\", \"Marks/B\"]");
                return;
            }
            listReferences.Add((owner, path, target, field, element, items.Select(i => i!.GetValue<string>()).ToArray()));
            return;
        }
        if (TryConvert(value, field.Type, path, label, out var converted)) field.Set(target, converted);
    }

    /// <summary>
    /// Runs once, after the walk. A reference that finds nothing is reported and leaves its field
    /// untouched, and the others are still resolved.
    /// </summary>
    void ResolveReferences()
    {
        foreach (var (owner, path, target, field, reference) in references)
        {
            var found = Find(owner, reference);
            var label = $"{target.GetType().Name}.{field.Name}";
            if (found == null)
            {
                Problem(path, label, $"no object '{reference}' in the room");
                continue;
            }
            object? value = Referenced(found, field.Type);
            if (value == null) Problem(path, label, $"'{reference}' has no {field.Type.Name}");
            else field.Set(target, value);
        }
        foreach (var (owner, path, target, field, element, paths) in listReferences)
        {
            var label = $"{target.GetType().Name}.{field.Name}";
            var values = new List<object>();
            for (int i = 0; i < paths.Length; i++)
            {
                var found = Find(owner, paths[i]);
                var value = found == null ? null : Referenced(found, element);
                if (value == null) Problem(path, $"{label}[{i}]", found == null ? $"no object '{paths[i]}' in the room" : $"'{paths[i]}' has no {element.Name}");
                else values.Add(value);
            }
            // All or nothing: a partly resolved list is not set, since its positions would shift.
            // Each failed item has already been reported with its index.
            if (values.Count != paths.Length) continue;
            if (field.Type.IsArray)
            {
                // The array is created with the exact item type, because an object[] could not be
                // assigned to the field.
                var array = Array.CreateInstance(element, values.Count);
                for (int i = 0; i < values.Count; i++) array.SetValue(values[i], i);
                field.Set(target, array);
            }
            else
            {
                // The field's type must be creatable without arguments and implement IList, as
                // List<T> does.
                var list = (IList)Activator.CreateInstance(field.Type)!;
                foreach (var v in values) list.Add(v);
                field.Set(target, list);
            }
        }
    }

    /// <summary>
    /// "." is the owner itself; anything else is looked up below the root first. The root's own
    /// name is tried last, so a child of the same name wins over the root.
    /// </summary>
    Transform? Find(SceneObject owner, string reference)
        => reference == "." ? owner.Transform : root!.Transform.Find(reference) ?? (reference == root.Name ? root.Transform : null);

    /// <summary>
    /// For a component type, gives the first component that is of that type or derives from it, so
    /// a field of a base class accepts any subclass. Null when there is none.
    /// </summary>
    static object? Referenced(Transform found, Type type)
        => type == typeof(SceneObject) ? found.Object
            : type == typeof(Transform) ? found
            : found.Object.Components.FirstOrDefault(c => type.IsInstanceOfType(c));

    static bool IsReference(Type t) => t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    void Problem(string path, string field, string message) => problems.Add(new RoomProblem(file, path, field, message));
}
