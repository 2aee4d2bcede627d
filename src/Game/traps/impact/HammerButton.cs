/*
 * Looks up the room's hammer if the level lists this button type, then triggers its swing on each
 * tap that TryLock lets through.
 */
namespace TrapDesk.Game;

/// <summary>The hammer button: swings the room's hammer.</summary>
public sealed class HammerButton : ButtonController
{
    [NonSerialized] public HammerController? hammer;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase != null && levelBase.Lists(ButtonType)) hammer = FindInRoom<HammerController>();
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        PlayOwnSound();
        VibrateMedium();
        // With hammer null, the tap still sounds, vibrates and hands back.
        hammer?.Activate();
        HandBack();
    }
}
