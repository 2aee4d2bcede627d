using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Builds the room of the current level under a holder object named "Level", throws it away on every level
/// change or restart, and raises <see cref="onLevelLoaded"/> one frame after a new room exists.
/// </summary>
public sealed class LevelController : Singleton<LevelController>
{
    /// <summary>Asset names of the levels in play order.</summary>
    public string[] levels = [];
    /// <summary>Raised one frame after a new room has been built.</summary>
    [NonSerialized] public GameEvent onLevelLoaded = new();
    /// <summary>The level asset of the room being played.</summary>
    public LevelData? currentLevelData;
    /// <summary>The holder under which the current room was built.</summary>
    public SceneObject? currentLevelObject;
    /// <summary>When set, every load uses this asset instead of <see cref="levels"/>.</summary>
    public LevelData? testLevel;
    public LevelData? currentlevelIndex;
    /// <summary>Build the current level's room on the first frame.</summary>
    public bool autoLoad = true;
    /// <summary>Where the levels past the designed order get their generated rooms; without it they repeat designed rooms.</summary>
    [NonSerialized] public IEndlessRooms? endlessRooms;

    [NonSerialized] GameController? gameController;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        onLevelLoaded = new GameEvent();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        gameController = GameController.Request();
        if (gameController == null) return;
        gameController.onLevelChanged.AddListener(LevelComplete);
        gameController.onGameRestarted.AddListener(RestartLevel);
        if (autoLoad) LevelComplete(gameController.gameData?.level ?? 0);
    }

    /// <summary>The root component of the current room, if one is built.</summary>
    public LevelBaseController? CurrentRoom() => currentLevelObject?.GetComponentInChildren<LevelBaseController>();

    /// <summary>Builds the room of a level index: a designed one, or past the last the level's generated room (a random designed one when it is not ready).</summary>
    public void LevelComplete(int levelIndex)
    {
        ClearPreviousLevel(false);
        if (testLevel != null)
        {
            Load(testLevel.name);
            return;
        }
        if (levels.Length == 0)
        {
            Log.Error("The level list is empty; there is no room to build.");
            return;
        }
        if (levelIndex < 0)
        {
            Log.Warning($"Level index {levelIndex} is below the first level; the first room is built.");
            levelIndex = 0;
        }
        Load(levelIndex < levels.Length ? levels[levelIndex] : EndlessRoom(levelIndex));
    }

    string EndlessRoom(int levelIndex)
    {
        if (endlessRooms?.RoomFor(levelIndex) is { } generated) return generated;
        var designed = levels[GameRandom.Current.Range(0, levels.Length)];
        if (endlessRooms != null) Log.Warning($"The generated room of level {levelIndex + 1} is not ready; the designed room {designed} is played instead.");
        return designed;
    }

    /// <summary>Builds the same room again.</summary>
    public void RestartLevel()
    {
        ClearPreviousLevel(true);
        var name = testLevel?.name ?? currentLevelData?.name;
        if (name == null)
        {
            Log.Error("There is no current room to restart.");
            return;
        }
        Load(name);
    }

    /// <summary>
    /// Destroys the current room at once, so that the next is built into a world without it; forgets its asset too unless
    /// the level is being restarted.
    /// </summary>
    public void ClearPreviousLevel(bool isFail)
    {
        if (currentLevelObject != null)
        {
            currentLevelObject.DestroyImmediately();
            currentLevelObject = null;
        }
        if (!isFail) currentLevelData = null;
    }

    /// <summary>Loads the level asset "Levels/" + name and starts building its room.</summary>
    public void Load(string levelData)
    {
        currentLevelData = Assets.Load<LevelData>("Levels/" + levelData);
        StartRoutine(LoadLevel(levelData));
    }

    [NonSerialized] SceneControllers? controllers;

    /// <summary>Hands the level loader the scene's controllers, which it passes on to each room's devices; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers)
    {
        SceneControllers.Need(controllers.Enemies, "the rooms' devices");
        SceneControllers.Need(controllers.Ragdolls, "the rooms' devices");
        SceneControllers.Need(controllers.Desk, "the rooms' devices");
        this.controllers = controllers;
    }

    SceneControllers Controllers => controllers ?? throw new InvalidOperationException("The level loader was never handed the scene's controllers.");

    /// <summary>Builds the room under a new holder, waits one frame, then announces it.</summary>
    public IEnumerator LoadLevel(string levelData)
    {
        currentLevelObject = new SceneObject("Level");
        currentLevelObject.AddComponent<RoomHolder>().Wire(Controllers);
        LevelInit();
        yield return null;
        var level = gameController?.gameData?.level ?? 0;
        EventFeed.Report("level_loaded", ("level", level), ("room", levelData));
        onLevelLoaded.Invoke();
        if (testLevel == null && level + 1 >= levels.Length) endlessRooms?.Prepare(level + 1);
    }

    /// <summary>Instantiates the current level's room under the holder.</summary>
    public void LevelInit()
    {
        if (currentLevelObject == null) return;
        if (currentLevelData?.levelObject is not { } template)
        {
            Log.Error("The level has no room to build; the holder stays empty.");
            return;
        }
        SceneObject.Instantiate(template, currentLevelObject.Transform);
    }
}
