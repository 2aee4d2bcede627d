using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The smash machine: its platform slams down and rises again, unless a fence stops it.</summary>
public sealed class SmashMachineController : Component
{
    /// <summary>The tween id every smash machine shares, so one stop halts them all.</summary>
    public const string TweenId = "SMASH";

    /// <summary>The crushing platform.</summary>
    public SceneObject? movingPlatform;
    /// <summary>The platform's body, found on the first frame.</summary>
    [NonSerialized] public RigidBody? rb;

    // Where the platform rests: it only ever moves up and down its posts.
    [NonSerialized] Vector3 restPosition;
    [NonSerialized] Quaternion restRotation = Quaternion.Identity;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        rb = movingPlatform?.GetComponent<RigidBody>();
        if (movingPlatform == null) return;
        restPosition = movingPlatform.Transform.LocalPosition;
        restRotation = movingPlatform.Transform.LocalRotation;
    }

    /// <summary>One smash: down to local height 0.25, then back up to 2.25.</summary>
    public void ActivateEvent()
    {
        if (movingPlatform == null)
        {
            Log.Warning($"The smash machine '{Name}' has no platform.");
            return;
        }
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.ContinuousDetection = true;
        }
        var platform = movingPlatform.Transform;
        // What it crushes would push it aside and tip it over; it stays on its posts, level.
        Tweens.MoveLocalY(platform, 0.25f, 0.5f).SetEase(Ease.InQuint).SetId(TweenId).OnUpdate(KeepOnPosts).OnComplete(() =>
            Tweens.MoveLocalY(platform, 2.25f, 0.2f).SetDelay(0.2f).SetEase(Ease.Flash).SetId(TweenId).OnUpdate(KeepOnPosts).OnComplete(() =>
            {
                KeepOnPosts();
                if (rb != null) rb.IsKinematic = true;
            }));
    }

    /// <summary>Stops every smash machine where it stands.</summary>
    public void StopTween()
    {
        // Every platform is held, not only this one: a platform left dynamic without gravity would drift away.
        foreach (var machine in SceneManager.Current.FindAll<SmashMachineController>())
            if (machine.rb != null) machine.rb.IsKinematic = true;
        Log.Info("STOPED");
        Tweens.Kill(TweenId);
    }

    void KeepOnPosts()
    {
        if (movingPlatform == null) return;
        var t = movingPlatform.Transform;
        t.LocalPosition = new Vector3(restPosition.X, t.LocalPosition.Y, restPosition.Z);
        t.LocalRotation = restRotation;
        if (rb is { IsKinematic: false }) rb.AngularVelocity = Vector3.Zero;
    }
}
