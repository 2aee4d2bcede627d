using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The fire button: lights the room's flame; with the fan it spreads, and in an oiled room it blasts every enemy.</summary>
public sealed class buttonFire : ButtonController
{
    /// <summary>The oil-fire blast marker.</summary>
    [NonSerialized] public FireAreaParticle? _fireAreaParticle;
    /// <summary>The flame marker.</summary>
    [NonSerialized] public FlameParticle? _flameParticle;
    /// <summary>The flame's kill zone.</summary>
    [NonSerialized] public CollisionController? _collisionController;
    /// <summary>The room's oil slick object, if any.</summary>
    [NonSerialized] public SceneObject? oil;
    /// <summary>The flame's particles.</summary>
    [NonSerialized] public ParticleSystem? flame;
    /// <summary>The blast's particles.</summary>
    [NonSerialized] public ParticleSystem? flameExplotion;
    /// <summary>The room's fan, looked up at fire time.</summary>
    [NonSerialized] public FanController? _fanController;
    /// <summary>The fan-blown flame marker, if any.</summary>
    [NonSerialized] public flameBlendController? _flameParticleblend;
    /// <summary>The fan-blown flame's particles.</summary>
    [NonSerialized] public ParticleSystem? flameBlend;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase == null || !levelBase.Lists(ButtonType)) return;
        _flameParticle = FindInRoom<FlameParticle>();
        _fireAreaParticle = FindInRoom<FireAreaParticle>();
        ShowPlatform(_flameParticle);
        _flameParticleblend = FindInRoom<flameBlendController>();
        flameBlend = _flameParticleblend?.GetComponentInChildren<ParticleSystem>();
        flame = _flameParticle?.GetComponent<ParticleSystem>();
        flameExplotion = _fireAreaParticle?.GetComponent<ParticleSystem>();
        _collisionController = _flameParticle?.GetComponentInChildren<CollisionController>(includeInactive: true);
        oil = FindInRoom<OilSurface>(includeInactive: true)?.Object;
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        StartRoutine(FireCourutine());
        PlayDeskClick();
        VibrateMedium();
    }

    /// <summary>The fire: 1.5 s of flame, or in an oiled room a blast at 0.5 s and every enemy down at 1.5 s.</summary>
    public IEnumerator FireCourutine()
    {
        HandBack();
        flame?.Play();
        _fanController = FindInRoom<FanController>();
        var zone = _collisionController?.Object;
        zone?.SetActive(true);
        if (_fanController is { active: true } && zone != null)
        {
            flameBlend?.Play();
            Tweens.ScaleX(zone.Transform, 10f, 0.5f);
            Tweens.ScaleZ(zone.Transform, 10f, 0.5f);
        }
        Sound.PlayAudio(clip, true, 1.5f, 0f, 0.7f);
        yield return Wait.Seconds(0.5f);
        if (levelBase?.roomSituation == LevelBaseController.RoomSituation.Oil)
        {
            flameExplotion?.Play();
            Sound.PlayAudio(clip, true, 1.5f, 0f, 0.7f);
            if (_enemyController is { enemiesAreSafe: false } roster) roster.ChangeAllEnemiesState(EnemyState.Running);
            yield return Wait.Seconds(1f);
            oil?.SetActive(false);
            if (levelBase != null) levelBase.roomSituation = LevelBaseController.RoomSituation.None;
            _enemyController?.KillAllEnemies();
            yield return Wait.Seconds(1f);
        }
        else yield return Wait.Seconds(1f);
        if (EngineObject.IsAlive(zone)) zone!.SetActive(false);
        flame?.Stop();
        flameBlend?.Stop();
        yield return Wait.Seconds(1f);
        flameExplotion?.Stop();
    }
}
