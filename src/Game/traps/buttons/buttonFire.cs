namespace TrapDesk.Game;

/// <summary>The fire button: lights the room's flame.</summary>
public sealed class buttonFire : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        PlayDeskClick();
        VibrateMedium();
    }
}
