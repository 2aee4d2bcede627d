namespace TrapDesk.Game;

/// <summary>The oil button: pours oil that spreads over the floor.</summary>
public sealed class ButtonOil : ButtonController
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
