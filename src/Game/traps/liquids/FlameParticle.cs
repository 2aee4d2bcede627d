using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the flame of a room; its kill zone sits below it.</summary>
public sealed class FlameParticle : Component { }
