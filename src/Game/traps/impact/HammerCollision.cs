using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>On the hammer head: a living enemy it strikes dies.</summary>
public sealed class HammerCollision : Component
{
    /// <inheritdoc/>
    protected override void OnContact(Contact contact)
    {
        if (contact.OtherObject.GetComponent<EnemyEvents>() is not { } enemy) return;
        Log.Info("COLLIDED");
        if (enemy.isAlive) enemy.KillAvatar();
    }
}
