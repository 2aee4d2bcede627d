namespace TrapDesk.Engine;

/// <summary>Phase of the single touch in this frame.</summary>
public enum TouchPhase
{
    /// <summary>No touch.</summary>
    None,
    /// <summary>The touch started this frame.</summary>
    Began,
    /// <summary>The touch moved this frame.</summary>
    Moved,
    /// <summary>The touch is held still.</summary>
    Stationary,
    /// <summary>The touch ended this frame.</summary>
    Ended,
}

/// <summary>Keyboard keys the game and its tools use.</summary>
#pragma warning disable CS1591 // the key names say it all
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Left, Right, Up, Down, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
#pragma warning restore CS1591

/// <summary>
/// Pointer and keyboard state sampled at the start of each frame. The left mouse button is the single touch;
/// hosts feed raw state with <see cref="Sample"/> and the phases are worked out here.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> down = [];
    readonly HashSet<Key> pressed = [];
    readonly HashSet<Key> released = [];
    readonly HashSet<Key> now = [];
    bool wasDown;
    Vector2 lastPosition;

    /// <summary>The input of the current world.</summary>
    public static InputState Current => World.Current.Input;

    /// <summary>Pointer position in screen pixels (origin top left).</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Whether the pointer (left button or a finger) is down.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerPressed => Phase == TouchPhase.Began;
    /// <summary>Whether the pointer came up this frame.</summary>
    public bool PointerReleased => Phase == TouchPhase.Ended;
    /// <summary>Phase of the single touch.</summary>
    public TouchPhase Phase { get; private set; }
    /// <summary>Number of touches (0 or 1).</summary>
    public int TouchCount => Phase is TouchPhase.None ? 0 : 1;

    /// <summary>Whether a key is held.</summary>
    public bool IsKeyDown(Key key) => down.Contains(key);
    /// <summary>Whether a key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => pressed.Contains(key);
    /// <summary>Whether a key came up this frame.</summary>
    public bool WasKeyReleased(Key key) => released.Contains(key);

    /// <summary>Takes this frame's raw state from the host.</summary>
    public void Sample(bool pointerDown, Vector2 pointerPosition, IEnumerable<Key> keysDown)
    {
        PointerDelta = pointerPosition - lastPosition;
        PointerPosition = pointerPosition;
        PointerDown = pointerDown;
        Phase = (wasDown, pointerDown) switch
        {
            (false, true) => TouchPhase.Began,
            (true, true) => PointerDelta.LengthSquared() > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary,
            (true, false) => TouchPhase.Ended,
            _ => TouchPhase.None,
        };
        wasDown = pointerDown;
        lastPosition = pointerPosition;

        pressed.Clear();
        released.Clear();
        // Both hosts hand in a set or a list: walked as such, sampling allocates nothing.
        now.Clear();
        switch (keysDown)
        {
            case HashSet<Key> set: foreach (var k in set) now.Add(k); break;
            case List<Key> list: foreach (var k in list) now.Add(k); break;
            default: now.UnionWith(keysDown); break;
        }
        foreach (var k in now) if (!down.Contains(k)) pressed.Add(k);
        foreach (var k in down) if (!now.Contains(k)) released.Add(k);
        down.Clear();
        down.UnionWith(now);
    }
}
