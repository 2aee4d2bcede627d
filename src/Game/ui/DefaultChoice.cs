using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the button of a panel that Enter or Space takes (continue, claim, close) while the panel shows.</summary>
public sealed class DefaultChoice : Component
{
    /// <summary>The marked button, if it is shown and can be pressed now.</summary>
    public Button? Usable => GetComponent<Button>() is { Interactable: true } b && b.IsActiveAndEnabled ? b : null;
}
