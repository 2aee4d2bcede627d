namespace TrapDesk.Game;

/// <summary>The gravity button: turns gravity upside down.</summary>
public sealed class ButtonGravity : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        PlayDeskClick();
        VibrateMedium();
        PlayOwnSound();
    }
}
