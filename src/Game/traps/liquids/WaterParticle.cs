using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the water pour of a room.</summary>
public sealed class WaterParticle : Component { }
