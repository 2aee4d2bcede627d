namespace TrapDesk.Game;

/// <summary>The black-hole button: opens the room's black hole.</summary>
public sealed class BlackholeButton : ButtonController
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
