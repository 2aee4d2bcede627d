/*
 * Looks up the room's punch machine if the level lists this button type, then fires it on each tap
 * that TryLock lets through.
 */
namespace TrapDesk.Game;

/// <summary>The punch button: fires the room's punch machine.</summary>
public sealed class PunchButton : ButtonController
{
    [NonSerialized] public PunchMachineController? punchMachine;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase != null && levelBase.Lists(ButtonType)) punchMachine = FindInRoom<PunchMachineController>();
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        PlayOwnSound();
        // With punchMachine null, the tap still sounds and hands back.
        punchMachine?.Activate();
        HandBack();
    }
}
