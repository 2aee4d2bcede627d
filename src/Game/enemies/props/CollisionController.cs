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
        var controllers = RoomHolder.Of(this);
        var ragdoll = SceneControllers.Need(controllers.Ragdolls, "a kill zone");
        ragdoll.SetRagdoll(true, enemy.Object);
        ragdoll.SetColliders(true, enemy.Object);
        SceneControllers.Need(controllers.Enemies, "a kill zone").KillAnEnemy(enemy);
        EnemyEvents.StopWalkingTween();
    }
}
