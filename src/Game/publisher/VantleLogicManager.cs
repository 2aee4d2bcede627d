using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Switches and counters of the publisher's game-side features: the retry-press counter that makes the retry
/// offer due, the start scene of a test group, whether the group is a normal release, and the stored switch for
/// hints paid with gold.
/// </summary>
public sealed class VantleLogicManager : LMSingletonComponent<VantleLogicManager>
{
    const string HintSwitchKey = "canCostGold2ShowHintKey";

    /// <summary>The retry offer is switched on.</summary>
    public bool isRetryCountViewOpen = true;
    /// <summary>Retry presses that make the offer due.</summary>
    public int RetryClickCountDefine = 2;
    /// <summary>Seconds of real time after which the retry offer closes itself.</summary>
    public float AutoCloseRetryTime = 5f;
    int RetryCountTotal;
    /// <summary>The retry offer is due.</summary>
    public bool canShowRetryVideoFlg;
    /// <summary>Default of the stored hint switch.</summary>
    public int canCostGold2ShowHintDefaultValue = 1;

    /// <summary>Counts one retry press; every <see cref="RetryClickCountDefine"/>-th makes the offer due.</summary>
    public void Check2ShowRetryView()
    {
        if (!isRetryCountViewOpen)
        {
            Log.Info("【达到重试次数弹视频弹框】功能没开");
            return;
        }
        RetryCountTotal++;
        Log.Info("重试按钮点击次数增加，RetryCountTotal : " + RetryCountTotal);
        if (RetryCountTotal != RetryClickCountDefine) return;
        Log.Info("重试按钮点击两次了，要展示 重试激励视频弹框 面板");
        RetryCountTotal = 0;
        canShowRetryVideoFlg = true;
    }

    /// <summary>Starts counting retry presses afresh.</summary>
    public void ClearRetryCountTimes()
    {
        RetryCountTotal = 0;
        canShowRetryVideoFlg = false;
    }

    /// <summary>The start scene of the player's test group; every group starts on the same one.</summary>
    public string GetSelectSceneNameByGroup() => "Top_D";

    /// <summary>Whether the player's test group is a normal release group (1 or 2).</summary>
    public bool isNormalReleaseStage() => ABTestManager.UIABTest_GroupId is 1 or 2;

    /// <summary>The stored hint switch: on unless it holds a number other than 1.</summary>
    public bool GetcanCostGold2ShowHint()
    {
        var stored = LumoraUtils.GetStoredStringByKey(HintSwitchKey, canCostGold2ShowHintDefaultValue.ToString(CultureInfo.InvariantCulture));
        return !int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value == 1;
    }
}
