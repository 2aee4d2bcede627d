using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Pops its panel in when shown: it grows from small with a little overshoot.</summary>
public sealed class PopIn : Component
{
    /// <inheritdoc/>
    protected override void OnActivated()
    {
        Tweens.KillTarget(Transform);
        Transform.LocalScale = new Vector3(0.6f);
        Tweens.Scale(Transform, 1f, 0.35f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
