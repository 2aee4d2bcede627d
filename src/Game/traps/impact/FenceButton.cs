/*
 * Finds the room's FenceControl in SetAllVariables, then moves it on each tap that TryLock lets
 * through.
 */
namespace TrapDesk.Game;

/// <summary>The fence button: moves the room's fence.</summary>
public sealed class FenceButton : ButtonController
{
    [NonSerialized] public FenceControl? fenceController;

    /// <inheritdoc/>
    public override void SetAllVariables() => fenceController = FindInRoom<FenceControl>();

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        PlayOwnSound();
        // When the field is null, the tap still plays its sound but moves nothing.
        fenceController?.Move();
    }
}
