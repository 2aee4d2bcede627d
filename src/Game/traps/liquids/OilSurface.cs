using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the oil slick of a room, which spreads over the floor.</summary>
public sealed class OilSurface : Component { }
