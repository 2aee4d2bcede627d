namespace TrapDesk.Engine;

/// <summary>A tool drawn by the window host over its world, with panels; it decides whether the world hears the pointer and keys.</summary>
public interface IWindowTools
{
    /// <summary>Lays out this frame's panels; called before the world's frame, so that what it changes shows in that frame.</summary>
    void Show(IToolPanels panels);

    /// <summary>Whether the world gets the window's input (the tool tries the game in place) or the tool keeps it.</summary>
    bool WorldTakesInput { get; }

    /// <summary>Asked when the window is to be closed; false keeps it open (the tool asks first, and quits the world when told to).</summary>
    bool MayClose();
}
