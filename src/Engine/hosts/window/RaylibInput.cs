using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>Reads the mouse (or the first finger where there are touches) and the keyboard for the world's input.</summary>
sealed class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] map = BuildMap();
    readonly List<Key> down = [];

    static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        ]);
        return [.. list];
    }

    public void Sample(InputState input)
    {
        down.Clear();
        foreach (var (key, raylib) in map)
            if (Raylib.IsKeyDown(raylib)) down.Add(key);
        if (Raylib.GetTouchPointCount() > 0)
            input.Sample(true, Raylib.GetTouchPosition(0), down);
        else
            input.Sample(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), down);
    }
}
