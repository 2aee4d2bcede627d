using System.Numerics;
using System.Text.Json.Nodes;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Editing;

/// <summary>
/// The room editor in the window: the room and its desk as play shows them, with panels around them to add,
/// pick, move, turn and size objects, set the room's fields and its desk, try the room (F5), save (Ctrl+S) and
/// take changes back (Ctrl+Z, Ctrl+Y). The room itself is a <see cref="RoomDocument"/>; this only draws and asks it.
/// </summary>
public sealed partial class RoomEditor : IWindowTools
{
    const float PickPixels = 28;
    readonly World world;
    readonly RoomView view;
    ObjectAddress? picked;
    Func<JsonObject>? placing;
    string placingLabel = "";
    bool snap = true;
    float grid = 0.25f;
    bool playing;
    string status = "";
    IReadOnlyList<EditorProblem> problems = [];
    // A drag on the floor: the object, where it was, and how far off its foot the pointer took hold of it.
    ObjectAddress? dragging;
    Vector3 dragFrom;
    Vector3 dragHold;
    Vector3 dragTo;
    float dragPointerY;

    public RoomEditor(World world, RoomDocument document)
    {
        this.world = world;
        Document = document;
        view = new RoomView(world);
        Changed();
    }

    /// <summary>The room being edited.</summary>
    public RoomDocument Document { get; }

    public bool WorldTakesInput => playing;

    /// <summary>Whether the editor asks what to do with changes not saved before the window closes.</summary>
    public bool AskingToClose { get; private set; }

    /// <summary>A room with changes not saved is not closed at once: the editor asks whether to save them first.</summary>
    public bool MayClose()
    {
        if (!Document.Unsaved) return true;
        AskingToClose = true;
        return false;
    }

    void CloseQuestion(IToolPanels panels)
    {
        var size = world.ScreenSize;
        if (panels.Begin("Close the editor?", size / 2 - new Vector2(220, 48), new Vector2(440, 96)))
        {
            panels.Text($"{Path.GetFileName(Document.File)} has changes that are not saved.");
            if (panels.Button("Save and close"))
            {
                Save();
                if (!Document.Unsaved) world.RequestQuit();
            }
            panels.SameLine();
            if (panels.Button("Close without saving")) world.RequestQuit();
            panels.SameLine();
            if (panels.Button("Keep editing")) AskingToClose = false;
        }
        panels.End();
    }

    /// <summary>Picks the first object of a name; false when the room has none.</summary>
    public bool Pick(string name)
    {
        foreach (var (address, _, node) in Document.Objects())
            if (node["name"]?.ToString() == name)
            {
                picked = address;
                return true;
            }
        return false;
    }

    /// <summary>What the editor last said (saved, nothing to undo, cannot be built).</summary>
    public string Status => status;

    public void Show(IToolPanels panels)
    {
        CollectProof();
        world.Title = $"{Path.GetFileName(Document.File)}{(Document.Unsaved ? " *" : "")} - TrapDesk room editor";
        Keys(panels);
        if (AskingToClose) CloseQuestion(panels);
        if (playing)
        {
            if (panels.Begin("Trying the room", new Vector2(10, 10), new Vector2(300, 70)))
                panels.Text("F5 or Esc: back to the room as it was.");
            panels.End();
            return;
        }
        var size = world.ScreenSize;
        TopBar(panels, size);
        LeftPanel(panels, size);
        RightPanel(panels, size);
        Picture(panels);
        Markers(panels);
    }

    void Keys(IToolPanels panels)
    {
        if (panels.KeyPressed(Key.F5) || (playing && panels.KeyPressed(Key.Escape)))
        {
            SetPlaying(!playing);
            return;
        }
        if (playing) return;
        if (panels.Control && panels.KeyPressed(Key.S)) Save();
        else if (panels.Control && panels.Shift && panels.KeyPressed(Key.Z)) Redo();
        else if (panels.Control && panels.KeyPressed(Key.Z)) Undo();
        else if (panels.Control && panels.KeyPressed(Key.Y)) Redo();
        else if (panels.KeyPressed(Key.Escape))
        {
            if (placing != null) placing = null;
            else picked = null;
        }
        else if (panels.KeyPressed(Key.G)) snap = !snap;
    }

