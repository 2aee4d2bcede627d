using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>How a run starts: an optional single room to play and an optional level index to start at.</summary>
public sealed record GameLaunch(string? Room, int? Level)
{
    /// <summary>Where the levels past the designed order get their generated rooms; without it they repeat designed rooms.</summary>
    public IEndlessRooms? EndlessRooms { get; init; }

    /// <summary>Builds the main scene and applies the launch choices before its first frame.</summary>
    public static void Start(World world, GameLaunch launch)
    {
        world.MakeCurrent();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        Apply(launch);
    }

    /// <summary>Opens on the loading scene; the launch choices apply when the main scene that follows is built.</summary>
    public static void StartWithLoading(World world, GameLaunch launch, Action? mainSceneReady = null)
    {
        world.MakeCurrent();
        void OnLoaded(Scene scene)
        {
            if (scene.Name != GameContent.MainScene) return;
            world.Scenes.SceneLoaded -= OnLoaded;
            Apply(launch);
            mainSceneReady?.Invoke();
        }
        world.Scenes.SceneLoaded += OnLoaded;
        world.Scenes.LoadSceneNow(LoadingSceneBuilder.Name);
    }

    static void Apply(GameLaunch launch)
    {
        // The main scene was just built, and its build fails without these two.
        var game = GameController.Instance ?? throw new InvalidOperationException("The main scene has no game controller to start the run on.");
        var levels = LevelController.Instance ?? throw new InvalidOperationException("The main scene has no level loader to start the run on.");
        if (launch.Level is { } level && game.gameData is { } data) data.level = Math.Min(level, GameController.LastLevelIndex);
        if (launch.EndlessRooms != null) levels.endlessRooms = launch.EndlessRooms;
        if (launch.Room != null) levels.testLevel = Assets.Load<LevelData>("Levels/" + launch.Room);
    }
}
