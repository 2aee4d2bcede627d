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

    /// <inheritdoc/>
    protected override void OnFirstFrame() => rb = movingPlatform?.GetComponent<RigidBody>();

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
        Tweens.MoveLocalY(platform, 0.25f, 0.5f).SetEase(Ease.InQuint).SetId(TweenId).OnComplete(() =>
            Tweens.MoveLocalY(platform, 2.25f, 0.2f).SetDelay(0.2f).SetEase(Ease.Flash).SetId(TweenId).OnComplete(() =>
            {
                if (rb != null) rb.IsKinematic = true;
            }));
    }

    /// <summary>Stops every smash machine where it stands.</summary>
    public void StopTween()
    {
        if (rb != null) rb.IsKinematic = true;
        Log.Info("STOPED");
        Tweens.Kill(TweenId);
    }
}
