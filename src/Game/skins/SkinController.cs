using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The skins the player earns and wears: the award skins worked through level by level, the random locked skin
/// bought with money or won with a video (each one raising the price by 100), and the skin the enemies wear.
/// The unlocking itself and the record belong to the game controller.
/// </summary>
public sealed class SkinController : Singleton<SkinController>
{
    /// <summary>The picture of an award skin on the skin offer.</summary>
    public sealed record SkinPopUpImage(SkinType skinType, Image skinImage);

    /// <summary>How the progress towards an award skin is drawn.</summary>
    public sealed record SkinProgression(SkinType type, Image? transparentBackground, Image? fillImage);

    /// <summary>Price step of every random award.</summary>
    public const int PriceStep = 100;

    [NonSerialized] public GameController? gameController;
    /// <summary>The game controller's record.</summary>
    [NonSerialized] public GameData? gameData;
    /// <summary>Raised with the newly worn skin.</summary>
    [NonSerialized] public GameEvent<SkinType> OnSkinChange = new();
    /// <summary>The skin the enemies wear.</summary>
    public SkinType currentSkin;
    /// <summary>Progress towards the award skin; full at 1 or more.</summary>
    public float currentSkinProgression;
    /// <summary>The award skin being worked towards.</summary>
    public SkinType currentSkinOnProgress;
    /// <summary>The award skins still to come, in order; once the record holds a list, this is that very list.</summary>
    public List<SkinType> skinAwards = [];
    /// <summary>Won levels needed for the award skin in progress.</summary>
    public int skinRewardLevelCount = 5;
    /// <summary>Raised when the award list has run empty.</summary>
    [NonSerialized] public GameEvent allSkinsUnlocked = new();
    /// <summary>Raised with the new price of a random skin after it grows.</summary>
    [NonSerialized] public GameEvent<int> onSkinPriceChanged = new();
    /// <summary>Raised with the skin a random award (bought or won with a video) has just unlocked.</summary>
    [NonSerialized] public GameEvent<SkinType> onRandomSkinWon = new();
    /// <summary>The offer's picture of every award skin.</summary>
    public SkinPopUpImage[] skinPopUpImages = [];
    /// <summary>The progress display of every award skin.</summary>
    public SkinProgression[] skinProgression = [];
    /// <summary>The offer pictures by skin.</summary>
    [NonSerialized] public Dictionary<SkinType, Image> popUpDic = [];
    /// <summary>The progress display of the award in progress.</summary>
    [NonSerialized] public SkinProgression? currentSkinOnProgressStruct;

