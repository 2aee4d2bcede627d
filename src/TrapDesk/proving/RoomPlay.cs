using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>A room played before the one being proven, in the same game: its file, its asset name and the plan that wins it.</summary>
public sealed record RoomPlay(string File, string Name, IReadOnlyList<PlannedTap> Plan);
