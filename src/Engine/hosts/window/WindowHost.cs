using System.Runtime.InteropServices;
using Raylib_cs;
using TrapDesk.Engine.Window;

namespace TrapDesk.Engine;

/// <summary>
/// Runs a world in a resizable desktop window on Raylib: real-time frames, mouse, touch and keyboard input,
/// the 3D scene, the user interface and sound. F11 toggles full screen; closing the window runs the
/// quitting hooks.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly SceneRenderer scene;
    readonly InterfaceRenderer ui;
    readonly RaylibInput input = new();
    readonly RaylibAudioBackend? audio;
    readonly ApplicationFocus focus = new();
    volatile bool stopRequested;
    bool disposed;

    /// <summary>The world this window shows.</summary>
    public World World { get; }

    /// <summary>Whether a display is there to open a window on.</summary>
    public static bool HasDisplay
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
           || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    /// <summary>Opens the window for a world.</summary>
    public WindowHost(World world, WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        World = world;
        world.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.TargetFrameRate > 0) Raylib.SetTargetFPS(options.TargetFrameRate);
        scene = new SceneRenderer();
        ui = new InterfaceRenderer();
        if (options.Audio) audio = RaylibAudioBackend.Open(world);
        UpdateScreenSize();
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
        while (!stopRequested && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            focus.Observe(World, Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
            Step(Raylib.GetFrameTime());
        }
        World.Quit();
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
        input.Sample(World.Input);
        World.Frame(MathF.Min(seconds, 0.1f), () => Draw(capture));
    }

    void Draw(string? capture)
    {
        Raylib.BeginDrawing();
        var camera = Camera.Main;
        Raylib.ClearBackground(Colors.ToRaylib(camera?.Background ?? Color.Black));
        scene.Draw(World, World.ScreenSize);
        ui.Draw(World, World.ScreenSize);
        if (capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            if (!Raylib.ExportImage(image, capture)) Log.Error($"The picture could not be written to {capture}.");
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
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
        ui.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
    }
}
