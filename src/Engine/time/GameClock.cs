namespace TrapDesk.Engine;

/// <summary>The world's clock: scaled and unscaled frame time, game time, real time, frame count and time scale.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of one physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Most physics steps one frame may run, so a long frame does not snowball.</summary>
    public const int MaxStepsPerFrame = 5;

    float scale = 1f;
    internal double physicsOwed;

    /// <summary>Scaled seconds of this frame.</summary>
    public float Delta { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDelta { get; private set; }
    /// <summary>Scaled seconds since start-up.</summary>
    public double GameTime { get; private set; }
    /// <summary>Real seconds since start-up.</summary>
    public double RealTime { get; private set; }
    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }
    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>How fast game time runs; 0 stops game time, physics, scaled waits and tweens.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal void Advance(float realDelta)
    {
        UnscaledDelta = realDelta;
        Delta = realDelta * scale;
        GameTime += Delta;
        RealTime += realDelta;
        physicsOwed += Delta;
        FrameCount++;
    }
}
