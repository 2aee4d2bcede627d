using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Turns the mouse (or the first finger where there are touches) and the keyboard into queued input events.
/// It is read after every poll of the window's events, between frames too; key presses come from the
/// window's own queue of pressed keys and mouse clicks from <see cref="GlfwMouseHook"/> where it could be
/// put in place, so a press that is let go before the next frame, even within one poll, still counts.
/// </summary>
sealed class RaylibInput
{
    static readonly Dictionary<KeyboardKey, Key> keys = BuildMap();
    readonly List<GlfwMouseHook.Press> presses = [];

    static Dictionary<KeyboardKey, Key> BuildMap()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.Digit0 + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Kp0 + i] = Key.Digit0 + i;
        for (int i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        map[KeyboardKey.Space] = Key.Space;
        map[KeyboardKey.Enter] = Key.Enter;
        map[KeyboardKey.KpEnter] = Key.Enter;
        map[KeyboardKey.Escape] = Key.Escape;
        map[KeyboardKey.Backspace] = Key.Backspace;
        map[KeyboardKey.Tab] = Key.Tab;
        map[KeyboardKey.Left] = Key.Left;
        map[KeyboardKey.Right] = Key.Right;
        map[KeyboardKey.Up] = Key.Up;
        map[KeyboardKey.Down] = Key.Down;
        return map;
    }

    /// <summary>Where the pointer is now.</summary>
    public static Vector2 PointerPosition => Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    /// <summary>Queues what changed since the last poll of the window's events; the presses and releases of the pointer and the keys are also added to <paramref name="seen"/> when given.</summary>
    public void Collect(InputState input, List<InputEvent>? seen = null)
    {
        var position = PointerPosition;
        presses.Clear();
        GlfwMouseHook.Drain(presses);
        foreach (var p in presses)
        {
            var e = new InputEvent(p.Down ? InputEventKind.PointerDown : InputEventKind.PointerUp, p.Position);
            input.Enqueue(e);
            seen?.Add(e);
        }
        bool touching = Raylib.GetTouchPointCount() > 0;
        if (touching || !GlfwMouseHook.Installed)
        {
            bool pointerDown = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
            var e = new InputEvent(pointerDown ? InputEventKind.PointerDown : InputEventKind.PointerUp, position);
            input.Enqueue(e);
            seen?.Add(e);
        }

        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (keys.TryGetValue(k, out var key))
            {
                if (input.IsKeyQueuedDown(key)) Enqueue(input, seen, new InputEvent(InputEventKind.KeyUp, position, key));
                Enqueue(input, seen, new InputEvent(InputEventKind.KeyDown, position, key));
            }
        foreach (var (raylib, key) in keys)
            if (input.IsKeyQueuedDown(key) && !Raylib.IsKeyDown(raylib) && !IsOtherKeyDown(raylib, key))
                Enqueue(input, seen, new InputEvent(InputEventKind.KeyUp, position, key));
    }

    static void Enqueue(InputState input, List<InputEvent>? seen, InputEvent e)
    {
        input.Enqueue(e);
        seen?.Add(e);
    }

    // Two keys of the keyboard (the digit row and the keypad) give one key of the game; it is up when both are.
    static bool IsOtherKeyDown(KeyboardKey raylib, Key key)
    {
        foreach (var (other, k) in keys)
            if (k == key && other != raylib && Raylib.IsKeyDown(other)) return true;
        return false;
    }
}
