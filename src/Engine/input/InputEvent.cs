namespace TrapDesk.Engine;

/// <summary>What happened to the pointer or a key between two frames.</summary>
public enum InputEventKind
{
    /// <summary>The pointer (left button or a finger) went down.</summary>
    PointerDown,
    /// <summary>The pointer came up.</summary>
    PointerUp,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key came up.</summary>
    KeyUp,
}

/// <summary>One press or release, queued by a host as it happens and taken by the next frame.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Position">Where the pointer was, in screen pixels (pointer events).</param>
/// <param name="Key">Which key (key events).</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None)
{
    /// <summary>Whether it is a pointer event.</summary>
    public bool IsPointer => Kind is InputEventKind.PointerDown or InputEventKind.PointerUp;
}
