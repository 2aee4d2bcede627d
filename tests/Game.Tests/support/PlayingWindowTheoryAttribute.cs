using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A theory that plays the program in its window and ends it by POSIX signals: skipped, with the reason, where it cannot.</summary>
public sealed class PlayingWindowTheoryAttribute : TheoryAttribute
{
    public PlayingWindowTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Needs POSIX signals, which Windows does not have.";
        else if (!WindowHost.HasDisplay) Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run the tests under xvfb-run -a.";
    }
}
