namespace TrapDesk.Bench;

/// <summary>A child process of the bench could not be started or ended with an error; the message is the one line to show.</summary>
public sealed class ChildFailedException(string message) : Exception(message);
