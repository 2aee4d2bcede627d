/*
 * Checks the rules that decide when the retry offer is due, whether gold may buy a hint, and which
 * test groups count as normal release. A fresh host is created before the manager instance is
 * used, and no data folder is given. The retry tests compare the complete log, which exposes the
 * running count that the manager keeps to itself.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class VantleLogicManagerTests
{
    static HeadlessHost Host() => new(new WorldOptions { LogToConsole = false, LogToFile = false });

    [Fact]
    public void Every_second_retry_press_makes_the_offer_due_and_starts_the_count_again()
    {
        using var host = Host();
        var logs = new List<string>();
        host.World.Log.AddListener(e => logs.Add(e.Text));
        var manager = VantleLogicManager.Instance;
        manager.Check2ShowRetryView();
        Assert.False(manager.canShowRetryVideoFlg);
        manager.Check2ShowRetryView();
        Assert.True(manager.canShowRetryVideoFlg);
        manager.Check2ShowRetryView();
        // The count goes 1, 2, then the offer is announced and the third press logs 1 again, so
        // reaching two resets it.
        Assert.Equal(
            ["重试按钮点击次数增加，RetryCountTotal : 1", "重试按钮点击次数增加，RetryCountTotal : 2", "重试按钮点击两次了，要展示 重试激励视频弹框 面板", "重试按钮点击次数增加，RetryCountTotal : 1"],
            logs);
        // Clears the due flag and the count together: the count stood at 1, so without the reset
        // the next press would log 2.
        manager.ClearRetryCountTimes();
        Assert.False(manager.canShowRetryVideoFlg);
        manager.Check2ShowRetryView();
        Assert.Equal("重试按钮点击次数增加，RetryCountTotal : 1", logs[^1]);
    }

    [Fact]
    public void A_switched_off_offer_counts_nothing()
    {
        using var host = Host();
        var logs = new List<string>();
        host.World.Log.AddListener(e => logs.Add(e.Text));
        var manager = VantleLogicManager.Instance;
        manager.isRetryCountViewOpen = false;
        manager.Check2ShowRetryView();
        manager.Check2ShowRetryView();
        Assert.False(manager.canShowRetryVideoFlg);
        // Both presses log that the feature is off, and no count line appears between them.
        Assert.Equal(["【达到重试次数弹视频弹框】功能没开", "【达到重试次数弹视频弹框】功能没开"], logs);
    }

    /// <summary>
    /// A value that parses as a number must be 1 to keep the switch on, so 2 turns it off just as 0
    /// does; a missing value or a word leaves it on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("yes", true)]
    [InlineData("", true)]
    public void The_gold_hint_switch_is_on_unless_it_stores_a_number_other_than_1(string? stored, bool expected)
    {
        using var host = Host();
        if (stored != null) LumoraUtils.SaveStoredStringByKeyValue("canCostGold2ShowHintKey", stored);
        Assert.Equal(expected, VantleLogicManager.Instance.GetcanCostGold2ShowHint());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void Groups_1_and_2_are_normal_release_groups(int group, bool normal)
    {
        using var host = Host();
        // Before a group is saved the answer is false, so a true result below comes from the saved
        // group.
        Assert.False(VantleLogicManager.Instance.isNormalReleaseStage());
        ABTestManager.Instance.SaveGroupID(group, true, false);
        Assert.Equal(normal, VantleLogicManager.Instance.isNormalReleaseStage());
    }
}
