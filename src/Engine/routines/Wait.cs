namespace TrapDesk.Engine;

/// <summary>What a timed routine can wait for. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits a number of game seconds (stopped while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    /// <summary>How long to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    /// <summary>How long to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for the end of the frame, after drawing.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits for the next physics step.</summary>
public sealed class WaitPhysicsStep : WaitInstruction
{
    internal static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Shorthands for the waits of timed routines.</summary>
public static class Wait
{
    /// <summary>Waits for the next frame.</summary>
    public static WaitInstruction? NextFrame => null;
    /// <summary>Waits game seconds.</summary>
    public static WaitSeconds Seconds(float s) => new(s);
    /// <summary>Waits real seconds.</summary>
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    /// <summary>Waits until the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    /// <summary>Waits while the condition holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
    /// <summary>Waits for the end of the frame.</summary>
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    /// <summary>Waits for the next physics step.</summary>
    public static WaitPhysicsStep PhysicsStep => WaitPhysicsStep.Instance;
}
