using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The alligator platform: it rises 4 units, or goes up and down for ever when set to run by itself.</summary>
public sealed class AligatorController : Component
{
    /// <summary>The platform that rises.</summary>
    public SceneObject? platform;
    /// <summary>The platform cycles by itself from the start.</summary>
    public bool auto;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (auto) AutoActive();
    }

    /// <summary>One rise of 4 units in 3 s.</summary>
    public void Active()
    {
        if (platform == null) return;
        var t = platform.Transform;
        Tweens.Move(t, t.Position + 4f * Vector3.UnitY, 3f);
    }

    /// <summary>Up 4 units in 3 s, down again in 3 s, and again, while the room lasts.</summary>
    public void AutoActive()
    {
        if (!auto || platform == null) return;
        var t = platform.Transform;
        Tweens.Move(t, t.Position + 4f * Vector3.UnitY, 3f).SetEase(Ease.Linear).OnComplete(() =>
            Tweens.Move(t, t.Position - 4f * Vector3.UnitY, 3f).SetEase(Ease.Linear).OnComplete(AutoActive));
    }
}
