/*
 * Looks up the room's black hole at setup; a tap that gets the lock starts its missile and hands
 * the button back without waiting for the hole to open.
 */
namespace TrapDesk.Game;

/// <summary>The black-hole button: opens the room's black hole.</summary>
public sealed class BlackholeButton : ButtonController
{
    [NonSerialized] public BlackholeController? blackHole;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        // A room that doesn't list this type leaves blackHole unset, so a tap there still locks
        // and sounds but fires nothing.
        if (levelBase == null || !levelBase.Lists(ButtonType)) return;
        blackHole = FindInRoom<BlackholeController>();
        ShowPlatform(blackHole);
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        PlayOwnSound();
        VibrateMedium();
        blackHole?.Activate();
        HandBack();
    }
}
