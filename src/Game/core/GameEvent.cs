using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>An ordered list of listeners, raised synchronously in the order they were added.</summary>
public sealed class GameEvent : IInstanceCopy
{
    readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one listener added before.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in order; a listener that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"An event listener failed: {e}"); }
        }
    }

    /// <summary>A copied object starts with an event of its own; listeners are code and are not carried over.</summary>
    public object CopyForInstance(Func<object?, object?> remap) => new GameEvent();
}

/// <summary>An ordered list of listeners that take one argument, raised synchronously in the order they were added.</summary>
public sealed class GameEvent<A> : IInstanceCopy
{
    readonly List<Action<A>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<A> listener) => listeners.Add(listener);

    /// <summary>Removes one listener added before.</summary>
    public void RemoveListener(Action<A> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in order with the argument; a listener that fails is logged and the rest still run.</summary>
    public void Invoke(A argument)
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try { listeners[i](argument); }
            catch (Exception e) { Log.Error($"An event listener failed: {e}"); }
        }
    }

    /// <summary>A copied object starts with an event of its own; listeners are code and are not carried over.</summary>
    public object CopyForInstance(Func<object?, object?> remap) => new GameEvent<A>();
}
