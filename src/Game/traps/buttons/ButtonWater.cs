namespace TrapDesk.Game;

/// <summary>The water button: floods the room.</summary>
public sealed class ButtonWater : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        PlayOwnSound();
        VibrateMedium();
        HandBack();
    }
}
