namespace TrapDesk.Engine;

/// <summary>A named event with its fields, as the game reports it to tools (the sim command prints them).</summary>
public readonly record struct FeedEvent(double Time, string Name, IReadOnlyList<KeyValuePair<string, object?>> Fields);

/// <summary>
/// The stream of notable things that happen in a run (a level loaded, a tap accepted, a sound played),
/// for tools and tests to follow. Nothing listens in a normal game, and emitting then costs nothing.
/// </summary>
public sealed class EventFeed
{
    readonly List<Action<FeedEvent>> listeners = [];
    readonly GameClock clock;

    internal EventFeed(GameClock clock) => this.clock = clock;

    /// <summary>Whether anyone listens (so callers can skip building fields).</summary>
    public bool HasListeners => listeners.Count > 0;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<FeedEvent> listener) => listeners.Add(listener);

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action<FeedEvent> listener) => listeners.Remove(listener);

    /// <summary>Reports an event with its fields, stamped with the game time.</summary>
    public void Emit(string name, params (string key, object? value)[] fields)
    {
        if (listeners.Count == 0) return;
        var list = fields.Select(f => new KeyValuePair<string, object?>(f.key, f.value)).ToArray();
        var e = new FeedEvent(clock.GameTime, name, list);
        foreach (var l in listeners.ToArray()) l(e);
    }

    /// <summary>Reports an event on the current world's feed.</summary>
    public static void Report(string name, params (string key, object? value)[] fields) => World.Current.Feed.Emit(name, fields);
}
