using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Spins its picture about its forward axis by a fixed angle every frame.</summary>
public sealed class CursorRotate : Component
{
    /// <summary>Degrees per frame.</summary>
    public float rotateSpeed = 3f;

    /// <inheritdoc/>
    protected override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, rotateSpeed * MathF.PI / 180f);
}
