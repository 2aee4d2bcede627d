using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the flame the fan blows, if a room has one.</summary>
public sealed class flameBlendController : Component { }
