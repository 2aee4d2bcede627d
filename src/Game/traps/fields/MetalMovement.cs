using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A metal object the magnet pulls; a killer one kills the enemies it touches.</summary>
public sealed class MetalMovement : Component
{
    /// <summary>Enemies touching this metal die.</summary>
    public bool isKiller;
}
