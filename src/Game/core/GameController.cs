using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Owns the player record of the run: level, stage, money and skins. Every change of level goes through it and it
/// announces each change through its events; it sends the level analytics events and asks for the interstitial
/// after a passed level. It saves at its save points when <see cref="autoSave"/> is on.
/// </summary>
public class GameController : Singleton<GameController>
{
    public bool isGameStarted;
    public bool isGamePaused;
    public GameEvent onStart = new(), onComplete = new(), onLose = new(), onRestart = new(), onPause = new(), onContinue = new();
    public GameEvent<int> onStageChanged = new(), onLevelChanged = new();
    public GameEvent onGameRestarted = new();
    public GameEvent<int> onScoreChanged = new(), onMoneyChanged = new();
    public GameEvent<SkinType> onSkinUnlocked = new();
    public int score;
    /// <summary>When on, the pass interstitial and the rewarded videos are skipped and their rewards given at once. Set in the scene.</summary>
    public bool adsDisabled;
    public GameData? gameData;
    public bool autoSave = true;
    public bool autoStart = true;
    public bool clearDataForOldVersions;
    public MoneyPerLevel? moneyPerLevel;

    // Calls into controllers that live elsewhere; they listen here. Made with the controller, not in its creation
    // step, so that a listener may subscribe as soon as the controller exists.
    /// <summary>The review prompt is due: its view opens itself, marked as shown by the game.</summary>
    public readonly GameEvent reviewPromptDue = new();
    /// <summary>A level started: the desk reports the level's next failure once.</summary>
    public readonly GameEvent levelFailReportArmed = new();
    /// <summary>An unlocked skin is to be worn: the skin controller dresses the enemies in it.</summary>
    public readonly GameEvent<SkinType> skinWornRequested = new();

