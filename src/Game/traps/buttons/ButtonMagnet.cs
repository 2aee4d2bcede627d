namespace TrapDesk.Game;

/// <summary>The magnet button: switches the room's magnet on.</summary>
public sealed class ButtonMagnet : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        PlayOwnSound();
        VibrateMedium();
        PlayDeskClick();
    }
}
