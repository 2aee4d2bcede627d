using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the floor of a room that the tilting-floor button tilts.</summary>
public sealed class floorController : Component { }
