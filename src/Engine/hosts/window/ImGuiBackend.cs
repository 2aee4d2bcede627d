using ImGuiNET;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Dear ImGui on Raylib: the letters' atlas as a texture, the window's mouse, wheel, keys and typed characters
/// into ImGui's input, and its draw lists as triangles through rlgl, each command cut to its scissor rectangle.
/// </summary>
sealed class ImGuiBackend : IDisposable
{
    static readonly (KeyboardKey raylib, ImGuiKey imgui)[] keys = BuildKeys();
    readonly IntPtr context;
    readonly List<InputEvent> pointerEvents = [];
    Texture2D atlas;

    public ImGuiBackend()
    {
        CimguiLibrary.Install();
        context = ImGui.CreateContext();
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        // The editor's panels are laid out anew each run: nothing is written beside the game.
        unsafe { io.NativePtr->IniFilename = null; }
        io.BackendFlags |= ImGuiBackendFlags.RendererHasVtxOffset;
        io.Fonts.AddFontDefault();
        ImGui.StyleColorsDark();
        var style = ImGui.GetStyle();
        style.WindowRounding = 6;
        style.FrameRounding = 4;
        style.ScaleAllSizes(1.15f);
        io.FontGlobalScale = 1.15f;
        LoadAtlas(io);
    }

    unsafe void LoadAtlas(ImGuiIOPtr io)
    {
        io.Fonts.GetTexDataAsRGBA32(out byte* pixels, out int width, out int height, out _);
        var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        atlas = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        io.Fonts.SetTexID((IntPtr)atlas.Id);
        io.Fonts.ClearTexData();
    }

    static readonly Dictionary<Key, ImGuiKey> gameKeys = BuildGameKeys();

    /// <summary>The panels' key for one of the engine's keys.</summary>
    public static ImGuiKey? ImGuiKeyOf(Key key) => gameKeys.TryGetValue(key, out var k) ? k : null;

    static Dictionary<Key, ImGuiKey> BuildGameKeys()
    {
        var map = new Dictionary<Key, ImGuiKey>
        {
            [Key.Space] = ImGuiKey.Space, [Key.Enter] = ImGuiKey.Enter, [Key.Escape] = ImGuiKey.Escape, [Key.Backspace] = ImGuiKey.Backspace,
            [Key.Tab] = ImGuiKey.Tab, [Key.Left] = ImGuiKey.LeftArrow, [Key.Right] = ImGuiKey.RightArrow, [Key.Up] = ImGuiKey.UpArrow, [Key.Down] = ImGuiKey.DownArrow,
        };
        for (int i = 0; i < 26; i++) map[Key.A + i] = ImGuiKey.A + i;
        for (int i = 0; i < 10; i++) map[Key.Digit0 + i] = ImGuiKey._0 + i;
        for (int i = 0; i < 12; i++) map[Key.F1 + i] = ImGuiKey.F1 + i;
        return map;
    }

    /// <summary>The presses and releases of the pointer and keys the window's input saw since the last frame, in order, with where they were.</summary>
    public List<InputEvent> PointerEvents => pointerEvents;

    /// <summary>Whether the panels hold the pointer or the keyboard (a field being typed into).</summary>
    public bool WantsPointer => ImGui.GetIO().WantCaptureMouse;
    public bool WantsKeyboard => ImGui.GetIO().WantCaptureKeyboard;

