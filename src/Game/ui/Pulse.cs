using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Breathes its object's scale gently, to draw the eye to a hint.</summary>
public sealed class Pulse : Component
{
    /// <summary>How much bigger it gets at the top of a breath.</summary>
    public float amount = 0.07f;
    /// <summary>Breaths per second.</summary>
    public float rate = 1.4f;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var s = 1f + amount * 0.5f * (1f + MathF.Sin(Time.RealTime * rate * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
