using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Shows the level number (index + 1) on its text, anew on every level load.</summary>
public sealed class LevelText : Component
{
    [NonSerialized] public GameController? gameController;
    [NonSerialized] public TextLabel? text;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        text = GetComponent<TextLabel>();
        gameController = GameController.Request();
        LevelController.Request()?.onLevelLoaded.AddListener(Show);
    }

    void Show()
    {
        if (!EngineObject.IsAlive(this) || text == null) return;
        text.text = ((gameController?.GetLevel() ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
    }
}
