using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the punch machine's fist: enemies that touch it die.</summary>
public sealed class PunchCollision : Component { }
