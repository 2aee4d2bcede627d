using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the blast of fire in an oiled room.</summary>
public sealed class FireAreaParticle : Component { }
