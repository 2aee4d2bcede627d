using TrapDesk.Engine;
using System.Globalization;

namespace TrapDesk.Game;

// Skipping a lost level with a rewarded video: the skipped level counts as won.
public sealed partial class UIController
{
    /// <summary>The lose screen's skip button.</summary>
    public Button? levelPassButton;
    /// <summary>The cracked look of the skip button; hidden.</summary>
    public Button? levelPassButton_crack;

    void BindPassLevel()
    {
        levelPassButton?.AddListener(PassLevelButtonEvent);
        levelPassButton_crack?.Object.SetActive(false);
        TarnwickAdController.Request()?.rewardPlayerRequested.AddListener(PassLevelButtonEvent);
    }

    /// <summary>The skip button: a rewarded video, then <see cref="Pass"/>. With no video ready nothing happens and the lose screen stays.</summary>
    public void PassLevelButtonEvent()
    {
        if (gameController?.adsDisabled == true)
        {
            Pass();
            return;
        }
        LumoraManager.Instance.PlayRewardAd("Passlevel", Pass);
    }

    /// <summary>Skips the level: the lose screen closes and the win screen opens, saying the level was skipped and paying its reward as a won one.</summary>
    public void Pass()
    {
        int levelNumber = (gameController?.GetLevel() ?? 0) + 1;
        AnalyticsClient.AdEvent(AnalyticsClient.RewardReceived, AnalyticsClient.RewardedVideo, "PASS_LEVEL: " + levelNumber.ToString(CultureInfo.InvariantCulture));
        CloseLoseScene();
        OpenWinScreen("LEVEL SKIPPED!", "Skipped with a video.");
    }
}
