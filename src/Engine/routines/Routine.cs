namespace TrapDesk.Engine;

/// <summary>A running timed routine: a C# iterator stepped by the engine at the waits it yields.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal RoutineWaitKind waitKind;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal Routine? waitingFor;
    internal long resumeFrame;

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>Whether the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>Stops the routine where it waits.</summary>
    public void Stop() => IsDone = true;
}

internal enum RoutineWaitKind { NextFrame, GameSeconds, RealSeconds, Condition, EndOfFrame, PhysicsStep, Routine }