    /// <summary>Tries the room in place with the real game, or goes back to the room as it was before trying it.</summary>
    public void SetPlaying(bool play)
    {
        // The key that ends a try has reached the game too this frame: it is let go, so the room it goes back to does not pause.
        if (playing && !play) world.Input.Replay(world.Input.PointerPosition, false, [], [Key.Escape, Key.F5]);
        playing = play;
        dragging = null;
        placing = null;
        if (!view.Show(Document, playing)) status = "The room cannot be built as it stands: see its problems.";
        else status = playing ? "Trying the room: F5 or Esc to go back." : "";
    }

    public void Save()
    {
        try
        {
            Document.Save();
            status = $"Saved {Path.GetFileName(Document.File)}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = $"Not saved: {e.Message}";
        }
    }

    public void Undo()
    {
        if (Document.UndoWhat is { } what && Document.Undo())
        {
            status = $"Undone: {what}.";
            Changed();
        }
        else status = "Nothing to undo.";
    }

    public void Redo()
    {
        if (Document.RedoWhat is { } what && Document.Redo())
        {
            status = $"Redone: {what}.";
            Changed();
        }
        else status = "Nothing to redo.";
    }

    /// <summary>Makes a change to the room and shows the room as it now stands.</summary>
    public bool Apply(RoomEdit edit)
    {
        if (!Document.Apply(edit)) return false;
        status = "";
        Changed();
        return true;
    }

    void Changed()
    {
        if (picked is { } p && Document.Find(p) == null) picked = null;
        problems = RoomProblems.Of(Document);
        if (!view.Show(Document, playing: false)) status = "The room cannot be built as it stands: see its problems.";
    }

    float Snapped(float v) => snap ? MathF.Round(v / grid) * grid : v;

    void Picture(IToolPanels panels)
    {
        if (panels.PicturePressed && view.FloorAt(panels.Pointer) is { } floor)
        {
            if (placing != null)
            {
                var at = new Vector3(Snapped(floor.X), 0, Snapped(floor.Z));
                if (Apply(new AddObject(Catalogue.At(placing(), at)))) picked = Document.Added;
                if (!panels.Shift) placing = null;
                return;
            }
            picked = Nearest(panels.Pointer);
            if (picked is { } p && Document.Find(p) is { } node)
            {
                dragging = p;
                dragFrom = dragTo = RoomDocument.VectorOf(node, "position", Vector3.Zero);
                dragHold = floor - RoomView.RoomPosition(Document, p) with { Y = 0 };
                dragPointerY = panels.Pointer.Y;
            }
        }
        if (dragging is { } d)
        {
            if (panels.Shift) dragTo = dragTo with { Y = MathF.Max(0, MathF.Round((dragFrom.Y + (dragPointerY - panels.Pointer.Y) * 0.01f) * 100) / 100) };
            else if (view.FloorAt(panels.Pointer) is { } under)
            {
                var parentOffset = RoomView.RoomPosition(Document, d) - dragFrom;
                var foot = under - dragHold - parentOffset;
                dragTo = new Vector3(Snapped(foot.X), dragTo.Y, Snapped(foot.Z));
            }
            if (panels.PictureReleased || !panels.PictureHeld)
            {
                dragging = null;
                if (dragTo != dragFrom) Apply(new MoveObject(d, dragTo));
            }
        }
        if (panels.PictureWheel is var wheel && wheel != 0 && picked is { } turned && Document.Find(turned) is { } o)
        {
            if (panels.Control) Apply(new ScaleObject(turned, RoomDocument.VectorOf(o, "scale", Vector3.One) * MathF.Pow(1.1f, wheel)));
            else Apply(new RotateObject(turned, RoomDocument.VectorOf(o, "rotation", Vector3.Zero) + new Vector3(0, 15 * MathF.Sign(wheel), 0)));
        }
    }

