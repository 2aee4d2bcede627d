using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Reports the player's progress to the analytics client: a level's start and completion once per installation
/// (the player record keeps the levels already reported), and every failure.
/// </summary>
public sealed class TarnwickGA_PlayerProgression : Singleton<TarnwickGA_PlayerProgression>
{
    GameController? gameController;
    /// <summary>In a development run, send nothing.</summary>
    public bool muteInDebug = true;
    /// <summary>Whether this is a development run: the one who starts the game chooses it (the command line's --dev), however the program was built.</summary>
    public bool isDevelopmentBuild;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        isDevelopmentBuild = World.Current.App.IsDevelopmentRun;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        AnalyticsClient.Initialize(World.Current.App.Version);
        AnalyticsClient.StartSession();
        Log.Info("Game Controller initialized");
        var game = gameController = Singleton<GameController>.Request();
        if (game == null) return;
        game.onStart.AddListener(() => LevelStart(game.GetLevel()));
        game.onComplete.AddListener(() => LevelComplete(game.GetLevel()));
        game.onLose.AddListener(() => LevelFail(game.GetLevel()));
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuitting() => AnalyticsClient.EndSession();

    /// <summary>The start event of a level (0-based index), once per installation.</summary>
    public void LevelStart(int levelIndex)
    {
        int n = levelIndex + 1;
        if (Record?.levelStartEventLevels?.Contains(n) == true)
        {
            Log.Info("This level start data is already sent");
            return;
        }
        Log.Info("Sending level start event. Level Index: " + n);
        Send(ProgressionStatus.Start, n, GameData.EventType.Start);
    }

    /// <summary>The complete event of a level (0-based index), once per installation.</summary>
    public void LevelComplete(int levelIndex)
    {
        int n = levelIndex + 1;
        if (Record?.levelEndEventLevels?.Contains(n) == true)
        {
            Log.Info("This level end data is already sent");
            return;
        }
        Log.Info("Sending level end event. Level Index: " + n);
        Send(ProgressionStatus.Complete, n, GameData.EventType.End);
    }

    /// <summary>The fail event of a level (0-based index), on every loss.</summary>
    public void LevelFail(int levelIndex)
    {
        int n = levelIndex + 1;
        Log.Info("Sending level fail event. Level Index: " + n);
        Send(ProgressionStatus.Fail, n, GameData.EventType.Fail);
    }

    GameData? Record => (gameController ?? Singleton<GameController>.Instance)?.GetGameData();

    void Send(ProgressionStatus status, int levelNumber, GameData.EventType recorded)
    {
        if (muteInDebug && isDevelopmentBuild) return;
        AnalyticsClient.ProgressionEvent(status, "Level " + levelNumber.ToString(CultureInfo.InvariantCulture));
        Record?.AddLevelEvent(levelNumber, recorded);
    }
}
