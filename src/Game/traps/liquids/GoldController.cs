using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the gold source of a room; its collider bounds the lure area.</summary>
public sealed class GoldController : Component { }
