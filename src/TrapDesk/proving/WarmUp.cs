using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// The rooms a room is proven after, besides itself: rooms of the level order whose solutions between them fire every
/// trap kind, so that whatever a trap leaves behind in the game is there when the room is built.
/// </summary>
public static class WarmUp
{
    /// <summary>The fewest rooms of the order (taken greedily, in order on ties) whose solutions press every trap kind they can.</summary>
    public static IReadOnlyList<RoomPlay> Rooms(IReadOnlyList<string> orderFiles)
    {
        var rooms = orderFiles.Where(File.Exists).Select(f => (File: f, Facts: RoomFacts.Read(f)))
            .Where(r => r.Facts.Problem == null && r.Facts.Solution.Count > 0).ToList();
        var missing = new HashSet<ButtonType>(rooms.SelectMany(r => r.Facts.Solution.Select(t => t.type)));
        var chosen = new List<RoomPlay>();
        while (missing.Count > 0)
        {
            var best = rooms.MaxBy(r => r.Facts.Solution.Select(t => t.type).Distinct().Count(missing.Contains));
            chosen.Add(new RoomPlay(best.File, best.Facts.Name, best.Facts.Solution));
            missing.ExceptWith(best.Facts.Solution.Select(t => t.type));
            rooms.Remove(best);
        }
        return chosen;
    }
}
