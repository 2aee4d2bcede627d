/*
 * Drives tweens through a headless host and checks their timing, easing, killing and callbacks. A
 * test creates the host first, starts tweens through the static Tweens class, lets game time pass
 * with RunSeconds or Step, then reads the values the setters wrote. The static calls work on the
 * host's world, which is why the host has to exist before the first tween. The easing curves are
 * also checked directly, without a host.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class TweenTests
{
    [Fact]
    public void Delayed_tween_starts_after_its_delay_and_completes_after_delay_plus_duration()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        float startedAt = -1, completedAt = -1;
        // The first run stops at 0.4 s, inside the 0.5 s delay, and the second ends at 1.6 s, past
        // the end at 1.5 s. The tolerance of 0.02 allows for callbacks that fire on a frame and
        // not at the exact moment.
        Tweens.MoveLocalY(o.Transform, 10, 1f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnStart(() => startedAt = Time.GameTime)
            .OnComplete(() => completedAt = Time.GameTime);
        host.RunSeconds(0.4f);
        Assert.Equal(0f, o.Transform.LocalPosition.Y);
        host.RunSeconds(1.2f);
        Assert.Equal(0.5f, startedAt, 0.02f);
        Assert.Equal(1.5f, completedAt, 0.02f);
        Assert.Equal(10f, o.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var host = new HeadlessHost();
        float value = 0;
        var t = Tweens.To(() => value, v => value = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        host.RunSeconds(0.5f);
        // Halfway, out-quad gives 1 - 0.5² = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, value, 0.02f);
    }

    [Fact]
    public void Kill_by_id_stops_every_tween_with_that_id_only()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0, c = 0;
        Tweens.To(() => a, v => a = v, 1f, 1f).SetId("DOOR");
        Tweens.To(() => b, v => b = v, 1f, 1f).SetId("DOOR");
        Tweens.To(() => c, v => c = v, 1f, 1f).SetId("OTHER");
        host.RunSeconds(0.25f);
        Assert.Equal(2, Tweens.Kill("DOOR"));
        // The kill comes a quarter of the way through, so these copies are partial values. Any
        // further movement, or a jump to the end, would show after the next second.
        var (a1, b1) = (a, b);
        host.RunSeconds(1f);
        Assert.Equal(a1, a);
        Assert.Equal(b1, b);
        Assert.Equal(1f, c);
        Assert.False(Tweens.IsTweening("DOOR"));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_complete_silently_skips_callbacks()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0;
        int completions = 0;
        Tweens.To(() => a, v => a = v, 5f, 1f).SetId("A").OnComplete(() => completions++);
        Tweens.To(() => b, v => b = v, 7f, 1f).SetId("B").OnComplete(() => completions++);
        // One step leaves both tweens under way, so the end values below come from the two calls
        // and not from running out.
        host.Step();
        Tweens.Kill("A", complete: true);
        Tweens.CompleteSilently("B");
        Assert.Equal(5f, a);
        Assert.Equal(7f, b);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_ends_silently()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        bool completed = false;
        Tweens.Move(o.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        host.RunSeconds(0.2f);
        o.Destroy();
        // In total 1.7 s pass, longer than the tween's 1 s, so a tween that had outlived its
        // target would have completed by now.
        host.RunSeconds(1.5f);
        Assert.False(completed);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void Scaled_tweens_stop_with_time_and_unscaled_ones_run_on()
    {
        using var host = new HeadlessHost();
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        // Frames still run at scale 0, but scaled time stands still: one tween stays at exactly 0
        // while the other finishes its 0.5 s.
        Time.Scale = 0;
        host.RunSeconds(1);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.Flash)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // The 4 is a number of decimal places, which leaves room for rounding in the curves.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Out_back_overshoots_and_in_quad_lags()
    {
        // Overshoot means passing the target before settling on it. The quads at 0.5 give 0.25 and
        // 0.75, one on each side of linear.
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseCurves.Evaluate(Ease.InQuad, 0.5f) < 0.5f);
        Assert.True(EaseCurves.Evaluate(Ease.OutQuad, 0.5f) > 0.5f);
    }
}
