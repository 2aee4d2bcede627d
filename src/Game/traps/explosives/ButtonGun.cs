namespace TrapDesk.Game;

/// <summary>The cannon button: fires every cannon of the room.</summary>
public sealed class ButtonGun : ButtonController
{
    /// <summary>Speed given to every cannon ball.</summary>
    public float cannonSpeed = 14f;

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        var guns = levelBase?.Object.GetComponentsInChildren<GunController>() ?? [];
        PlayOwnSound();
        VibrateMedium();
        bool killer = levelBase?.cannonKiller ?? false;
        foreach (var gun in guns) gun.Firee(cannonSpeed, killer, killer ? 17 : 14);
        if (_enemyController != null) foreach (var enemy in _enemyController.enemies) enemy.isSafe = false;
    }
}
