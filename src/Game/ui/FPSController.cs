using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Fixes the frame rate on the first frame, with vertical sync off.</summary>
public sealed class FPSController : Singleton<FPSController>
{
    /// <summary>Frames per second.</summary>
    public int targetFPS = 60;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        World.Current.App.TargetFrameRate = targetFPS;
        World.Current.App.VSyncCount = 0;
    }
}
