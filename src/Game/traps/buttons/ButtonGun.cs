namespace TrapDesk.Game;

/// <summary>The cannon button: fires every cannon of the room.</summary>
public sealed class ButtonGun : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        PlayOwnSound();
        VibrateMedium();
    }
}
