namespace TrapDesk.Engine;

/// <summary>
/// Panels of controls drawn over the window for tools (the room editor), in the immediate style: each frame the
/// tool lays out what it shows, and a control tells at once whether it was used. The window host draws them;
/// a value being typed or dragged is held by the panels until it is done, so that a tool sees one change.
/// </summary>
public interface IToolPanels
{
    /// <summary>Starts a panel at a place and size of the window (in pixels); false when it is folded up. Always pair with <see cref="End"/>.</summary>
    bool Begin(string title, Vector2 position, Vector2 size, bool titled = true);
    void End();

    void Heading(string text);
    void Text(string text);
    /// <summary>A line in the colour of a warning.</summary>
    void Warning(string text);
    /// <summary>Puts the next control beside the last one.</summary>
    void SameLine();
    /// <summary>Shifts the controls that follow to the right (positive) or back (negative), by levels of a tree.</summary>
    void Indent(int levels);

    bool Button(string label);
    /// <summary>A line that can be picked; true when it was clicked.</summary>
    bool Selectable(string label, bool selected);
    /// <summary>A part of a panel that can be folded away; true while it is open.</summary>
    bool Section(string label, bool openAtFirst = true);
    /// <summary>Three numbers dragged or typed; true once, with the new value, when the designer is done with them.</summary>
    bool EditVector(string label, ref Vector3 value, float step);
    /// <summary>A line of text; true once, with the new text, when the designer is done with it.</summary>
    bool EditText(string label, ref string value);
    bool Checkbox(string label, ref bool value);
    /// <summary>One of a list of choices; true when another was chosen.</summary>
    bool Choice(string label, ref int index, IReadOnlyList<string> choices);
    /// <summary>Whether the last control is being pressed and dragged out of its place (to be dropped on another).</summary>
    bool DraggingFrom(string payload);
    /// <summary>The payload dropped on the last control, if one was.</summary>
    string? DroppedOn();

    /// <summary>Where the pointer is, in window pixels.</summary>
    Vector2 Pointer { get; }
    /// <summary>Whether the pointer is over the window's picture rather than a panel.</summary>
    bool PointerOverPicture { get; }
    /// <summary>A press, a hold and a release of the main button over the picture (not over a panel).</summary>
    bool PicturePressed { get; }
    bool PictureHeld { get; }
    bool PictureReleased { get; }
    /// <summary>Notches of the wheel over the picture this frame.</summary>
    float PictureWheel { get; }
    /// <summary>Whether a key was pressed this frame; keys typed into a text field are not counted.</summary>
    bool KeyPressed(Key key);
    bool Control { get; }
    bool Shift { get; }

    /// <summary>Draws a circle over the picture (a marker of a picked object).</summary>
    void Ring(Vector2 centre, float radius, Color color, float thickness = 2);
    /// <summary>Draws a line over the picture.</summary>
    void Line(Vector2 from, Vector2 to, Color color, float thickness = 2);
    /// <summary>Writes a label over the picture.</summary>
    void Label(Vector2 at, string text, Color color);
}
