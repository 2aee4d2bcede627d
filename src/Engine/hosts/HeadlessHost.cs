namespace TrapDesk.Engine;

/// <summary>
/// Runs a world without a window on a fixed 1/60 s frame, with a scripted pointer and keys.
/// Tests, benchmarks and the sim command use it; real time advances with the frames too.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Seconds of one headless frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    readonly HashSet<Key> keys = [];
    readonly Queue<Action> script = new();
    bool pointerDown;
    Vector2 pointer;

    /// <summary>The world this host drives.</summary>
    public World World { get; }

    /// <summary>Called before each frame, after the script has set the input (the sim uses it for scheduled taps).</summary>
    public event Action? BeforeFrame;

    /// <summary>Called after each frame.</summary>
    public event Action? AfterFrame;

    /// <summary>Makes a world for headless running, in memory unless a data folder is given.</summary>
    public HeadlessHost(WorldOptions? options = null)
    {
        World = new World(options ?? new WorldOptions { LogToConsole = false });
        World.ScreenSize = new Vector2(540, 960);
    }

    /// <summary>Game seconds run so far.</summary>
    public float GameTime => (float)World.Clock.GameTime;

    /// <summary>Puts the pointer down at a screen point (pixels, origin top left).</summary>
    public void PointerDown(Vector2 screen) { pointer = screen; pointerDown = true; }

    /// <summary>Moves the pointer.</summary>
    public void MovePointer(Vector2 screen) => pointer = screen;

    /// <summary>Lifts the pointer.</summary>
    public void PointerUp() => pointerDown = false;

    /// <summary>Taps a screen point: down on the next frame, up on the frame after.</summary>
    public void Tap(Vector2 screen)
    {
        script.Enqueue(() => PointerDown(screen));
        script.Enqueue(PointerUp);
    }

    /// <summary>Taps the point of the main camera's view where a world point appears; false when there is no camera.</summary>
    public bool TapWorldPoint(Vector3 world)
    {
        World.MakeCurrent();
        var camera = Camera.Main;
        if (camera == null) return false;
        var screen = camera.WorldToScreenPoint(world, World.ScreenSize);
        if (screen.Z <= 0) return false;
        Tap(new Vector2(screen.X, screen.Y));
        return true;
    }

    /// <summary>Holds a key down.</summary>
    public void KeyDown(Key key) => keys.Add(key);

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => keys.Remove(key);

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        script.Enqueue(() => KeyDown(key));
        script.Enqueue(() => KeyUp(key));
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        World.MakeCurrent();
        if (script.TryDequeue(out var action)) action();
        BeforeFrame?.Invoke();
        World.Input.Sample(pointerDown, pointer, keys);
        World.Frame(FrameSeconds);
        AfterFrame?.Invoke();
    }

    /// <summary>Runs a number of frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the given game seconds have passed (at least one frame per 1/60 s of real time).</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until a condition holds or the real-time limit of frames passes; gives whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        World.Quit();
        World.Dispose();
    }
}
