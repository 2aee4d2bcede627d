using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A fence that moves 1.6 units along its own up axis, up when open and down when not.</summary>
public sealed class FenceControl : Component
{
    /// <summary>Which way the fence moves.</summary>
    public bool isOpen;

    /// <summary>Moves the fence in 2 s.</summary>
    public void Move() => Tweens.Move(Transform, Transform.Position + (isOpen ? 1.6f : -1.6f) * Transform.Up, 2f);
}
