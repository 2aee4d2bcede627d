namespace TrapDesk.Game;

/// <summary>The punch button: fires the room's punch machine.</summary>
public sealed class PunchButton : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
    }
}
