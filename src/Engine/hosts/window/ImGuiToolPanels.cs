/*
 * Draws tool panels in immediate mode: each call both lays out a control and reports what the user
 * did to it this frame. Calls belong between the backend's BeginFrame and EndFrame, with each
 * Begin closed by End. Vector and text edits are held here while their control is in use and reach
 * the caller once, when it is let go. The remaining members report pointer and keys for the
 * picture behind the panels, and draw marks over it.
 */
using System.Text;
using ImGuiNET;

namespace TrapDesk.Engine.Window;

/// <summary>The tools' panels drawn with Dear ImGui; a value being dragged or typed is kept here, by its control, until it is done.</summary>
sealed class ImGuiToolPanels(ImGuiBackend backend) : IToolPanels
{
    /// <summary>
    /// Both maps are keyed by ImGui's id for the label, so two controls sharing a label need
    /// different id scopes or they share a held value.
    /// </summary>
    readonly Dictionary<uint, Vector3> vectors = [];
    readonly Dictionary<uint, string> texts = [];
    const string PayloadType = "TOOL";

    /// <summary>
    /// False means the contents can be skipped, but End must still be called.
    /// </summary>
    public bool Begin(string title, Vector2 position, Vector2 size, bool titled = true)
    {
        ImGui.SetNextWindowPos(position, ImGuiCond.Always);
        ImGui.SetNextWindowSize(size, ImGuiCond.Always);
        var flags = ImGuiWindowFlags.NoMove | ImGuiWindowFlags.NoResize | ImGuiWindowFlags.NoSavedSettings | ImGuiWindowFlags.NoCollapse;
        return ImGui.Begin(title, titled ? flags : flags | ImGuiWindowFlags.NoTitleBar);
    }

    public void End() => ImGui.End();

    public void Heading(string text) => ImGui.SeparatorText(text);
    /// <summary>
    /// ImGui takes this text as a format string, so percent signs are doubled: "50%" goes in as
    /// "50%%" and shows as "50%".
    /// </summary>
    public void Text(string text) => ImGui.TextWrapped(text.Replace("%", "%%", StringComparison.Ordinal));
    public void Warning(string text) => ImGui.TextColored(new Vector4(1f, 0.72f, 0.3f, 1), text.Replace("%", "%%", StringComparison.Ordinal));
    public void SameLine() => ImGui.SameLine();

    public void Indent(int levels)
    {
        // Two levels move 28 pixels right, and -2 moves 28 back. Zero is left out because ImGui
        // reads a width of 0 as its default indent.
        if (levels > 0) ImGui.Indent(levels * 14);
        else if (levels < 0) ImGui.Unindent(-levels * 14);
    }

    public bool Button(string label) => ImGui.Button(label);
    public bool Selectable(string label, bool selected) => ImGui.Selectable(label, selected);
    public bool Section(string label, bool openAtFirst = true) => ImGui.CollapsingHeader(label, openAtFirst ? ImGuiTreeNodeFlags.DefaultOpen : ImGuiTreeNodeFlags.None);

    public bool EditVector(string label, ref Vector3 value, float step)
    {
        var id = ImGui.GetID(label);
        // The caller's value stays unchanged during a drag, so the held one must be shown or each
        // frame would start again from the old value.
        var shown = vectors.TryGetValue(id, out var held) ? held : value;
        ImGui.DragFloat3(label, ref shown, step, -100, 100, "%.3f");
        return Settle(vectors, id, shown, ref value);
    }

    public bool EditText(string label, ref string value)
    {
        var id = ImGui.GetID(label);
        var shown = texts.TryGetValue(id, out var held) ? held : value;
        ImGui.InputText(label, ref shown, 256);
        return Settle(texts, id, shown, ref value);
    }

    // While the control is in use its value is held; when it is let go after a change the change is given once.
    static bool Settle<T>(Dictionary<uint, T> held, uint id, T shown, ref T value)
    {
        // This asks about the control submitted last, so Settle must directly follow it.
        if (ImGui.IsItemActive())
        {
            held[id] = shown;
            return false;
        }
        held.Remove(id);
        // Dragging 1 to 1.5 and letting go gives true once; dragging back to 1 first gives false.
        if (!ImGui.IsItemDeactivatedAfterEdit() || EqualityComparer<T>.Default.Equals(shown, value)) return false;
        value = shown;
        return true;
    }

    public bool Checkbox(string label, ref bool value) => ImGui.Checkbox(label, ref value);

    public bool Choice(string label, ref int index, IReadOnlyList<string> choices)
    {
        var items = choices as string[] ?? [.. choices];
        return ImGui.Combo(label, ref index, items, items.Length);
    }

    public unsafe bool DraggingFrom(string payload)
    {
        if (!ImGui.BeginDragDropSource()) return false;
        var bytes = Encoding.UTF8.GetBytes(payload);
        // ImGui copies the bytes, so the pin need not outlast the call.
        fixed (byte* p = bytes) ImGui.SetDragDropPayload(PayloadType, (IntPtr)p, (uint)bytes.Length);
        ImGui.Text(payload);
        ImGui.EndDragDropSource();
        return true;
    }

    public unsafe string? DroppedOn()
    {
        if (!ImGui.BeginDragDropTarget()) return null;
        string? text = null;
        var payload = ImGui.AcceptDragDropPayload(PayloadType);
        // The payload is non-null only in the frame the button is released over the target.
        if (payload.NativePtr != null) text = Encoding.UTF8.GetString((byte*)payload.Data, payload.DataSize);
        ImGui.EndDragDropTarget();
        return text;
    }

    public Vector2 Pointer => ImGui.GetIO().MousePos;
    public bool PointerOverPicture => !backend.WantsPointer;
    public bool PicturePressed => PointerOverPicture && ImGui.IsMouseClicked(ImGuiMouseButton.Left);
    public bool PictureHeld => ImGui.IsMouseDown(ImGuiMouseButton.Left) && !ImGui.IsAnyItemActive() && !ImGui.IsWindowHovered(ImGuiHoveredFlags.AnyWindow);
    /// <summary>
    /// The pointer may be over a panel here, so a drag begun on the picture still ends.
    /// </summary>
    public bool PictureReleased => ImGui.IsMouseReleased(ImGuiMouseButton.Left) && !ImGui.IsAnyItemActive();
    public float PictureWheel => PointerOverPicture ? ImGui.GetIO().MouseWheel : 0;
    public bool KeyPressed(Key key) => !backend.WantsKeyboard && ImGuiBackend.ImGuiKeyOf(key) is { } k && ImGui.IsKeyPressed(k, false);
    public bool Control => ImGui.GetIO().KeyCtrl;
    public bool Shift => ImGui.GetIO().KeyShift;

    static uint Packed(Color c) => ImGui.ColorConvertFloat4ToU32(new Vector4(c.R, c.G, c.B, c.A));

    /// <summary>
    /// The background list lies behind every panel.
    /// </summary>
    public void Ring(Vector2 centre, float radius, Color color, float thickness = 2)
        => ImGui.GetBackgroundDrawList().AddCircle(centre, radius, Packed(color), 32, thickness);

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 2)
        => ImGui.GetBackgroundDrawList().AddLine(from, to, Packed(color), thickness);

    public void Label(Vector2 at, string text, Color color)
        => ImGui.GetBackgroundDrawList().AddText(at, Packed(color), text);
}
