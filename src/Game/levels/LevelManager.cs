using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Keeps the current room's right-hand button setting; nothing in the game calls it.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>The copied setting.</summary>
    public int buttonRight;
    public LevelController? _levelController;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => _levelController = LevelController.Request();

    /// <summary>Copies the current room's <see cref="LevelBaseController.levelButtonRight"/>.</summary>
    public void SetButtonRight()
    {
        var room = _levelController?.CurrentRoom();
        if (room != null) buttonRight = room.levelButtonRight;
    }

    /// <summary>Does nothing; kept for scene buttons.</summary>
    public void ResetAllParameters() { }
}
