namespace TrapDesk.Engine;

/// <summary>A collision shape of a body, or a static shape when no body is above it.</summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider only reports overlaps and never pushes.</summary>
    public bool IsTrigger;
}
