/*
 * Setup looks up the room's magnet, and a tap only raises its isMagnetic flag; the pulling happens
 * afterwards, frame by frame, in MagnetController.
 */
namespace TrapDesk.Game;

/// <summary>The magnet button: switches the room's magnet on.</summary>
public sealed class ButtonMagnet : ButtonController
{
    [NonSerialized] public MagnetController? _magnetController;

    /// <inheritdoc/>
    public override void SetAllVariables() => _magnetController = FindInRoom<MagnetController>();

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        if (_magnetController != null) _magnetController.isMagnetic = true;
        // Runs even when no magnet was found, so the roster loses its safe marks either way.
        if (_enemyController != null) foreach (var enemy in _enemyController.enemies) enemy.isSafe = false;
        HandBack();
        PlayOwnSound();
        VibrateMedium();
        PlayDeskClick();
    }
}
