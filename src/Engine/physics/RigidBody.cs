namespace TrapDesk.Engine;

/// <summary>A simulated body.</summary>
public sealed class RigidBody : Component
{
}
