namespace TrapDesk.Game;

/// <summary>The hammer button: swings the room's hammer.</summary>
public sealed class HammerButton : ButtonController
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
