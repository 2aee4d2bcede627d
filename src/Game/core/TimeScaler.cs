using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Stops and restarts game time while a rewarded video plays.</summary>
public sealed class TimeScaler : Component
{
    /// <summary>Stops game time: routines, physics and tweens on game time wait.</summary>
    public static void Pause() => Time.Scale = 0f;

    /// <summary>Lets game time run at normal speed again.</summary>
    public static void Resume() => Time.Scale = 1f;
}
