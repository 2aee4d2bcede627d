using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A breakable object: every enemy that touches it dies, and the first such touch breaks it into loose parts.</summary>
public sealed class DestroyeableObjects : Component
{
    /// <summary>The object has broken.</summary>
    public bool broke;

    /// <inheritdoc/>
    protected override void OnContact(Contact contact)
    {
        if (contact.OtherObject.GetComponent<EnemyEvents>() is not { } enemy) return;
        enemy.KillAvatar();
        if (!broke) Break();
    }

    /// <summary>Every part becomes a solid dynamic body; the whole stops colliding.</summary>
    public void Break()
    {
        foreach (var body in Object.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.IsKinematic = false;
        foreach (var collider in Object.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = true;
            collider.IsTrigger = false;
        }
        if (GetComponent<RigidBody>() is { } own) own.IsKinematic = true;
        if (GetComponent<Collider>() is { } whole) whole.Enabled = false;
        broke = true;
    }
}
