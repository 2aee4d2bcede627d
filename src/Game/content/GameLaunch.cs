using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>How a run starts: an optional single room to play and an optional level index to start at.</summary>
public sealed record GameLaunch(string? Room, int? Level)
{
    /// <summary>Builds the main scene and applies the launch choices before its first frame.</summary>
    public static void Start(World world, GameLaunch launch)
    {
        world.MakeCurrent();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        if (launch.Level is { } level && GameController.Instance?.gameData is { } data) data.level = level;
        if (launch.Room != null && LevelController.Instance is { } levels)
            levels.testLevel = Assets.Load<LevelData>("Levels/" + launch.Room);
    }
}
