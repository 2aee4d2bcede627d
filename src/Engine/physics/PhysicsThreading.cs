namespace TrapDesk.Engine;

/// <summary>How a physics step uses threads.</summary>
public enum PhysicsThreading
{
    /// <summary>One thread for a few awake bodies, worker threads for many.</summary>
    Automatic,
    /// <summary>Always the calling thread alone.</summary>
    SingleThread,
    /// <summary>Always the worker threads.</summary>
    MultiThread,
}