    bool duplicate;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        duplicate = !ReferenceEquals(Instance, this);
        onStart = new();
        onComplete = new();
        onLose = new();
        onRestart = new();
        onPause = new();
        onContinue = new();
        onStageChanged = new();
        onLevelChanged = new();
        onGameRestarted = new();
        onScoreChanged = new();
        onMoneyChanged = new();
        onSkinUnlocked = new();
        gameData = SaveLoadController.LoadData();
        if (gameData == null || (clearDataForOldVersions && gameData.version != World.Current.App.Version))
            gameData = NewPlayerRecord();
        if (gameData.level > LastLevelIndex)
        {
            Log.Warning($"The saved level index {gameData.level} is beyond the last level number; level index {LastLevelIndex} is played.");
            gameData.level = LastLevelIndex;
        }
    }

    /// <summary>The highest level index, so that the level number shown and sent (index + 1) always fits.</summary>
    public const int LastLevelIndex = int.MaxValue - 1;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (!autoStart) return;
        StartGame();
        LumoraAnalyticsManager.Instance.LogEventByLumora("Basic", "pre_start", "pre_start", "");
    }

    static GameData NewPlayerRecord()
    {
        var data = new GameData { version = World.Current.App.Version, unlockedSkins = [] };
        foreach (var skin in Enum.GetValues<SkinType>()) data.unlockedSkins[skin] = false;
        data.unlockedSkins[SkinType.Default] = true;
        return data;
    }

    string LevelNumber => (Data.level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    GameData Data => gameData ??= NewPlayerRecord();

    public void StartGame()
    {
        var analytics = LumoraAnalyticsManager.Instance;
        analytics.LogEventToken("qafm7r");
        analytics.LogEventByLumora("Stage", "enter_level", LevelNumber, "");
        analytics.LogEventByLumora("Basic", "click", "Start", "");
        if (isGameStarted)
        {
            Log.Error("Game is already started.");
            return;
        }
        onStart.Invoke();
        isGameStarted = true;
        if (Data.level == 2 && LumoraUtils.IfFirstCheckStored("firstAppraise")) reviewPromptDue.Invoke();
        levelFailReportArmed.Invoke();
    }

    public void CompleteGame()
    {
        var analytics = LumoraAnalyticsManager.Instance;
        analytics.LogEventByLumora("Stage", "pass_level", LevelNumber, "");
        if (Data.level == 9) analytics.LogEventToken("zodh4w");
        // The screens start the next level as soon as this returns, so the level ends here, under its own number;
        // the interstitial then plays over the next level and has nothing left to finish when it closes.
        FinishLevel();
        if (!adsDisabled) LumoraManager.Instance.PlayInterstitialAd("event", "Passlevel", static () => { });
    }

    void FinishLevel()
    {
        onComplete.Invoke();
        score = 0;
        isGameStarted = false;
    }

    public void LoseGame()
    {
        onLose.Invoke();
        score = 0;
        isGameStarted = false;
    }

    /// <summary>The level ends without a result (a restart of a level still in play): no lose event, no failure reported.</summary>
    public void LeaveLevel()
    {
        score = 0;
        isGameStarted = false;
    }

    public void PauseGame()
    {
        if (!isGameStarted) { Log.Error("You can't pause the game before starting it."); return; }
        if (isGamePaused) { Log.Error("Game is already paused."); return; }
        isGamePaused = true;
        onPause.Invoke();
    }

    public void ContinueGame()
    {
        if (!isGameStarted) { Log.Error("You can't continue the game before starting it."); return; }
        if (!isGamePaused) { Log.Error("Game is not paused yet"); return; }
        isGamePaused = false;
        onContinue.Invoke();
    }

    public void ResetScore() => score = 0;

    /// <summary>Adds money; the total stops at the ends of its range instead of wrapping round.</summary>
    public void AddMoney(int money)
    {
        Data.money = (int)Math.Clamp((long)Data.money + money, int.MinValue, int.MaxValue);
        MoneyChanged();
    }

    void MoneyChanged()
    {
        EventFeed.Report("money_changed", ("total", Data.money));
        onMoneyChanged.Invoke(Data.money);
    }

    public bool SpendMoney(int money)
    {
        if (Data.money < money) return false;
        Data.money -= money;
        MoneyChanged();
        return true;
    }

    public int GetMoneyPerLevel()
    {
        if (moneyPerLevel == null)
        {
            Log.Error("The game controller has no money table; the level pays nothing.");
            return 0;
        }
        return moneyPerLevel.GetLevelMoney(Data.level);
    }

    public virtual void ClearSaveData() => SaveLoadController.RemoveGameData();

    /// <summary>Starts over with a new player's record and saves it.</summary>
    public virtual void CreateNewGameData()
    {
        ClearSaveData();
        gameData = NewPlayerRecord();
        SaveGame();
    }

    public int GetLevel() => Data.level;

    public int GetStage() => Data.stage;

    void SetStage(int stage)
    {
        Data.stage = stage;
        if (autoSave) SaveGame();
    }

    public void IncreaseStage() => SetStage(Data.stage + 1);

    public void IncreaseLevel() => ChangeLevel(+1);

    /// <summary>Goes back one level; nothing keeps the level from going below 0.</summary>
    public void DecreaseLevel() => ChangeLevel(-1);

    void ChangeLevel(int by)
    {
        Data.level = (int)Math.Clamp((long)Data.level + by, int.MinValue + 1, LastLevelIndex);
        if (autoSave) SaveGame();
        EventFeed.Report("level_changed", ("level", Data.level));
        onLevelChanged.Invoke(Data.level);
        SetStage(0);
        StartGame();
    }

    public void resetStageData() => Data.stage = 0;

    public void RestartLevel()
    {
        onGameRestarted.Invoke();
        SetStage(0);
        StartGame();
    }

    public void ChangeSkinType(SkinType skin) => Data.currentSkin = skin;

    public SkinType GetSkin() => Data.currentSkin;

    public GameData GetGameData() => Data;

    public bool IsSkinUnlocked(SkinType type) => Data.unlockedSkins is { } table && table.TryGetValue(type, out var unlocked) && unlocked;

    public void UnlockSkin(SkinType skin)
    {
        var table = Data.unlockedSkins ??= [];
        if (!table.TryGetValue(skin, out var unlocked) || !unlocked) table[skin] = true;
        skinWornRequested.Invoke(skin);
        EventFeed.Report("skin_unlocked", ("skin", skin.ToString()));
        onSkinUnlocked.Invoke(skin);
        Log.Info("Skin unlocked: " + skin);
    }

    public void SetAudio(bool set) => Data.musicEnabled = set;

    void SaveGame()
    {
        if (gameData == null)
        {
            Log.Error("There is no assigned Game Data");
            return;
        }
        SaveLoadController.SaveData(gameData);
    }

    /// <inheritdoc/>
    protected override void OnApplicationPaused(bool paused)
    {
        if (autoSave && !duplicate) SaveGame();
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuitting()
    {
        if (duplicate) return;
        if (gameData != null) gameData.stage = 0;
        if (autoSave) SaveGame();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (autoSave && !duplicate) SaveGame();
    }
}
