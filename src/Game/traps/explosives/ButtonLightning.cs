using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The lightning button: strikes the room for half a second, or the whole room when it is flooded.</summary>
public sealed class ButtonLightning : ButtonController
{
    /// <summary>The room's lightning effect.</summary>
    [NonSerialized] public LightningParticle? _lightningParticle;
    /// <summary>Its particles.</summary>
    [NonSerialized] public ParticleSystem? lightning;
    /// <summary>The lightning's kill zone.</summary>
    [NonSerialized] public CollisionController? _collisionController;
    /// <summary>The strike on water.</summary>
    [NonSerialized] public LightningExplotion? _lightningExplotion;
    /// <summary>Its particles.</summary>
    [NonSerialized] public ParticleSystem? explotion;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase == null || !levelBase.Lists(ButtonType)) return;
        _lightningParticle = FindInRoom<LightningParticle>();
        if (_lightningParticle != null) ShowPlatform(_lightningParticle);
        _lightningExplotion = FindInRoom<LightningExplotion>();
        lightning = _lightningParticle?.GetComponent<ParticleSystem>();
        explotion = _lightningExplotion?.GetComponent<ParticleSystem>();
        _collisionController = _lightningParticle?.GetComponentInChildren<CollisionController>(includeInactive: true);
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        lightning?.Play();
        StartRoutine(KillCourutineLightning());
        VibrateMedium();
        if (levelBase?.roomSituation != LevelBaseController.RoomSituation.Water)
        {
            Sound.PlayAudio(clip, true, 0.2f, 0f, 0.7f);
            return;
        }
        Sound.PlayAudio(clip, false, 1f, 0f, 0.2f);
        explotion?.Play();
        _enemyController?.KillAllEnemies();
    }

    /// <summary>The kill zone is live for half a second.</summary>
    public IEnumerator KillCourutineLightning()
    {
        var zone = _collisionController;
        if (zone == null) yield break;
        zone.Object.SetActive(true);
        yield return Wait.Seconds(0.5f);
        if (EngineObject.IsAlive(zone)) zone.Object.SetActive(false);
    }
}
