using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The level screens: the counters of usable buttons and enemies, the tap-to-play hint and the lose screen.</summary>
public sealed class UIController : Singleton<UIController>
{
    /// <summary>The game controller.</summary>
    [NonSerialized] public GameController? gameController;
    /// <summary>The desk.</summary>
    [NonSerialized] public DeskController? _deskController;
    /// <summary>The enemy roster.</summary>
    [NonSerialized] public EnemyController? _enemyController;
    /// <summary>The level loader.</summary>
    [NonSerialized] public LevelController? _levelController;
    /// <summary>The enemy counter.</summary>
    public TextLabel? enemycount;
    /// <summary>The counter of usable trap buttons.</summary>
    public TextLabel? buttonRightLeft;
    /// <summary>The hint of the first levels.</summary>
    public SceneObject? TapToPlay;
    /// <summary>Last counted number of usable trap buttons.</summary>
    public int buttonCount;
    /// <summary>The lose screen.</summary>
    public SceneObject? loseScene;
    /// <summary>The win screen.</summary>
    public SceneObject? winScreen;
    /// <summary>The level's reward has been paid.</summary>
    public bool startedMoneyCount;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        gameController = GameController.Request();
        _deskController = DeskController.Request();
        _enemyController = EnemyController.Request();
        _levelController = LevelController.Request();
        _levelController?.onLevelLoaded.AddListener(OnNewLevel);
    }

    /// <summary>Resets the screens for a new room.</summary>
    public void OnNewLevel()
    {
        CheckButtonCount();
        TapToPlayOpen();
        loseScene?.SetActive(false);
        winScreen?.SetActive(false);
        startedMoneyCount = false;
    }

    /// <summary>Counts the desk's usable buttons, shows the count as "3x" and keeps it.</summary>
    public void CheckButtonCount()
    {
        int count = 0;
        if (_deskController != null)
            foreach (var b in _deskController.AllButtons) if (b != null && b.isActive) count++;
        buttonCount = count;
        if (buttonRightLeft != null) buttonRightLeft.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x";
    }

    /// <summary>Shows the number of the room's enemies as "x5".</summary>
    public void CheckEnemyCount()
    {
        if (enemycount != null) enemycount.text = "x" + (_enemyController?.totalEnemyCountOnLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the hint on the first four levels; the first trap press hides it.</summary>
    public void TapToPlayOpen()
    {
        if ((gameController?.GetLevel() ?? 0) <= 3) TapToPlay?.SetActive(true);
    }

    /// <summary>Shows the lose screen.</summary>
    public void OpenLoseScene()
    {
        EventFeed.Report("lose_screen");
        loseScene?.SetActive(true);
    }

    /// <summary>The level is passed: the win screen opens.</summary>
    public void CompleteGame()
    {
        EventFeed.Report("win_screen");
        winScreen?.SetActive(true);
    }

    /// <summary>Hides the lose screen.</summary>
    public void CloseLoseScene() => loseScene?.SetActive(false);
}
