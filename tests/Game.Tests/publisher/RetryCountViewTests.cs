/*
 * Tests the retry offer, a dialog that stops game time while its own countdown runs on real time.
 * The open dialog and its callback are held in static fields, so the tests check that each way of
 * ending it, by timeout, close button or destruction, clears the open state. The fixture's clock
 * is advanced in chosen amounts to read the bar before and after the limit.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class RetryCountViewTests
{
    /// <summary>
    /// The dialog is taken from the static field right after Show, so it must exist before the next
    /// frame.
    /// </summary>
    static SceneObject OpenDialog(Action? reward = null)
    {
        RetryCountView.Show(reward ?? (() => { }));
        return RetryCountView.s_retryCountView!;
    }

    static RetryCountView View(SceneObject dialog) => dialog.GetComponent<RetryCountView>()!;

    [Fact]
    public void The_offer_stops_game_time_and_closes_itself_after_5_real_seconds_with_the_bar_running_down()
    {
        using var fixture = new GameFixture();
        var dialog = OpenDialog();
        Assert.Equal(0, Time.Scale);
        Assert.True(RetryCountView.IsOpening());
        fixture.Host.Step();
        var bar = View(dialog).progressImg!;
        Assert.Equal(1, bar.FillAmount);
        fixture.Host.RunSeconds(2.5f);
        // Half of the 5 seconds has passed, so the bar stands at 0.5, while the game time below is
        // still 0.
        Assert.InRange(bar.FillAmount, 0.49f, 0.51f);
        Assert.Equal(0, fixture.Host.GameTime);
        fixture.Host.RunSeconds(2.4f);
        Assert.True(RetryCountView.IsOpening());
        // At 4.9 seconds, 0.1 of 5 is left, which fills 0.02 of the bar.
        Assert.InRange(bar.FillAmount, 0.01f, 0.03f);
        fixture.Host.RunSeconds(0.2f);
        Assert.False(RetryCountView.IsOpening());
        Assert.Null(RetryCountView.s_retryCountView);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(1, Time.Scale);
        Assert.Contains(fixture.Logs, l => l.Text == "窗口销毁:False");
    }

    [Fact]
    public void Showing_while_open_does_nothing()
    {
        using var fixture = new GameFixture();
        var first = OpenDialog();
        fixture.Host.RunSeconds(1);
        RetryCountView.Show(() => { });
        Assert.Same(first, RetryCountView.s_retryCountView);
        fixture.Host.Step();
        Assert.Single(fixture.World.Scenes.FindAll<RetryCountView>());
        // The countdown still counts from the first opening.
        fixture.Host.RunSeconds(4.1f);
        // About 5.1 seconds have passed since the first opening but only 4.1 since the second
        // Show; a restarted countdown would still be open.
        Assert.False(RetryCountView.IsOpening());
    }

    [Fact]
    public void The_close_button_closes_and_the_reward_button_only_logs()
    {
        using var fixture = new GameFixture();
        int rewarded = 0;
        var dialog = OpenDialog(() => rewarded++);
        fixture.Host.Step();
        fixture.TapInterface(View(dialog).rewardBtn!);
        fixture.Host.RunFrames(3);
        Assert.Contains(fixture.Logs, l => l.Text == "On Reward click");
        Assert.True(RetryCountView.IsOpening());
        Assert.Equal(0, rewarded);
        // The press neither runs the callback nor discards it, and the dialog stays open.
        Assert.NotNull(RetryCountView.s_callback);
        fixture.TapInterface(View(dialog).closeBtn!);
        fixture.Host.RunFrames(3);
        Assert.Contains(fixture.Logs, l => l.Text == "on close click");
        Assert.False(RetryCountView.IsOpening());
        // Closing must set the time scale back to 1, or the game would stay frozen.
        Assert.Equal(1, Time.Scale);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void A_dialog_destroyed_with_its_scene_leaves_no_open_dialog_behind()
    {
        using var fixture = new GameFixture();
        var dialog = OpenDialog();
        fixture.Host.Step();
        // Destroying the object bypasses the close path, and the static reference must still be
        // cleared, otherwise the next Show would find a dialog already open.
        dialog.Destroy();
        fixture.Host.Step();
        Assert.False(RetryCountView.IsOpening());
        Assert.Null(RetryCountView.s_retryCountView);
        var next = OpenDialog();
        Assert.NotSame(dialog, next);
    }
}
