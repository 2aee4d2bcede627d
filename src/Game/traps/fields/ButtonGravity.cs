using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The gravity button: turns gravity upside down, and the ragdolled enemies fall to the ceiling.</summary>
public sealed class ButtonGravity : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        ReverGravity();
        PlayDeskClick();
        VibrateMedium();
        PlayOwnSound();
    }

    /// <summary>Every enemy turns ragdoll while gravity grows from nothing to 9.8 pointing up within a second.</summary>
    public void ReverGravity()
    {
        var roster = _enemyController ?? EnemyController.Instance;
        if (roster != null)
        {
            foreach (var enemy in roster.enemies) enemy.gravited = true;
            roster.SetAllEnemiesRagdoll(true);
        }
        var physics = World.Current.Physics;
        float g = 0;
        Tweens.To(() => g, v => { g = v; physics.Gravity = new Vector3(0, g, 0); }, 9.8f, 1f).OnStart(() => physics.Gravity = Vector3.Zero);
        physics.Gravity = Vector3.Zero;
    }
}
