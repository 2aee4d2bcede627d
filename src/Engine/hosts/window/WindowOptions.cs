namespace TrapDesk.Engine;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowOptions
{
    /// <summary>Width of the window in pixels.</summary>
    public int Width { get; init; } = 540;
    /// <summary>Height of the window in pixels.</summary>
    public int Height { get; init; } = 960;
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "TrapDesk";
    /// <summary>The picture the window shows as its icon (in the task bar and the title bar); none keeps the system's.</summary>
    public FramePicture? Icon { get; init; }
    /// <summary>Whether the window opens hidden (screenshots, smoke tests, benchmarks).</summary>
    public bool Hidden { get; init; }
    /// <summary>Whether to open the audio device.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Frames a second the window aims at; 0 runs as fast as it can.</summary>
    public int TargetFrameRate { get; init; } = 60;
    /// <summary>
    /// How the physics of the shown world uses threads: one thread unless told, since the drawing needs the other
    /// cores (a software renderer draws on all of them) and Jitter2's waiting workers would take them away.
    /// </summary>
    public PhysicsThreading PhysicsThreading { get; init; } = PhysicsThreading.SingleThread;

    /// <summary>A tool drawn with panels over the world (the room editor); none for the game alone.</summary>
    public IWindowTools? Tools { get; init; }
}
