using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>On a moving part of a smash machine: meeting a fence stops the machine.</summary>
public sealed class SmashCollision : Component
{
    /// <summary>The machine among the parents.</summary>
    [NonSerialized] public SmashMachineController? _smashMachineController;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => _smashMachineController = GetComponentInParent<SmashMachineController>();

    /// <inheritdoc/>
    protected override void OnContact(Contact contact)
    {
        if (contact.OtherObject.Tag != "Fence") return;
        Log.Info("Hoop");
        _smashMachineController?.StopTween();
    }
}
