namespace TrapDesk.Game;

/// <summary>The lightning button: strikes the room.</summary>
public sealed class ButtonLightning : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
    }
}
