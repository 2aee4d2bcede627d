namespace TrapDesk.Engine;

/// <summary>
/// Base of scene objects and components: once destroyed, it compares equal to none,
/// so game code can test a stale reference with a plain comparison.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>Whether the object has been removed from its scene.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True for a reference to an object that exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>Equality that treats a destroyed object as none.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || a.destroyed, bNone = b is null || b.destroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    /// <summary>Inequality that treats a destroyed object as none.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc/>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
