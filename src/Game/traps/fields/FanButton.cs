namespace TrapDesk.Game;

/// <summary>The fan button: starts the room's fan.</summary>
public sealed class FanButton : ButtonController
{
    [NonSerialized] public FanController? _fanController;

    /// <inheritdoc/>
    public override void SetAllVariables() => _fanController = FindInRoom<FanController>();

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        _fanController?.Activate();
    }
}
