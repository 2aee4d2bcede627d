namespace TrapDesk.Game;

/// <summary>The alligator button: raises the room's alligator platform.</summary>
public sealed class AligatorButton : ButtonController
{
    /// <summary>The room's alligator platform.</summary>
    [NonSerialized] public AligatorController? aligator;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase != null && levelBase.Lists(ButtonType)) aligator = FindInRoom<AligatorController>();
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        PlayOwnSound();
        VibrateMedium();
        aligator?.Active();
        HandBack();
    }
}
