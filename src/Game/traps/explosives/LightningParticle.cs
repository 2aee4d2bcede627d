using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the lightning effect of a room, so the lightning button can find it.</summary>
public sealed class LightningParticle : Component { }
