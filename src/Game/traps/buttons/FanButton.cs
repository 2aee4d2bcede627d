namespace TrapDesk.Game;

/// <summary>The fan button: starts the room's fan.</summary>
public sealed class FanButton : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
    }
}
