using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The kill zone of the flame and the lightning: a living enemy that enters it dies as a ragdoll, and a bomb it touches goes off.</summary>
public sealed class CollisionController : Component
{
    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.GetComponentInParent<BombController>() is { } bomb) bomb.OnActivate();
        var enemy = other.Object.GetComponentInParent<EnemyEvents>();
        if (enemy == null || !enemy.isAlive) return;
        if (RagdollController.Instance is { } ragdoll)
        {
            ragdoll.SetRagdoll(true, enemy.Object);
            ragdoll.SetColliders(true, enemy.Object);
        }
        EnemyController.Instance?.KillAnEnemy(enemy);
        EnemyEvents.StopWalkingTween();
    }
}
