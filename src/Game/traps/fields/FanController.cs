using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The fan: for a while it pushes every loose body in its zone along its forward axis and spins its rotor.</summary>
public sealed class FanController : Component, ITrapActivity
{
    /// <summary>Bodies in the fan's zone (a body may be listed more than once).</summary>
    [NonSerialized] public List<RigidBody> PhysicObject = [];
    /// <summary>Push strength.</summary>
    public float fanPower;
    /// <summary>The rotor that spins.</summary>
    public SceneObject? pivot;
    /// <summary>Rotor speed in degrees per second.</summary>
    public float turnSpeed = 900f;
    /// <summary>Whether the fan is blowing.</summary>
    public bool active;
    /// <summary>The air stream.</summary>
    public ParticleSystem? fanParticle;
    [NonSerialized] public LevelBaseController? levelBase;

    [NonSerialized] TimedActivity blowing;

    /// <inheritdoc/>
    public bool IsActing => active;

    /// <inheritdoc/>
    public ButtonType? FiredBy => ButtonType.FAN;

    /// <inheritdoc/>
    public float? Progress => blowing.Progress;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => levelBase = GetComponentInParent<LevelBaseController>();

    /// <summary>Seconds one blowing period lasts: 12 in a room whose fan never tires, else 2.</summary>
    public float BlowSeconds => levelBase is { isFanInfinite: true } ? 12f : 2f;

    /// <summary>Starts one blowing period.</summary>
    public void Activate() => StartRoutine(ActivateCourutine());

    /// <summary>One blowing period: 2 s, or 12 s in a room whose fan never tires.</summary>
    public IEnumerator ActivateCourutine()
    {
        active = true;
        blowing.Begin(0, BlowSeconds);
        fanParticle?.Play();
        yield return Wait.Seconds(BlowSeconds);
        fanParticle?.Stop();
        active = false;
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.GetComponent<RigidBody>() is { IsKinematic: false } body) PhysicObject.Add(body);
    }

    /// <inheritdoc/>
    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Object.GetComponent<RigidBody>() is { IsKinematic: false } body) PhysicObject.Remove(body);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!active) return;
        var push = Transform.Forward * fanPower * Time.Delta;
        foreach (var body in PhysicObject)
        {
            if (body == null) continue;
            // A living enemy is torn from its walk; a dead one already lies as a ragdoll whose limbs the fan pushes one by
            // one, and freeing its root (whose collider the ragdoll turned off) would drop it through the floor for ever.
            if (body.GetComponent<EnemyEvents>() is { } enemy)
            {
                if (!enemy.isAlive) continue;
                body.IsKinematic = false;
            }
            body.AddForce(push, ForceMode.Acceleration);
        }
        Log.Info("Rotating...");
        pivot?.Transform.Rotate(new Vector3(0, turnSpeed * Time.Delta, 0));
    }
}
