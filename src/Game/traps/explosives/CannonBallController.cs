using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A cannon ball: a killer ball is stopped dead by a fence; every ball is gone a second after it was fired.</summary>
public sealed class CannonBallController : Component
{
    /// <summary>Whether enemies it touches die.</summary>
    public bool isKiller;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isKiller || other.Object.GetComponentInParent<FenceControl>() == null) return;
        if (GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
        if (GetComponent<Collider>() is { } own) own.IsTrigger = false;
    }

    /// <summary>Removes the ball after a while.</summary>
    public IEnumerator Expire(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Object.Destroy();
    }
}
