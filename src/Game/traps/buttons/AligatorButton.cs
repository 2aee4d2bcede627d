namespace TrapDesk.Game;

/// <summary>The alligator button: opens the room's alligator platform.</summary>
public sealed class AligatorButton : ButtonController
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