    // Won levels per award before the first is earned.
    const int FirstAwardLevelCount = 2;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        OnSkinChange = new();
        allSkinsUnlocked = new();
        onSkinPriceChanged = new();
        popUpDic = [];
        foreach (var p in skinPopUpImages) popUpDic.Add(p.skinType, p.skinImage);
    }

    /// <summary>
    /// Listens to the game controller: an unlock makes the skin the worn one, and the game controller raises this before
    /// anyone's first frame may unlock, so the scene's build calls this.
    /// </summary>
    public void Wire(SceneControllers controllers)
    {
        gameController = SceneControllers.Need(controllers.Game, "the skins");
        levels = SceneControllers.Need(controllers.Levels, "the skins");
        gameController.skinWornRequested.AddListener(ChangeSkin);
    }

    [NonSerialized] LevelController? levels;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (gameController == null || levels == null) throw new InvalidOperationException("The skins were never handed the scene's controllers.");
        var data = gameData = gameController.GetGameData();
        gameController.onSkinUnlocked.AddListener(OnSkinUnlocked);

        if (data.skinAwards == null || data.skinAwards.Count == skinAwards.Count) skinRewardLevelCount = FirstAwardLevelCount;
        if (data.skinAwards != null)
        {
            skinAwards = data.skinAwards;
            if (skinAwards.Count > 0)
            {
                currentSkinOnProgress = skinAwards[0];
                OpenPopUpImage(currentSkinOnProgress);
            }
            if (data.allSkinsUnlocked || skinAwards.Count == 0) allSkinsUnlocked.Invoke();
        }
        else
        {
            data.skinAwards = skinAwards;
            currentSkinOnProgress = data.currentSkinOnProgress = skinAwards[0];
        }
        currentSkinProgression = data.currentSkinProgression;
        currentSkin = gameController.GetSkin();

        levels.onLevelLoaded.AddListener(OnLevelLoaded);
        FindDisplayEntry();
    }

    void OnSkinUnlocked(SkinType skin)
    {
        skinAwards.Remove(skin);
        if (skin == currentSkinOnProgress) SkinProgressionComplete();
    }

    void OnLevelLoaded()
    {
        ChangeSkin(currentSkin);
        if (gameData is { allSkinsUnlocked: false }) OpenPopUpImage(currentSkinOnProgress);
    }

    /// <summary>Makes a skin the worn one: the record keeps it and the enemies change clothes.</summary>
    public void ChangeSkin(SkinType skinToChange)
    {
        currentSkin = skinToChange;
        // The record first: the roster dresses its enemies in the record's skin.
        (gameController ?? GameController.Instance)?.ChangeSkinType(skinToChange);
        OnSkinChange.Invoke(skinToChange);
    }

    /// <summary>Adds one won level's share to the progress, here and in the record.</summary>
    public void IncreaseSkinProgress()
    {
        currentSkinProgression += 1f / skinRewardLevelCount;
        if (gameData != null) gameData.currentSkinProgression = currentSkinProgression;
    }

    /// <summary>The progress towards the award skin.</summary>
    public float GetSkinProgression() => currentSkinProgression;

    /// <summary>Moves on to the next award skin, skipping those already owned; marks every skin won when none is left.</summary>
    public void SkinProgressionComplete()
    {
        while (true)
        {
            if (skinAwards.Count == 0)
            {
                if (gameData != null) gameData.allSkinsUnlocked = true;
                allSkinsUnlocked.Invoke();
                Log.Info("Player has unlocked every possible skin.");
                return;
            }
            skinRewardLevelCount = StaticOnlineParams.online_SkinRewardLevelCount;
            // The record's progress restarts too, or a relaunch would offer the next award on the first win.
            currentSkinProgression = 0;
            if (gameData != null)
            {
                gameData.currentSkinProgression = 0;
                gameData.currentSkinOnProgress = SkinType.Default;
            }
            currentSkinOnProgress = skinAwards[0];
            OpenPopUpImage(currentSkinOnProgress);
            if (currentSkinOnProgress != SkinType.Default && gameController?.IsSkinUnlocked(currentSkinOnProgress) != true) break;
            skinAwards.RemoveAt(0);
        }
        FindDisplayEntry();
    }

    /// <summary>Drops the offered skin for good and moves on.</summary>
    public void RefusedSkin()
    {
        skinAwards.Remove(currentSkinOnProgress);
        SkinProgressionComplete();
    }

    /// <summary>Shows the offer picture of one skin and hides the others.</summary>
    public void OpenPopUpImage(SkinType type)
    {
        foreach (var p in skinPopUpImages) p.skinImage.Object.SetActive(false);
        if (popUpDic.TryGetValue(type, out var image)) image.Object.SetActive(true);
    }

    /// <summary>Whether some skin is still locked, so that a random award has something to give.</summary>
    /// <remarks>Asks the game controller itself, so that it answers before this controller's first frame too.</remarks>
    public bool AnySkinLocked() => Game is { } game && Enum.GetValues<SkinType>().Any(s => !game.IsSkinUnlocked(s));

    /// <summary>Whether the money covers the price of a random skin and one is left to win.</summary>
    public bool CanBuyRandomSkin() => Game?.GetGameData() is { } data && data.money >= data.skinPrice && AnySkinLocked();

    GameController? Game => gameController ?? GameController.Instance;

    /// <summary>Pays the price for a random locked skin; with too little money, or none left locked, nothing happens.</summary>
    public void UnlockRandomSkin()
    {
        // Checked before paying: with every skin owned the money would be taken for nothing.
        if (gameController == null || gameData == null || !AnySkinLocked() || !gameController.SpendMoney(gameData.skinPrice)) return;
        LumoraAnalyticsManager.Instance.LogEventByLumora("Stage", "click", "Coinskin", "");
        SkinAward();
    }

    /// <summary>A rewarded video for a random locked skin.</summary>
    public void UnlockRandomSkinWithAd()
    {
        if (gameController?.adsDisabled == true)
        {
            SkinAward();
            return;
        }
        LumoraManager.Instance.PlayRewardAd("Videoskin", () =>
        {
            SkinAward();
            AnalyticsClient.AdEvent(AnalyticsClient.RewardReceived, AnalyticsClient.RewardedVideo, "UnlockSkinWithAd");
        });
    }

    /// <summary>Unlocks the given skin.</summary>
    public void UnlockSkinWithAd(SkinType type) => gameController?.UnlockSkin(type);

    /// <summary>Unlocks a random locked skin and raises the price; does nothing when every skin is owned.</summary>
    public void SkinAward()
    {
        if (gameController == null || gameData == null) return;
        var candidates = Enum.GetValues<SkinType>().Where(s => !gameController.IsSkinUnlocked(s)).ToList();
        if (candidates.Count == 0) return;
        gameData.skinPrice += PriceStep;
        onSkinPriceChanged.Invoke(gameData.skinPrice);
        var won = candidates[GameRandom.Current.Range(0, candidates.Count)];
        gameController.UnlockSkin(won);
        onRandomSkinWon.Invoke(won);
    }

    void FindDisplayEntry()
    {
        foreach (var entry in skinProgression)
            if (entry.type == currentSkinOnProgress)
            {
                currentSkinOnProgressStruct = entry;
                return;
            }
    }
}
