using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The level screens: the counters of usable buttons and enemies, the level and the money in the top bar,
/// the tap-to-play hint, the win screen with its skin offer, the lose screen with its restart, and the cut-out
/// transition that covers the screen while the level changes.
/// </summary>
public sealed partial class UIController : Singleton<UIController>
{
    [NonSerialized] public GameController? gameController;
    [NonSerialized] public DeskController? _deskController;
    [NonSerialized] public SkinController? skinController;
    [NonSerialized] public EnemyController? _enemyController;
    [NonSerialized] public LevelController? _levelController;
    public TextLabel? enemycount;
    /// <summary>The counter of usable trap buttons.</summary>
    public TextLabel? buttonRightLeft;
    /// <summary>The cut-out mask whose size is animated.</summary>
    public RectTransform? cutoutImage;
    /// <summary>The hint of the first levels.</summary>
    public SceneObject? TapToPlay;
    /// <summary>The desk's count of usable trap buttons, as last shown.</summary>
    public int buttonCount => _deskController?.usableButtonCount ?? 0;
    /// <summary>Sound of the closing cut-out.</summary>
    public AudioClip? clipFadeOut;
    /// <summary>Sound of the opening cut-out.</summary>
    public AudioClip? clipFadeIn;
    /// <summary>The lose screen's restart button.</summary>
    public Button? restartButton;
    /// <summary>The skin offer's claim button.</summary>
    public Button? getSkinButton;
    /// <summary>The skin offer's refuse button.</summary>
    public Button? giveUpSkin;
    /// <summary>Buys a random locked skin with money.</summary>
    public Button? unlockRandomSkinWithGold;
    /// <summary>Wins a random locked skin with a video.</summary>
    public Button? unlockRandomSkinWithAd;
    public SceneObject? loseScene;
    /// <summary>The lose screen's sentence saying why the level was lost.</summary>
    public TextLabel? loseReasonText;
    /// <summary>Why the lose screen shown for this room was opened; none while it has not been.</summary>
    [NonSerialized] public LoseReason LoseReasonShown;
    public SceneObject? winScreen;
    /// <summary>The win screen's heading and line, which say whether the level was won or skipped.</summary>
    public TextLabel? winTitle, winBody;
    /// <summary>The shade behind the skin offer.</summary>
    public SceneObject? winSceneTransparentImage;
    public SceneObject? skinPopUp;
    /// <summary>The price label of the random skin.</summary>
    public TextLabel? goldTextOnShop;
    /// <summary>The level's reward has been paid.</summary>
    public bool startedMoneyCount;
    /// <summary>The coin effect on this object.</summary>
    [NonSerialized] public MoneyParticle? moneyParticle;
    /// <summary>The level's enemies that must die, copied when the roster collects them, for the coins.</summary>
    [NonSerialized] public List<EnemyEvents> enemies = [];
    // A restart of this attempt has been asked for: whatever presses follow (R, Enter, a click), the level restarts once.
    [NonSerialized] bool restartAsked;

    [NonSerialized] SoundController? sound;

    /// <summary>Hands the screens the scene's controllers they show and drive, and the sound the cut-out plays through; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers)
    {
        sound = SceneControllers.Need(controllers.Sound, "the screens");
        gameController = SceneControllers.Need(controllers.Game, "the screens");
        _deskController = SceneControllers.Need(controllers.Desk, "the screens");
        skinController = SceneControllers.Need(controllers.Skins, "the screens");
        _enemyController = SceneControllers.Need(controllers.Enemies, "the screens");
        _levelController = SceneControllers.Need(controllers.Levels, "the screens");
    }

