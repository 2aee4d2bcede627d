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
/// Pointer and keyboard state of the current frame. The left mouse button is the single touch. Hosts queue
/// presses and releases as they happen (<see cref="Enqueue"/>) and <see cref="Advance"/> takes them once a
/// frame: the pointer and each key change at most once a frame, so a press and release that both fall between
/// two frames still give a frame where the press is seen and one where the release is.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> down = [];
    readonly HashSet<Key> pressed = [];
    readonly HashSet<Key> released = [];
    readonly List<InputEvent> queue = [];
    readonly HashSet<Key> queuedDown = [];
    readonly HashSet<Key> sampled = [];
    readonly List<Key> lifted = [];
    bool queuedPointerDown;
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
    /// <summary>Whether the pointer is down once every queued event has been taken (what the host last reported).</summary>
    public bool QueuedPointerDown => queuedPointerDown;
    /// <summary>Whether a key is down once every queued event has been taken.</summary>
    public bool IsKeyQueuedDown(Key key) => queuedDown.Contains(key);

    /// <summary>Whether something that reacts to a tap is under the pointer this frame (the window shows a hand); set by the interface and the game.</summary>
    public bool PointerOverControl { get; set; }

    /// <summary>Whether a key is held.</summary>
    public bool IsKeyDown(Key key) => down.Contains(key);
    /// <summary>Whether a key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => pressed.Contains(key);
    /// <summary>Whether a key came up this frame.</summary>
    public bool WasKeyReleased(Key key) => released.Contains(key);

    /// <summary>Queues a press or release for the coming frames; one that repeats the queued state is dropped.</summary>
    public void Enqueue(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown when queuedPointerDown:
            case InputEventKind.PointerUp when !queuedPointerDown:
            case InputEventKind.KeyDown when e.Key == Key.None || !queuedDown.Add(e.Key):
            case InputEventKind.KeyUp when !queuedDown.Remove(e.Key):
                return;
            case InputEventKind.PointerDown or InputEventKind.PointerUp:
                queuedPointerDown = e.Kind == InputEventKind.PointerDown;
                break;
        }
        queue.Add(e);
    }

    /// <summary>Takes this frame's events: at most one change of the pointer and one of each key, in the order they came.</summary>
    public void Advance(Vector2 pointerPosition)
    {
        pressed.Clear();
        released.Clear();
        PointerOverControl = false;
        InputEvent? pointerEvent = null;
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            bool take;
            if (e.IsPointer)
            {
                take = pointerEvent == null;
                if (take) pointerEvent = e;
            }
            else
            {
                // A key already pressed or released this frame waits for the next one.
                take = !pressed.Contains(e.Key) && !released.Contains(e.Key);
                if (take && e.Kind == InputEventKind.KeyDown) { down.Add(e.Key); pressed.Add(e.Key); }
                else if (take) { down.Remove(e.Key); released.Add(e.Key); }
            }
            if (!take) continue;
            queue.RemoveAt(i--);
        }

        bool wasDown = PointerDown;
        var position = pointerEvent?.Position ?? pointerPosition;
        PointerDelta = position - lastPosition;
        PointerPosition = position;
        lastPosition = position;
        if (pointerEvent is { } p) PointerDown = p.Kind == InputEventKind.PointerDown;
        Phase = PhaseOf(wasDown, PointerDown);
    }

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> PressedKeys => pressed;
    /// <summary>Keys that came up this frame.</summary>
    public IReadOnlyCollection<Key> ReleasedKeys => released;

    /// <summary>
    /// Sets this frame's input to what a recorded frame took, in place of the host's queue (which is dropped):
    /// the same pointer, the same keys pressed and released, so the frame sees what the recorded one saw.
    /// </summary>
    public void Replay(Vector2 pointerPosition, bool pointerDown, IReadOnlyList<Key> pressedKeys, IReadOnlyList<Key> releasedKeys)
    {
        queue.Clear();
        pressed.Clear();
        released.Clear();
        PointerOverControl = false;
        foreach (var k in pressedKeys) { down.Add(k); pressed.Add(k); }
        foreach (var k in releasedKeys) { down.Remove(k); released.Add(k); }
        queuedDown.Clear();
        queuedDown.UnionWith(down);
        bool wasDown = PointerDown;
        PointerDelta = pointerPosition - lastPosition;
        PointerPosition = lastPosition = pointerPosition;
        PointerDown = queuedPointerDown = pointerDown;
        Phase = PhaseOf(wasDown, PointerDown);
    }

    TouchPhase PhaseOf(bool wasDown, bool isDown) => (wasDown, isDown) switch
    {
        (false, true) => TouchPhase.Began,
        (true, true) => PointerDelta.LengthSquared() > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary,
        (true, false) => TouchPhase.Ended,
        _ => TouchPhase.None,
    };

    /// <summary>Takes the raw state of a host that reports what is held rather than what happened: queues the changes, then advances.</summary>
    public void Sample(bool pointerDown, Vector2 pointerPosition, IEnumerable<Key> keysDown)
    {
        Enqueue(new InputEvent(pointerDown ? InputEventKind.PointerDown : InputEventKind.PointerUp, pointerPosition));
        // Both hosts hand in a set or a list: walked as such, sampling allocates nothing.
        sampled.Clear();
        switch (keysDown)
        {
            case HashSet<Key> set: foreach (var k in set) sampled.Add(k); break;
            case List<Key> list: foreach (var k in list) sampled.Add(k); break;
            default: sampled.UnionWith(keysDown); break;
        }
        lifted.Clear();
        foreach (var k in queuedDown) if (!sampled.Contains(k)) lifted.Add(k);
        foreach (var k in lifted) Enqueue(new InputEvent(InputEventKind.KeyUp, pointerPosition, k));
        foreach (var k in sampled) Enqueue(new InputEvent(InputEventKind.KeyDown, pointerPosition, k));
        Advance(pointerPosition);
    }
}
