using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The black hole: a missile opens it, and from then on it swallows every living enemy inside its circle.</summary>
public sealed class BlackholeController : Component, ITrapActivity
{
    /// <summary>Whether the hole has been fired.</summary>
    public bool isActivated;
    /// <summary>Enemies inside the hole's trigger.</summary>
    [NonSerialized] public List<EnemyEvents> enemiesInCircle = [];
    /// <summary>The projectile that opens the hole.</summary>
    public SceneObject? missile;
    public SceneObject? hole;

    [NonSerialized] bool open;

    /// <summary>Acting while the missile flies and the hole opens, and while a living enemy is inside the circle.</summary>
    public bool IsActing => isActivated && (!open || enemiesInCircle.Exists(e => e != null && e.isAlive));

    /// <inheritdoc/>
    public ButtonType? FiredBy => ButtonType.BLACKHOLE;

    /// <summary>Fires the missile; the hole opens when it lands.</summary>
    public void Activate()
    {
        if (hole == null || missile == null)
        {
            Log.Warning($"The black hole '{Name}' has no hole or no missile.");
            return;
        }
        hole.SetActive(true);
        missile.SetActive(true);
        foreach (var p in hole.GetComponentsInChildren<ParticleSystem>()) p.Play();
        foreach (var p in missile.GetComponentsInChildren<ParticleSystem>()) p.Play();
        isActivated = true;
        var h = hole;
        Tweens.Move(missile.Transform, h.Transform.Position, 0.5f).OnComplete(() =>
        {
            missile.SetActive(false);
            Tweens.Scale(h.Transform, Vector3.One, 0.6f).OnComplete(() => open = true);
        });
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.GetComponent<EnemyEvents>() is { isAlive: true } enemy) enemiesInCircle.Add(enemy);
    }

    /// <inheritdoc/>
    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Object.GetComponent<EnemyEvents>() is { } enemy) enemiesInCircle.Remove(enemy);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!open || hole == null) return;
        foreach (var enemy in enemiesInCircle.ToArray())
        {
            if (enemy == null || !enemy.isAlive) continue;
            enemy.KillAvatar();
            enemy.SetRigidbodyGravity();
            Tweens.Move(enemy.Transform, hole.Transform.Position - 2f * Vector3.UnitY, 1f);
            Tweens.Scale(enemy.Transform, Vector3.Zero, 1f);
        }
    }
}
