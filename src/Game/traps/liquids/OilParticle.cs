using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the oil pour of a room.</summary>
public sealed class OilParticle : Component { }
