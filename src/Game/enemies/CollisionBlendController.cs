using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A marker that room designers put on blended collision pieces; it carries no behaviour.</summary>
public sealed class CollisionBlendController : Component;
