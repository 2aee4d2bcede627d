namespace TrapDesk.Game;

/// <summary>The gold button: showers gold that lures the enemies.</summary>
public sealed class ButtonGold : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
    }
}