    SoundController Sound => sound ?? throw new InvalidOperationException("The screens were never handed the scene's sound.");

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        moneyParticle = GetComponentInChildren<MoneyParticle>();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _enemyController?.enemiesInitialized.AddListener(list => enemies = [.. list]);
        _levelController?.onLevelLoaded.AddListener(OnNewLevel);
        Sound.PlayAudio(clipFadeIn, false, 1f, 0f, 0.7f);
        BindSettingsPanel();
        restartButton?.AddListener(NoThanksButton);
        BindPassLevel();
        giveUpSkin?.AddListener(GiveUpButton);
        if (skinController != null)
        {
            skinController.OnSkinChange.AddListener(UpdateGoldText);
            // Random skins stay on sale while any skin is locked, whether or not awards are left to earn.
            gameController?.onSkinUnlocked.AddListener(_ => HideRandomSkinButtonsWhenAllOwned());
            HideRandomSkinButtonsWhenAllOwned();
        }
        UpdateGoldText(SkinType.Default);
    }

    /// <summary>Resets the screens for a new room.</summary>
    public void OnNewLevel()
    {
        CheckButtonCount();
        TapToPlayOpen();
        CloseLoseScene();
        LoseReasonShown = LoseReason.None;
        winScreen?.SetActive(false);
        restartAsked = false;
        getSkinButton?.Object.SetActive(false);
        giveUpSkin?.Object.SetActive(false);
        startedMoneyCount = false;
    }

    /// <summary>Has the desk recount its usable buttons and shows the count as "3x".</summary>
    public void CheckButtonCount()
    {
        int count = _deskController?.RecountUsableButtons() ?? 0;
        if (buttonRightLeft != null) buttonRightLeft.text = count.ToString(CultureInfo.InvariantCulture) + "x";
    }

    /// <summary>Shows the number of the room's enemies as "x5".</summary>
    public void CheckEnemyCount()
    {
        if (enemycount != null) enemycount.text = "x" + (_enemyController?.totalEnemyCountOnLevel ?? 0).ToString(CultureInfo.InvariantCulture);
        if (LoseReasonShown != LoseReason.None) ShowLoseReason();
    }

    /// <summary>Shows the hint on the first four levels; the first trap press hides it.</summary>
    public void TapToPlayOpen()
    {
        if ((gameController?.GetLevel() ?? 0) <= 3) TapToPlay?.SetActive(true);
    }

    /// <summary>
    /// Opens the lose screen, naming why the attempt was lost; the event lines carry the reason's name, and its
    /// <c>screen</c> report is made here, where the screen opens, with what it shows.
    /// </summary>
    public void OpenLoseScene(LoseReason reason)
    {
        LoseReasonShown = reason;
        EventFeed.Report("lose_screen", ("reason", reason.MachineName()));
        ShowLoseReason();
        if (loseScene == null || loseScene.ActiveSelf) return;
        loseScene.SetActive(true);
        EventFeed.Report("screen", ("name", "lose"), ("shown", true), ("reason", reason.MachineName()));
    }

    // The sentence follows the enemy counter, so that a death after the loss shows on both alike. It stays on one
    // line: a longer one is drawn smaller.
    void ShowLoseReason()
    {
        if (loseReasonText == null) return;
        var text = loseReasonText.text = LoseReasonShown.Sentence(_enemyController?.totalEnemyCountOnLevel ?? 0);
        float width = loseReasonText.RectTransform?.SizeDelta.X ?? 0, full = World.Current.Interface.MeasureText(text, LoseReasonSize);
        loseReasonText.WordWrap = false;
        loseReasonText.fontSize = full > width && width > 0 ? LoseReasonSize * width / full : LoseReasonSize;
    }

    /// <summary>Letter height of the lose screen's sentence when it fits the panel.</summary>
    public const float LoseReasonSize = 54;

    void HideRandomSkinButtonsWhenAllOwned()
    {
        if (skinController == null || skinController.AnySkinLocked()) return;
        unlockRandomSkinWithAd?.Object.SetActive(false);
        unlockRandomSkinWithGold?.Object.SetActive(false);
    }

    /// <summary>Writes the price of a random skin as "x200"; the skin is not used.</summary>
    public void UpdateGoldText(SkinType skin)
    {
        if (goldTextOnShop != null) goldTextOnShop.text = "x" + (gameController?.GetGameData().skinPrice ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level is passed: the win screen opens and the skin progression grows by one level's share.</summary>
    public void CompleteGame() => OpenWinScreen("LEVEL PASSED!", "Every enemy is down.");

    void OpenWinScreen(string title, string body)
    {
        EventFeed.Report("win_screen");
        if (winTitle != null) winTitle.text = title;
        if (winBody != null) winBody.text = body;
        winScreen?.SetActive(true);
        // The only place where the progression grows.
        if (skinController is { skinAwards.Count: > 0 } skins) skins.IncreaseSkinProgress();
        StartRoutine(_CompleteGame());
    }

    /// <summary>The win routine: coins fly and the money is paid, then either the skin offer opens or the cut-out passes to the next level.</summary>
    public IEnumerator _CompleteGame()
    {
        MoneyPop();
        bool offer = skinController is { skinAwards.Count: > 0 } skins && skins.GetSkinProgression() >= 1f;
        yield return null;
        yield return Wait.Seconds(LevelTimeline.WinScreenHold);
        if (offer) StartRoutine(ActivatePopUp());
        else CutOutWin();
    }

    /// <summary>The skin offer: the award skin's picture at once, its claim and refuse buttons <see cref="LevelTimeline.SkinOfferButtonsDelay"/> later.</summary>
    public IEnumerator ActivatePopUp()
    {
        EventFeed.Report("skin_offer", ("skin", (skinController?.currentSkinOnProgress ?? SkinType.Default).ToString()));
        skinPopUp?.SetActive(true);
        winSceneTransparentImage?.SetActive(true);
        LumoraManager.Instance.ImpressionLogEventByLumora("Claimskin");
        yield return null;
        yield return Wait.Seconds(LevelTimeline.SkinOfferButtonsDelay);
        getSkinButton?.Object.SetActive(true);
        giveUpSkin?.Object.SetActive(true);
    }

    /// <summary>The claim button: a rewarded video, then the offered skin.</summary>
    public void GetSkin()
    {
        if (gameController?.adsDisabled == true)
        {
            GiveSkin();
            return;
        }
        LumoraManager.Instance.PlayRewardAd("Claimskin", GiveSkin);
    }

    /// <summary>Gives the offered skin and passes to the next level.</summary>
    public void GiveSkin()
    {
        getSkinButton?.Object.SetActive(false);
        // The skin controller moves on to the next award when it hears of the unlock; a second step here
        // would report every skin won twice when the last award is claimed.
        if (skinController != null) gameController?.UnlockSkin(skinController.currentSkinOnProgress);
        skinPopUp?.SetActive(false);
        winSceneTransparentImage?.SetActive(false);
        AnalyticsClient.AdEvent(AnalyticsClient.RewardReceived, AnalyticsClient.RewardedVideo, "GetSkin");
        CutOutWin();
    }

    /// <summary>The refuse button: the offered skin is dropped for good and the level passes.</summary>
    public void GiveUpButton()
    {
        skinPopUp?.SetActive(false);
        winSceneTransparentImage?.SetActive(false);
        skinController?.RefusedSkin();
        CutOutWin();
    }

    /// <summary>
    /// Four coins fly from every enemy of the level to the money counter, from the middle of the screen for an enemy
    /// still alive (a skipped level); the level's money follows <see cref="LevelTimeline.MoneyDelay"/> later.
    /// </summary>
    public void MoneyPop()
    {
        var camera = Camera.Main;
        var screen = World.Current.ScreenSize;
        if (moneyParticle != null && camera != null)
            foreach (var enemy in enemies)
            {
                if (enemy == null) continue;
                var p = camera.WorldToScreenPoint(enemy.Transform.Position, screen);
                moneyParticle.burst(4, enemy.isAlive ? screen / 2 : new Vector2(p.X, p.Y));
            }
        StartRoutine(IncreaseMoney(LevelTimeline.MoneyDelay, 1));
    }

    /// <summary>Pays the level's money once, after a delay.</summary>
    public IEnumerator IncreaseMoney(float delay, int multiplier)
    {
        yield return Wait.Seconds(delay);
        if (startedMoneyCount) yield break;
        Log.Info("Started money count");
        gameController?.AddMoney((gameController?.GetMoneyPerLevel() ?? 0) * multiplier);
        startedMoneyCount = true;
    }

    /// <summary>Hides the lose screen, reporting it when it was shown.</summary>
    public void CloseLoseScene()
    {
        if (loseScene is not { ActiveSelf: true }) return;
        loseScene.SetActive(false);
        GameScreen.Report("lose", false);
    }

    /// <summary>The restart button: an interstitial, then the restart transition; once per attempt, however often it is pressed.</summary>
    public void NoThanksButton()
    {
        if (restartAsked) return;
        restartAsked = true;
        LumoraManager.Instance.PlayInterstitialAd("click", "Nothanks", () =>
        {
            AnalyticsClient.AdEvent("clicked", "interstitial", "NO_THANKS");
            CloseLoseScene();
            CutOutLose();
        });
    }

    /// <summary>
    /// The pause panel's restart: the level is built again behind the cut-out, once per attempt. Only a level that
    /// was lost counts as a failure; one left while still in play, or already won, does not.
    /// </summary>
    public void RestartFromPause()
    {
        if (restartAsked) return;
        restartAsked = true;
        bool lost = _levelController?.CurrentRoom() is { outcome: LevelOutcome.Lost };
        CloseLoseScene();
        CutOut(null, lost ? ResetLevel : RestartUnfinished);
    }

    /// <summary>Covers the screen and passes to the next level.</summary>
    public void CutOutWin() => CutOut(clipFadeOut, IncreaseLevel);

    /// <summary>Hides the lose screen, covers the screen and restarts the level.</summary>
    public void CutOutLose()
    {
        CloseLoseScene();
        CutOut(null, ResetLevel);
    }

    /// <summary>Covers the screen and steps back a level.</summary>
    public void CutOutPrevious() => CutOut(clipFadeOut, DecreaseLevel);

    /// <summary>Passes the level and loads the next one.</summary>
    public void IncreaseLevel()
    {
        gameController?.CompleteGame();
        ResetParameters();
        gameController?.IncreaseLevel();
    }

    /// <summary>Passes the level and loads the previous one.</summary>
    public void DecreaseLevel()
    {
        gameController?.CompleteGame();
        ResetParameters();
        gameController?.DecreaseLevel();
    }

    /// <summary>Loses the level and builds it again.</summary>
    public void ResetLevel()
    {
        gameController?.LoseGame();
        ResetParameters();
        gameController?.RestartLevel();
    }

    /// <summary>Leaves the level without a result and builds it again.</summary>
    public void RestartUnfinished()
    {
        gameController?.LeaveLevel();
        ResetParameters();
        gameController?.RestartLevel();
    }

    /// <summary>Restores gravity and the desk for the next room.</summary>
    public void ResetParameters()
    {
        World.Current.Physics.Gravity = new Vector3(0, -9.81f, 0);
        if (_deskController != null)
        {
            _deskController.buttonsCanToucheable = true;
            _deskController.ResetAllButtons();
        }
    }

    // The cut-out closes to nothing, changes the level under it, and opens again (LevelTimeline.CutOut*).
    void CutOut(AudioClip? closingSound, Action levelChange)
    {
        if (cutoutImage == null)
        {
            levelChange();
            return;
        }
        var rect = cutoutImage;
        rect.Object.SetActive(true);
        var open = rect.SizeDelta;
        UiTweens.Size(rect, Vector2.Zero, LevelTimeline.CutOutClose).SetDelay(LevelTimeline.CutOutCloseDelay)
            .OnStart(() => Sound.PlayAudio(closingSound, false, 1f, 0f, 0.7f))
            .OnComplete(() =>
            {
                levelChange();
                UiTweens.Size(rect, open, LevelTimeline.CutOutOpen).SetDelay(LevelTimeline.CutOutHold)
                    .OnStart(() => Sound.PlayAudio(clipFadeIn, false, 1f, 0f, 0.7f))
                    .OnComplete(() => rect.Object.SetActive(false));
            });
    }

}
