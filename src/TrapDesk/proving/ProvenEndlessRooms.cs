using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// The game's supply of generated rooms. In the window the next level's room is found and proven in the background
/// while the current level is played, and a level whose room is not ready gets a designed one; only the first room
/// of a run, when nothing could be made ready before, is waited for. Headless runs wait for every room, so that the
/// same seed and input give the same run.
/// </summary>
public sealed class ProvenEndlessRooms(bool background) : IEndlessRooms
{
    readonly Dictionary<int, Task<EndlessRoom?>> pending = [];
    int? seed;

    /// <inheritdoc/>
    public string? RoomFor(int level)
    {
        bool first = pending.Count == 0;
        if (!pending.TryGetValue(level, out var task)) task = Start(level);
        // The first room of a run is waited for: nothing could be made ready before it.
        if (background && !first && !task.IsCompleted) return null;
        return task.GetAwaiter().GetResult()?.Room.Name;
    }

    /// <inheritdoc/>
    public void Prepare(int level)
    {
        if (!pending.ContainsKey(level)) Start(level);
        // Rooms of levels long past are of no more use.
        foreach (var old in pending.Keys.Where(l => l < level - 1).ToList()) pending.Remove(old);
    }

    Task<EndlessRoom?> Start(int level)
    {
        // The seed is read on the game's thread, where the settings live.
        var player = seed ??= PlayerSeed.Get(StoredSettings.Current);
        // Proofs play in worlds of their own, which take over the thread they run on: never the game's own thread.
        var task = Task.Run(() => EndlessRooms.Find(player, level));
        if (!background) task.Wait();
        pending[level] = task;
        return task;
    }
}