    // The object whose foot is nearest the pointer on the screen, among the things a designer places (not the shell).
    ObjectAddress? Nearest(Vector2 pointer)
    {
        ObjectAddress? best = null;
        float bestDistance = PickPixels;
        foreach (var (address, _, node) in Document.Objects())
        {
            if (IsShell(node) || view.ScreenOf(RoomView.RoomPosition(Document, address)) is not { } screen) continue;
            var distance = Vector2.Distance(screen, pointer);
            if (distance < bestDistance) (best, bestDistance) = (address, distance);
        }
        return best;
    }

    static bool IsShell(JsonObject node)
        => node["tag"]?.ToString() is "Floor" or "Wall" || node["children"] != null;

    void Markers(IToolPanels panels)
    {
        var faint = new Color(1, 1, 1, 0.55f);
        var strong = new Color(1f, 0.85f, 0.2f);
        foreach (var (address, _, node) in Document.Objects())
        {
            if (IsShell(node)) continue;
            var at = dragging is { } d && d.Equals(address) ? RoomView.RoomPosition(Document, address) - dragFrom + dragTo : RoomView.RoomPosition(Document, address);
            if (view.ScreenOf(at) is not { } screen) continue;
            bool isPicked = picked is { } p && p.Equals(address);
            if (node["prefab"] == null && node["shape"] == null)
            {
                panels.Ring(screen, 5, new Color(0.3f, 0.9f, 1f), 2);
                panels.Label(screen + new Vector2(7, -7), node["name"]?.ToString() ?? "", new Color(0.3f, 0.9f, 1f));
            }
            else if (node["prefab"] != null) panels.Ring(screen, isPicked ? 14 : 6, isPicked ? strong : faint, isPicked ? 3 : 1.5f);
            if (!isPicked) continue;
            panels.Ring(screen, 14, strong, 3);
            panels.Label(screen + new Vector2(16, -8), node["name"]?.ToString() ?? "", strong);
            foreach (var mark in WalkMarks(node))
                if (view.ScreenOf(RoomView.RoomPosition(Document, mark)) is { } m) panels.Line(screen, m, new Color(0.3f, 0.9f, 1f), 2);
        }
        foreach (var problem in problems)
            if (problem.Where is { } where && view.ScreenOf(RoomView.RoomPosition(Document, where)) is { } s)
                panels.Ring(s, 18, new Color(1f, 0.3f, 0.25f), 2);
        if (placing != null && panels.PointerOverPicture)
            panels.Label(panels.Pointer + new Vector2(14, 10), $"click the floor to put {placingLabel} there", strong);
    }

    /// <summary>The marks an enemy walks between, by their addresses in the room.</summary>
    IEnumerable<ObjectAddress> WalkMarks(JsonObject node)
    {
        if (node["overrides"]?["EnemyEvents.walkPoints"] is not JsonArray points) yield break;
        foreach (var point in points)
            if (AddressOfPath(point?.ToString() ?? "") is { } address) yield return address;
    }

    /// <summary>The object at a path of names from the room ("Marks/Left").</summary>
    ObjectAddress? AddressOfPath(string path)
    {
        var names = path.Split('/');
        var address = ObjectAddress.Top;
        foreach (var name in names)
        {
            if (Document.Find(address)?["children"] is not JsonArray children) return null;
            int index = children.Select((c, i) => (c, i)).FirstOrDefault(x => x.c?["name"]?.ToString() == name, (null, -1)).Item2;
            if (index < 0) return null;
            address = address.Child(index);
        }
        return address;
    }

    /// <summary>The path of names of an object from the room, as references in room files name it.</summary>
    string PathOf(ObjectAddress address)
        => string.Join("/", Enumerable.Range(1, address.Path.Length).Select(depth => Document.Find(new ObjectAddress(address.Path[..depth]))?["name"]?.ToString() ?? "?"));
}
