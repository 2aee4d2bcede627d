namespace TrapDesk.Game;

/// <summary>The smash button: drops every smash machine of the room.</summary>
public sealed class SmashButton : ButtonController
{
    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        HandBack();
        PlayOwnSound();
        if (levelBase == null) return;
        foreach (var machine in levelBase.Object.GetComponentsInChildren<SmashMachineController>()) machine.ActivateEvent();
    }
}