    /// <summary>Starts ImGui's frame with the window's size, the seconds since the last and the input since then.</summary>
    public void BeginFrame(float seconds, Vector2 screenSize)
    {
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        io.DisplaySize = screenSize;
        io.DeltaTime = MathF.Max(seconds, 1e-4f);
        // The modifiers first: a Ctrl+click is a click with Ctrl held, whatever came in the same frame.
        io.AddKeyEvent(ImGuiKey.ModCtrl, Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
        io.AddKeyEvent(ImGuiKey.ModShift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        io.AddKeyEvent(ImGuiKey.ModAlt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        foreach (var e in pointerEvents)
        {
            io.AddMousePosEvent(e.Position.X, e.Position.Y);
            if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp) io.AddMouseButtonEvent(0, e.Kind == InputEventKind.PointerDown);
            // A key pressed and let go between two frames still reaches the panels.
            else if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp && ImGuiKeyOf(e.Key) is { } key) io.AddKeyEvent(key, e.Kind == InputEventKind.KeyDown);
        }
        pointerEvents.Clear();
        var mouse = RaylibInput.PointerPosition;
        io.AddMousePosEvent(mouse.X, mouse.Y);
        io.AddMouseButtonEvent(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) io.AddMouseWheelEvent(wheel.X, wheel.Y);
        foreach (var (raylib, imgui) in keys) io.AddKeyEvent(imgui, Raylib.IsKeyDown(raylib));
        ImGui.NewFrame();
    }

    /// <summary>Takes the characters typed since the last poll of the window's events; call after every poll, as the window forgets them at the next.</summary>
    public void CollectTyping()
    {
        var io = ImGui.GetIO();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) io.AddInputCharacter((uint)c);
    }

    /// <summary>Ends ImGui's frame: what was laid out becomes the draw lists <see cref="Draw"/> draws.</summary>
    public void EndFrame()
    {
        ImGui.SetCurrentContext(context);
        ImGui.Render();
    }

    /// <summary>Draws the last frame's draw lists over the window's picture.</summary>
    public unsafe void Draw()
    {
        ImGui.SetCurrentContext(context);
        var data = ImGui.GetDrawData();
        if (data.NativePtr == null || data.CmdListsCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdLists[n];
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            var indices = (ushort*)list.IdxBuffer.Data;
            for (int c = 0; c < list.CmdBuffer.Size; c++)
            {
                var command = list.CmdBuffer[c];
                if (command.UserCallback != IntPtr.Zero) continue;
                var clip = command.ClipRect;
                int x = (int)clip.X, y = (int)clip.Y, w = (int)(clip.Z - clip.X), h = (int)(clip.W - clip.Y);
                if (w <= 0 || h <= 0) continue;
                Raylib.BeginScissorMode(x, y, w, h);
                Triangles(vertices + command.VtxOffset, indices + command.IdxOffset, (int)command.ElemCount, (uint)command.TextureId);
                Raylib.EndScissorMode();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    static unsafe void Triangles(ImDrawVert* vertices, ushort* indices, int count, uint texture)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        for (int i = 0; i + 2 < count; i += 3)
        {
            // A full batch is drawn and a new one begun; a triangle is never split between two.
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(texture);
            }
            Vertex(vertices[indices[i]]);
            Vertex(vertices[indices[i + 1]]);
            Vertex(vertices[indices[i + 2]]);
        }
        Rlgl.End();
    }

    static void Vertex(in ImDrawVert v)
    {
        uint c = v.col;
        Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.pos.X, v.pos.Y);
    }

    static (KeyboardKey, ImGuiKey)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, ImGuiKey)>
        {
            (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
            (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
            (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
            (KeyboardKey.Insert, ImGuiKey.Insert), (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace),
            (KeyboardKey.Space, ImGuiKey.Space), (KeyboardKey.Enter, ImGuiKey.Enter), (KeyboardKey.KpEnter, ImGuiKey.KeypadEnter),
            (KeyboardKey.Escape, ImGuiKey.Escape), (KeyboardKey.Minus, ImGuiKey.Minus), (KeyboardKey.Period, ImGuiKey.Period),
            (KeyboardKey.LeftControl, ImGuiKey.LeftCtrl), (KeyboardKey.RightControl, ImGuiKey.RightCtrl),
            (KeyboardKey.LeftShift, ImGuiKey.LeftShift), (KeyboardKey.RightShift, ImGuiKey.RightShift),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, ImGuiKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, ImGuiKey._0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, ImGuiKey.F1 + i));
        return [.. list];
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(atlas);
        ImGui.DestroyContext(context);
    }
}
