using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The gold button: showers gold that lures the enemies into its area.</summary>
public sealed class ButtonGold : ButtonController
{
    /// <summary>The room's gold source.</summary>
    [NonSerialized] public GoldController? gold;
    /// <summary>The gold shower.</summary>
    [NonSerialized] public ParticleSystem? goldParticle;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase == null || !levelBase.Lists(ButtonType)) return;
        gold = FindInRoom<GoldController>();
        goldParticle = gold?.GetComponent<ParticleSystem>();
        if (gold != null) ShowPlatform(gold);
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        goldParticle?.Play();
        PlayOwnSound();
        if (gold?.GetComponent<Collider>() is { } area) _enemyController?.AllEnemiesGoToAArea(area);
        HandBack();
    }
}
