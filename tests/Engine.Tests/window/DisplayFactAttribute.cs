namespace TrapDesk.Engine.Tests;

/// <summary>A test that needs a display for a real window; skipped with the reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.HasDisplay) Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run the tests under xvfb-run -a.";
    }
}

/// <summary>A table of cases that need a display for a real window; skipped with the reason when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!WindowHost.HasDisplay) Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run the tests under xvfb-run -a.";
    }
}
