namespace TrapDesk.Game;

/// <summary>
/// Where the levels past the designed order get their rooms: generated for the player and proven before they are
/// offered. The game asks for the room of a level when it builds it, and says which level comes next so that its
/// room can be made ready meanwhile.
/// </summary>
public interface IEndlessRooms
{
    /// <summary>The level asset name of the level's proven room (without "Levels/"), or none when it is not ready.</summary>
    string? RoomFor(int level);

    /// <summary>Starts making the level's room ready, if it is not already.</summary>
    void Prepare(int level);
}
