namespace TrapDesk.Game;

/// <summary>The fence button: moves the room's fence.</summary>
public sealed class FenceButton : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
    }
}
