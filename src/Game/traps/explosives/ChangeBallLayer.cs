using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A layer gate: objects tagged "Player" take one layer while inside its trigger and another when they leave.</summary>
public sealed class ChangeBallLayer : Component
{
    /// <summary>Layer given on entering.</summary>
    public int LayerOnEnter;
    /// <summary>Layer given on leaving.</summary>
    public int LayerOnExit;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == "Player") other.Object.Layer = Math.Clamp(LayerOnEnter, 0, 31);
    }

    /// <inheritdoc/>
    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Object.Tag == "Player") other.Object.Layer = Math.Clamp(LayerOnExit, 0, 31);
    }
}
