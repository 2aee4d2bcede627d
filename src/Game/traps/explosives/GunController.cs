using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A cannon: each shot recoils and fires a heavy ball along its forward axis that lives one second.</summary>
public sealed class GunController : Component
{
    /// <summary>The cannon ball's template.</summary>
    public SceneObject? cannon;
    /// <summary>Where balls appear.</summary>
    public SceneObject? shootPoint;
    public ParticleSystem? CannonMuzzle;

    /// <summary>Fires one ball at a speed; a killer ball is a trigger on its own layer, a harmless one a solid ball.</summary>
    public void Firee(float speed, bool killer, int layer)
    {
        if (cannon == null || shootPoint == null)
        {
            Log.Warning($"The cannon '{Name}' has no ball or no muzzle.");
            return;
        }
        CannonMuzzle?.Play();
        var home = Transform.Position;
        Tweens.Move(Transform, home + Transform.Forward * -0.4f, 0.1f).OnComplete(() => Tweens.Move(Transform, home, 0.1f));
        var ball = SceneObject.Instantiate(cannon, shootPoint.Transform.Position, Quaternion.Identity, Transform.Parent);
        ball.Tag = "Cannon";
        ball.Layer = layer;
        var controller = ball.GetComponent<CannonBallController>() ?? ball.AddComponent<CannonBallController>();
        controller.isKiller = killer;
        var body = ball.AddComponent<RigidBody>();
        body.ContinuousDetection = true;
        body.Mass = 1000f;
        var collider = ball.AddComponent<SphereCollider>();
        collider.IsTrigger = killer;
        body.Velocity = Transform.Forward * speed;
        controller.StartRoutine(controller.Expire(1f));
    }
}
