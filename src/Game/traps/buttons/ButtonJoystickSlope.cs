namespace TrapDesk.Game;

/// <summary>The tilting-floor button: tilts the room's floor and back.</summary>
public sealed class ButtonJoystickSlope : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        VibrateMedium();
        PlayOwnSound();
        HandBack();
    }
}
