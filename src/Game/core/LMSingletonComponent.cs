using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Base of the publisher-side managers, reached through <see cref="LMSingleton{T}"/>.</summary>
public abstract class LMSingletonComponent<T> : Component where T : Component, new()
{
    /// <summary>The one instance, made on first use.</summary>
    public static T Instance => LMSingleton<T>.GetInstance();

    /// <summary>The one instance, made on first use.</summary>
    public static T GetInstance() => LMSingleton<T>.GetInstance();

    /// <summary>Releases what the manager holds; nothing in the base.</summary>
    public virtual void Dispose() { }
}
