namespace TrapDesk.Engine;

/// <summary>The current world's clock, as game code reads it.</summary>
public static class Time
{
    static GameClock Clock => World.Current.Clock;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float Delta => Clock.Delta;
    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDelta => Clock.UnscaledDelta;
    /// <summary>Scaled seconds since start-up.</summary>
    public static float GameTime => (float)Clock.GameTime;
    /// <summary>Real seconds since start-up.</summary>
    public static float RealTime => (float)Clock.RealTime;
    /// <summary>Frames run so far.</summary>
    public static long FrameCount => Clock.FrameCount;
    /// <summary>Seconds of one physics step.</summary>
    public static float FixedDelta => GameClock.FixedStep;
    public static float Scale { get => Clock.Scale; set => Clock.Scale = value; }
}
