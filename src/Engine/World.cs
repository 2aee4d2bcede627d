namespace TrapDesk.Engine;

/// <summary>
/// One running engine: scenes, clock, routines, tweens, physics, input, storage and log.
/// A host makes one and drives it frame by frame; each thread has at most one current world,
/// which is what the static facades (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Log"/>) reach.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] static World? current;

    /// <summary>The world running on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world is running on this thread.");

    /// <summary>Whether a world is running on this thread.</summary>
    public static bool HasCurrent => current != null;

    public Log Log { get; }
    public GameClock Clock { get; } = new();
    /// <summary>Notable events for tools and tests.</summary>
    public EventFeed Feed { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public PhysicsWorld Physics { get; }
    /// <summary>The user interface of the canvases; it takes pointer presses before the 3D scene does.</summary>
    public Interface Interface { get; }
    /// <summary>Pointer and keyboard state of this frame.</summary>
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; } = new();
    public StoredSettings Settings { get; }
    public AssetRegistry Assets { get; }
    /// <summary>The one seeded random source.</summary>
    public GameRandom Random { get; }
    /// <summary>The persistent data folder and application facts.</summary>
    public AppInfo App { get; }

    /// <summary>
    /// Values that game code keeps once per class (such as a registered controller), held per world
    /// so that worlds running side by side (tests) do not see each other's.
    /// </summary>
    public Dictionary<Type, object> ClassWide { get; } = [];

    /// <summary>Size of the drawing surface in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>What the window's title bar says; none keeps the host's own title.</summary>
    public string? Title { get; set; }

    /// <summary>Whether the application is quitting.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Makes a world and makes it current on this thread.</summary>
    public World(WorldOptions options)
    {
        Log = new Log { WriteToConsole = options.LogToConsole };
        Feed = new EventFeed(Clock);
        previous = current;
        current = this;
        App = new AppInfo(options.DataFolder, options.Version, Log, options.DevelopmentRun);
        if (App.WritableDataFolder != null && options.LogToFile) Log.OpenFile(Path.Combine(App.WritableDataFolder, "log.txt"));
        Settings = new StoredSettings(App.DataFolder == null ? null : Path.Combine(App.DataFolder, "settings.json"), App.WriteProblem == null, Log);
        Assets = new AssetRegistry(options.ContentFolder, Log);
        Random = new GameRandom(options.Seed);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Interface = new Interface(this);
    }

    // The world that was current on the thread when this one was made: a world made inside another's frame (a room
    // proven on the spot) gives the thread back to it when it ends, instead of leaving the thread without a world.
    readonly World? previous;
    bool disposed;

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Whether the game asked to end (a Quit button); the window closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run as closing the window would.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the application-quitting hooks once.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        MakeCurrent();
        foreach (var c in Scenes.AllLiveComponents()) c.InvokeSafely(static c => c.OnApplicationQuitting());
    }

    /// <summary>Whether the application is paused (see <see cref="SetApplicationPaused"/>).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        MakeCurrent();
        ApplicationPaused = paused;
        foreach (var c in Scenes.AllLiveComponents()) c.InvokeSafely(c => c.OnApplicationPaused(paused));
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Physics.Dispose();
        Log.CloseFile();
        App.Dispose();
        disposed = true;
        if (current == this) current = previous is { disposed: false } ? previous : null;
    }
}
