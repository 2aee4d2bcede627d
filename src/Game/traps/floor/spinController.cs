using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Turns its object about its own z axis at a steady rate.</summary>
public sealed class spinController : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;

    /// <inheritdoc/>
    protected override void OnFrame() => Transform.Rotate(new Vector3(0, 0, speed * Time.Delta));
}
