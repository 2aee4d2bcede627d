using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the lightning's strike on water, so the lightning button can find it.</summary>
public sealed class LightningExplotion : Component { }
