using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Spikes, always armed: a living enemy any part of which enters their trigger dies.</summary>
public sealed class SpikeTrapController : Component
{
    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.GetComponentInParent<EnemyEvents>() is { isAlive: true } enemy) enemy.KillAvatar();
    }
}
