namespace TrapDesk.Engine;

/// <summary>
/// Turns a window's state into the application's pause and resume: the application is paused while its window
/// is minimised or has lost the focus, as a phone game is when the player leaves it. Each change is told once.
/// </summary>
public sealed class ApplicationFocus
{
    bool paused;

    /// <summary>Whether the application is paused now.</summary>
    public bool Paused => paused;

    /// <summary>Looks at the window once a frame and tells the world's components when the pause begins or ends.</summary>
    public void Observe(World world, bool minimised, bool focused)
    {
        var now = minimised || !focused;
        if (now == paused) return;
        paused = now;
        world.SetApplicationPaused(now);
    }
}
