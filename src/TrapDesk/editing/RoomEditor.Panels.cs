/*
 * Draws the editor's top bar and side panels, which Show calls in turn on each pass while the room
 * is not being tried. Object and room fields are read afresh from Document, handed to a widget by
 * reference, and sent back through Apply as a RoomEdit when the widget reports a change; Apply
 * then refreshes the problems and the view. Only the decor choices and the override texts are kept
 * between passes. The panels share picked, placing, snap and status with the rest of the editor,
 * so a click in the object list decides what the properties panel shows.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Editing;

public sealed partial class RoomEditor
{
    /// <summary>
    /// The height of the top bar and also the top edge of both side panels, so they meet without
    /// overlapping.
    /// </summary>
    const float Bar = 40;
    // The panels grow with the window, leaving the room and its desk in the middle.
    static float LeftWidth(Vector2 size) => Math.Clamp(size.X * 0.234f, 300, 480);
    /// <summary>
    /// A window 1280 wide gives about 330 and one 1920 wide about 495; from about 2016 the width
    /// stays at 520.
    /// </summary>
    static float RightWidth(Vector2 size) => Math.Clamp(size.X * 0.258f, 330, 520);
    /// <summary>
    /// Index 0 stands for no override, so the enum names start at index 1 here, unlike in
    /// StartStates.
    /// </summary>
    static readonly string[] EnemyStates = ["(the room's)", .. Enum.GetNames<EnemyState>()];
    static readonly string[] StartStates = Enum.GetNames<EnemyState>();
    static readonly string[] Situations = ["None", "Water", "Oil"];
    static readonly string[] ButtonNames = Enum.GetNames<ButtonType>();
    static readonly string[] BoolFields = ["isDynamicTilt", "isFearRunAfterTilting", "cannonKiller", "isFanInfinite"];
    int decorShape;
    int decorColour;
    /// <summary>
    /// Neither text is cleared when another object is picked, so the same override can be set on
    /// several objects in turn.
    /// </summary>
    string overrideKey = "";
    string overrideValue = "";

    void TopBar(IToolPanels panels, Vector2 size)
    {
        if (panels.Begin("Room editor", Vector2.Zero, new Vector2(size.X, Bar), titled: false))
        {
            if (panels.Button("Save")) Save();
            panels.SameLine();
            if (panels.Button("Undo")) Undo();
            panels.SameLine();
            if (panels.Button("Redo")) Redo();
            panels.SameLine();
            // The bar is not drawn during a try, so this button only has to start one; Keys ends
            // it.
            if (panels.Button("Play (F5)")) SetPlaying(true);
            panels.SameLine();
            if (panels.Button(Proving ? "Proving..." : "Prove")) Prove();
            panels.SameLine();
            panels.Checkbox("Snap (G)", ref snap);
            panels.SameLine();
            var proofNote = Proving ? $"proving... {provingFor.Elapsed.TotalSeconds:0} s   " : "";
            panels.Text($"{Path.GetFileName(Document.File)}{(Document.Unsaved ? " *" : "")}   {proofNote}{status}");
        }
        // End is called whatever Begin returned, and the side panels keep the same pairing.
        panels.End();
    }

    void LeftPanel(IToolPanels panels, Vector2 size)
    {
        if (panels.Begin("Catalogue and objects", new Vector2(0, Bar), new Vector2(LeftWidth(size), size.Y - Bar)))
        {
            if (panels.Section("Add to the room"))
            {
                foreach (var group in Catalogue.Entries.GroupBy(e => e.Group))
                {
                    panels.Text(group.Key);
                    int n = 0;
                    foreach (var entry in group)
                    {
                        // Three buttons to a row: entries 0, 3 and 6 start a new one, and the
                        // count begins again for each group.
                        if (n++ % 3 != 0) panels.SameLine();
                        if (panels.Button(entry.Label)) Arm(entry.Make, entry.Label);
                    }
                }
                panels.Text("Decor");
                panels.Choice("shape", ref decorShape, Catalogue.DecorShapes);
                panels.Choice("colour", ref decorColour, Catalogue.DecorColours);
                // The lambda reads the two choices when the floor is clicked, not when this button
                // is pressed, so a choice changed in between still counts.
                if (panels.Button("Add decor")) Arm(() => Catalogue.Decor(Catalogue.DecorShapes[decorShape], Catalogue.DecorColours[decorColour]), "the shape");
            }
            if (panels.Section("Objects"))
            {
                int depth = 0;
                foreach (var (address, level, node) in Document.Objects())
                {
                    // Indentation is given as a step from the row before: levels 0, 1, 1, 0 give
                    // steps 0, 1, 0, -1. The call after the loop takes back what the last row
                    // left.
                    panels.Indent(level - depth);
                    depth = level;
                    var label = node["name"] + (node["prefab"] is { } prefab && prefab.ToString() != node["name"]?.ToString() ? $"  ({prefab})" : "");
                    // The address after ## tells apart rows whose objects share a name.
                    if (panels.Selectable($"{label}##{address}", picked is { } p && p.Equals(address))) picked = address;
                }
                panels.Indent(-depth);
            }
        }
        panels.End();
    }

    /// <summary>
    /// Adds nothing yet: Picture calls the function at each click on the floor. A function is kept
    /// rather than an object because a JSON node can have only one parent, and Shift lets several
    /// be placed from one arming.
    /// </summary>
    void Arm(Func<JsonObject> make, string label)
    {
        placing = make;
        placingLabel = label;
        status = $"Click the floor to put {label} there (Shift to put more, Esc to stop).";
    }

    void RightPanel(IToolPanels panels, Vector2 size)
    {
        if (panels.Begin("Properties", new Vector2(size.X - RightWidth(size), Bar), new Vector2(RightWidth(size), size.Y - Bar)))
        {
            // The address is looked up again on each pass, and the section is left out when
            // nothing is picked or the address finds no object.
            if (picked is { } p && Document.Find(p) is { } node && panels.Section("Picked object")) PickedFields(panels, p, node);
            if (panels.Section("Room")) RoomFields(panels);
            if (panels.Section("Desk")) Desk(panels);
            ProofSection(panels);
            if (panels.Section($"Problems ({problems.Count})"))
            {
                if (problems.Count == 0) panels.Text("None: the room check accepts it.");
                // The index after ## keeps problems with equal text apart. A problem without a
                // place can be clicked, but leaves the pick as it is.
                foreach (var (problem, i) in problems.Select((x, i) => (x, i)))
                    if (panels.Selectable($"{problem.Text}##problem{i}", false) && problem.Where is { } where) picked = where;
            }
        }
        panels.End();
    }

    /// <summary>
    /// Missing vectors are shown as the values assumed for them: zero for position and rotation,
    /// one for scale. Delete comes last, so no later field works on an object that has just been
    /// removed.
    /// </summary>
    void PickedFields(IToolPanels panels, ObjectAddress address, JsonObject node)
    {
        panels.Heading(node["name"]?.ToString() ?? "");
        var position = RoomDocument.VectorOf(node, "position", Vector3.Zero);
        if (panels.EditVector("position", ref position, 0.05f)) Apply(new MoveObject(address, position));
        var rotation = RoomDocument.VectorOf(node, "rotation", Vector3.Zero);
        if (panels.EditVector("rotation", ref rotation, 1f)) Apply(new RotateObject(address, rotation));
        var scale = RoomDocument.VectorOf(node, "scale", Vector3.One);
        if (panels.EditVector("scale", ref scale, 0.02f)) Apply(new ScaleObject(address, scale));
        panels.Text("Wheel: turn; Ctrl+wheel: size; Shift+drag: height.");
        var prefab = node["prefab"]?.ToString();
        if (prefab is "Enemy" or "Bystander") EnemyFields(panels, address, node);
        if (node["shape"] != null) DecorFields(panels, address, node);
        if (node["overrides"] is JsonObject overrides)
        {
            panels.Text("Overrides");
            // Loops over a copy, because a pressed button applies an edit to these overrides while
            // the loop is still running, and a JSON object must not change while it is enumerated.
            foreach (var (key, value) in overrides.ToList())
            {
                if (panels.Button($"x##{key}")) Apply(new SetOverride(address, key, null));
                panels.SameLine();
                panels.Text($"{key}: {value?.ToJsonString()}");
            }
        }
        if (prefab != null) OverrideFields(panels, address);
        if (panels.Button("Delete")) Apply(new DeleteObject(address));
    }

    // Any field of the prefab's parts, as the room file writes it: "Component.field" or "Child/Path:Component.field", and a JSON value.
    void OverrideFields(IToolPanels panels, ObjectAddress address)
    {
        panels.EditText("override", ref overrideKey);
        panels.EditText("value (JSON)", ref overrideValue);
        // The button is tested first so that it is drawn even while the key is empty; a press then
        // does nothing.
        if (!panels.Button("Set override") || overrideKey.Length == 0) return;
        try
        {
            // Parsing the word null gives a null node, the same value the x button passes to take
            // an override away. Unquoted text such as Walking, or an empty value, throws and ends
            // in the status message below.
            Apply(new SetOverride(address, overrideKey, JsonNode.Parse(overrideValue)));
        }
        catch (System.Text.Json.JsonException)
        {
            status = $"The value of {overrideKey} is not JSON: write a number, true, false or \"text\".";
        }
    }

    void EnemyFields(IToolPanels panels, ObjectAddress address, JsonObject node)
    {
        var state = node["overrides"]?["EnemyEvents.enemyState"]?.ToString();
        // A missing or unknown state falls back to index 0, the room's own; choosing that entry
        // sends null, which clears the override.
        int index = state == null ? 0 : Math.Max(0, Array.IndexOf(EnemyStates, state));
        if (panels.Choice("state", ref index, EnemyStates))
            Apply(new SetOverride(address, "EnemyEvents.enemyState", index == 0 ? null : JsonValue.Create(EnemyStates[index])));
        // A mark is an object with no prefab, shape, children or tag. It is offered by its path of
        // names, the form in which walkPoints refers to it and AddressOfPath finds it again.
        var marks = Document.Objects().Where(o => o.node["prefab"] == null && o.node["shape"] == null && o.node["children"] == null && o.node["tag"] == null)
            .Select(o => PathOf(o.address)).ToList();
        var current = (node["overrides"]?["EnemyEvents.walkPoints"] as JsonArray)?.Select(x => x?.ToString() ?? "").ToList() ?? [];
        string[] choices = ["(none)", .. marks];
        var changed = false;
        var chosen = new string[2];
        for (int i = 0; i < 2; i++)
        {
            // A slot past the end of the list, or a point that matches no mark, shows as "(none)".
            int at = i < current.Count ? Math.Max(0, Array.IndexOf(choices, current[i])) : 0;
            if (panels.Choice($"walk mark {i + 1}", ref at, choices)) changed = true;
            chosen[i] = at == 0 ? "" : choices[at];
        }
        if (changed)
        {
            // Both slots are written in one edit after the loop, with empty ones dropped. With
            // "(none)" first and "Marks/Left" second, the list holds just "Marks/Left", which then
            // shows in the first slot.
            var points = chosen.Where(c => c.Length > 0).ToArray();
            Apply(new SetOverride(address, "EnemyEvents.walkPoints", points.Length == 0 ? null : new JsonArray([.. points.Select(x => (JsonNode)x)])));
        }
        if (marks.Count < 2) panels.Text("Add two marks to walk an enemy between them.");
    }

    void DecorFields(IToolPanels panels, ObjectAddress address, JsonObject node)
    {
        int shape = Math.Max(0, Catalogue.DecorShapes.ToList().IndexOf(node["shape"]?.ToString() ?? "box"));
        // The ##picked suffix keeps this choice and the colour below apart from the catalogue's
        // own shape and colour.
        if (panels.Choice("shape##picked", ref shape, Catalogue.DecorShapes)) Apply(new SetObjectMember(address, "shape", Catalogue.DecorShapes[shape]));
        var colour = node["color"]?.ToString() ?? "";
        if (panels.EditText("colour##picked", ref colour)) Apply(new SetObjectMember(address, "color", colour));
    }

    void RoomFields(IToolPanels panels)
    {
        var description = Document.Document["description"]?.ToString() ?? "";
        if (panels.EditText("description", ref description)) Apply(new SetFileMember("description", description));
        var fields = Document.RoomFields();
        // A room without a start state shows Walking; an unknown name shows the first state of the
        // enum.
        int start = Math.Max(0, Array.IndexOf(StartStates, fields["startEnemyState"]?.ToString() ?? nameof(EnemyState.Walking)));
        if (panels.Choice("start state", ref start, StartStates)) Apply(new SetRoomField("startEnemyState", StartStates[start]));
        int situation = Math.Max(0, Array.IndexOf(Situations, fields["roomSituation"]?.ToString() ?? "None"));
        // None is stored by removing the field, which reads back as None.
        if (panels.Choice("floor", ref situation, Situations)) Apply(new SetRoomField("roomSituation", situation == 0 ? null : Situations[situation]));
        foreach (var field in BoolFields)
        {
            // Only a JSON true ticks the box; a missing field or a text does not. Unticking passes
            // null rather than false.
            bool on = fields[field] is JsonValue v && v.TryGetValue(out bool b) && b;
            if (panels.Checkbox(field, ref on)) Apply(new SetRoomField(field, on ? true : null));
        }
    }

    void Desk(IToolPanels panels)
    {
        var buttons = Document.Buttons();
        panels.Text("Drag a button onto a hatch; click a hatch to clear it.");
        for (int place = 0; place < DeskBuilder.PlaceCount; place++)
        {
            if (place % 3 != 0) panels.SameLine();
            var here = buttons.Where(b => b.place == place).Select(b => b.type).ToList();
            var label = here.Count == 0 ? $"hatch {place}" : string.Join("+", here);
            // A hatch can hold several button types, shown joined with +, so clearing it takes one
            // edit for each.
            if (panels.Button($"{label}##hatch{place}") && here.Count > 0)
                foreach (var type in here) Apply(new SetButton(Enum.Parse<ButtonType>(type), null));
            // DroppedOn is not told which hatch is meant, so it has to be asked right after that
            // hatch's button is drawn. Text that does not parse as a ButtonType is ignored.
            if (panels.DroppedOn() is { } dropped && Enum.TryParse<ButtonType>(dropped, out var kind)) Apply(new SetButton(kind, place));
        }
        panels.Text("Buttons");
        for (int i = 0; i < ButtonNames.Length; i++)
        {
            if (i % 4 != 0) panels.SameLine();
            bool offered = buttons.Any(b => b.type == ButtonNames[i]);
            // A click does nothing here: the button is the handle for the drag, whose text a hatch
            // parses. Brackets mark types already on the desk.
            panels.Button(offered ? $"[{ButtonNames[i]}]" : ButtonNames[i]);
            panels.DraggingFrom(ButtonNames[i]);
        }
    }
}
