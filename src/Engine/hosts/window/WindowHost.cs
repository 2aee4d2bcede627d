using System.Runtime.InteropServices;
using Raylib_cs;
using TrapDesk.Engine.Window;

namespace TrapDesk.Engine;

/// <summary>
/// Runs a world in a resizable desktop window on Raylib: real-time frames, mouse, touch and keyboard input,
/// the 3D scene, the user interface and sound. F11 toggles full screen; closing the window runs the
/// quitting hooks. Between frames it keeps reading the window's events into the world's input queue, so a
/// click or a key press shorter than a frame is not lost.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly SceneRenderer scene;
    readonly InterfaceRenderer ui;
    readonly RaylibInput input = new();
    readonly RaylibAudioBackend? audio;
    readonly int targetFrameRate;
    readonly string title;
    readonly ApplicationFocus focus = new();
    readonly Action drawFrame;
    readonly IWindowTools? tools;
    readonly ImGuiBackend? imgui;
    readonly ImGuiToolPanels? panels;
    // While a tool keeps the input the world hears none of it; this takes what the window gives instead.
    readonly InputState heldFromWorld = new();
    string? pendingCapture;
    // A drawn frame is held back from the screen until the next frame's own work is done: software GL's threads finish
    // drawing it meanwhile, so frames that follow at once overlap. Before any wait between frames it is shown at once.
    bool frameHeldBack;
    volatile bool stopRequested;
    bool closeAsked;
    string? shownTitle;
    bool handCursor;
    Vector2 lastMouse;
    bool disposed;

    /// <summary>The world this window shows.</summary>
    public World World { get; }

    /// <summary>Whether a display is there to open a window on.</summary>
    public static bool HasDisplay
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
           || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Starts, on a worker thread, what a window will need that needs no window itself (the interface's letters),
    /// so that it is ready when the window opens. Call it as early as a command knows it will open one.
    /// </summary>
    public static void PrepareInBackground() => FontLibrary.PrepareInBackground(InterfaceRenderer.FontSize);

    /// <summary>Times the window is asked for before opening it fails.</summary>
    public const int WindowAttempts = 3;

    /// <summary>Opens the window for a world.</summary>
    public WindowHost(World world, WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        World = world;
        world.MakeCurrent();
        world.Physics.Threading = options.PhysicsThreading;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        // A display busy opening another program's window can refuse one for a moment (seen on a virtual display
        // with two programs starting at once): the window is asked for again before the attempt is given up.
        for (int attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (Raylib.IsWindowReady()) break;
            if (attempt == WindowAttempts) throw new InvalidOperationException("The window could not be opened.");
            Thread.Sleep(250);
        }
        Raylib.SetWindowMinSize(180, 320);
        if (options.Icon is { } icon) SetIcon(icon);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!GlfwMouseHook.TryInstall()) Log.Info("Mouse clicks are read once a poll: a click within one poll may be missed.");
        // The host paces frames itself so that it can read input while it waits.
        Raylib.SetTargetFPS(0);
        targetFrameRate = options.TargetFrameRate;
        title = options.Title;
        drawFrame = DrawFrame;
        scene = new SceneRenderer();
        ui = new InterfaceRenderer();
        world.Interface.MeasureText = ui.MeasureLine;
        if (options.Tools is { } t)
        {
            tools = t;
            imgui = new ImGuiBackend();
            panels = new ImGuiToolPanels(imgui);
        }
        if (options.Audio) audio = RaylibAudioBackend.Open(world);
        UpdateScreenSize();
    }

    static unsafe void SetIcon(FramePicture icon)
    {
        fixed (byte* data = icon.Rgba)
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    void UpdateScreenSize() => World.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Runs real-time frames until the window is closed, Ctrl+C is pressed or the process is asked to end; then
    /// runs the quitting hooks, so that each of these saves as closing does. A minimised window or one that lost
    /// the focus pauses the application.
    /// </summary>
    public void Run()
    {
        // Signals arrive on another thread: they only ask the loop to stop, and the quitting hooks run here.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestStop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestStop);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        while (!stopRequested && !World.QuitRequested && !Closing())
        {
            focus.Observe(World, Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
            double now = clock.Elapsed.TotalSeconds;
            Step((float)(now - last));
            last = now;
            if (targetFrameRate > 0) CollectInputUntil(clock, last + 1.0 / targetFrameRate);
        }
        World.Quit();
    }

    // The window's close button is noted at every poll of its events, as each poll forgets the last one's;
    // a tool may keep the window open to ask first.
    bool Closing()
    {
        closeAsked |= Raylib.WindowShouldClose();
        if (!closeAsked) return false;
        closeAsked = false;
        return tools?.MayClose() ?? true;
    }

    // Waits for the next frame's time, reading the window's events about once a millisecond.
    void CollectInputUntil(System.Diagnostics.Stopwatch clock, double until)
    {
        if (clock.Elapsed.TotalSeconds < until) ShowFrame();
        while (clock.Elapsed.TotalSeconds < until - 0.0015)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            closeAsked |= Raylib.WindowShouldClose();
            CollectInput();
        }
        while (clock.Elapsed.TotalSeconds < until) Thread.SpinWait(20);
    }

    void CollectInput()
    {
        if (imgui == null)
        {
            input.Collect(World.Input);
            return;
        }
        input.Collect(tools!.WorldTakesInput ? World.Input : heldFromWorld, imgui.PointerEvents);
        imgui.CollectTyping();
        if (!tools.WorldTakesInput) heldFromWorld.Advance(RaylibInput.PointerPosition);
    }

    void RequestStop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    /// <summary>Runs one frame of the given seconds and draws it; <paramref name="capture"/> saves the picture as a PNG before it is shown.</summary>
    public void Step(float seconds, string? capture = null)
    {
        World.MakeCurrent();
        UpdateScreenSize();
        // The pointer stays where the last press or release put it until the mouse itself moves, so that a
        // scripted press leaves the pointer over what it pressed, as a player's hand would.
        var mouse = RaylibInput.PointerPosition;
        World.Input.Advance(mouse != lastMouse ? mouse : World.Input.PointerPosition);
        lastMouse = mouse;
        if (World.Input.WasKeyPressed(Key.F11)) ToggleFullScreen();
        pendingCapture = capture;
        if (tools != null && imgui != null && panels != null)
        {
            imgui.BeginFrame(seconds, World.ScreenSize);
            tools.Show(panels);
            imgui.EndFrame();
        }
        World.Frame(MathF.Min(seconds, 0.1f), drawFrame);
        // The drawing polled the window's events too.
        closeAsked |= Raylib.WindowShouldClose();
        CollectInput();
        ShowTitleAndCursor();
    }

    /// <summary>
    /// Runs one recorded frame in the window: the recording's seconds, surface size, pause and input stand in for
    /// the window's own (the window takes the recorded size); drawn only when <paramref name="draw"/> is set, so
    /// that a replay can pass quickly over what comes before the part it shows.
    /// </summary>
    public void Replay(FrameInput frame, bool draw)
    {
        World.MakeCurrent();
        Raylib.PollInputEvents();
        if ((int)frame.ScreenSize.X != Raylib.GetScreenWidth() || (int)frame.ScreenSize.Y != Raylib.GetScreenHeight())
            Raylib.SetWindowSize((int)frame.ScreenSize.X, (int)frame.ScreenSize.Y);
        World.ReplayFrame(frame, draw ? drawFrame : null);
        ShowTitleAndCursor();
    }

    /// <summary>
    /// Shows the last drawn frame if it is still held back. A frame is shown when the next one is drawn, so that the
    /// game's work on the next overlaps the drawing of this one; a caller that waits between frames calls this first.
    /// </summary>
    public void ShowFrame()
    {
        if (!frameHeldBack) return;
        frameHeldBack = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Whether the player has closed the window.</summary>
    public bool CloseRequested => stopRequested || Raylib.WindowShouldClose();

    void ShowTitleAndCursor()
    {
        var wanted = World.Title ?? title;
        if (wanted != shownTitle) Raylib.SetWindowTitle(shownTitle = wanted);
        if (World.Input.PointerOverControl == handCursor) return;
        handCursor = World.Input.PointerOverControl;
        Raylib.SetMouseCursor(handCursor ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    // The frame's drawing, made once so that a frame allocates no closure; it reads the picture to save from a field.
    void DrawFrame()
    {
        var capture = pendingCapture;
        pendingCapture = null;
        // The shadow map is drawn before the last frame is shown, whose wait for software GL then covers it too.
        scene.PrepareFrame(World, World.ScreenSize);
        ShowFrame();
        Raylib.BeginDrawing();
        // The scene clears the frame itself: where its still picture is put back, nothing needs clearing first.
        scene.Draw(World);
        ui.Draw(World, World.ScreenSize);
        imgui?.Draw();
        if (capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            if (!Raylib.ExportImage(image, capture)) Log.Error($"The picture could not be written to {capture}.");
            Raylib.UnloadImage(image);
        }
        // Where Raylib's end of drawing would wait for the picture and show it, the card is only set to work on it.
        Rlgl.DrawRenderBatchActive();
        SystemGl.Flush();
        frameHeldBack = true;
        Raylib.PollInputEvents();
    }

    (int Width, int Height) windowedSize;

    void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio?.Dispose();
        World.Interface.MeasureText = Interface.EstimateTextWidth;
        imgui?.Dispose();
        ui.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
    }
}
