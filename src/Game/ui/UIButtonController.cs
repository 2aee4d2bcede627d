using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The continue button's handler: on to the next level.</summary>
public sealed class UIButtonController : Singleton<UIButtonController>
{
    [NonSerialized] public GameController? gameController;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => gameController = GameController.Request();

    /// <summary>Passes to the next level.</summary>
    public void ContinueButton() => (gameController ?? GameController.Instance)?.IncreaseLevel();
}
