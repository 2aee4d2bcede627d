/*
 * Checks when HapticFeedbackController lets a vibration through and when it drops it. Make builds
 * a host with the controller and collects the name of each haptic that reaches the world's feed,
 * so the tests compare that list and lastHapticTime. The last test follows a vibration through to
 * the camera's position.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class HapticsTests
{
    static (HeadlessHost host, HapticFeedbackController haptics, List<string> played) Make()
    {
        var host = new HeadlessHost();
        var played = new List<string>();
        // The first field of a haptic event holds the name of the impact played.
        host.World.Feed.AddListener(e => { if (e.Name == "haptic") played.Add((string)e.Fields[0].Value!); });
        var haptics = new SceneObject("Haptics").AddComponent<HapticFeedbackController>();
        // The last time starts at 0, so the clock is moved on to keep the first request from
        // counting as too soon.
        host.RunSeconds(0.5f);
        return (host, haptics, played);
    }

    [Theory]
    [InlineData(0.04f, 1)]
    [InlineData(0.067f, 2)]
    public void A_request_too_soon_after_the_last_is_dropped(float gap, int expected)
    {
        // The shortest gap allowed lies between the two cases: 0.04 s is dropped, 0.067 s is
        // played.
        var (host, haptics, played) = Make();
        using var _ = host;
        haptics.VibrateMedium();
        host.RunSeconds(gap);
        haptics.VibrateHeavy();
        Assert.Equal(expected, played.Count);
    }

    [Fact]
    public void A_dropped_request_does_not_move_the_last_time()
    {
        var (host, haptics, played) = Make();
        using var _ = host;
        haptics.VibrateMedium();
        var first = haptics.lastHapticTime;
        // One frame later is still too soon. If the dropped request moved the last time, a stream
        // of requests could hold off the next vibration for good.
        host.Step();
        haptics.VibrateSuccess();
        Assert.Equal(first, haptics.lastHapticTime);
        Assert.Equal(["MediumImpact"], played);
    }

    [Fact]
    public void Five_kills_in_one_frame_give_one_heavy_impact()
    {
        var (host, haptics, played) = Make();
        using var _ = host;
        // No step runs between the calls, so all five see the same time and only the first gets
        // through.
        for (int i = 0; i < 5; i++) haptics.VibrateHeavy();
        Assert.Equal(["HeavyImpact"], played);
    }

    [Fact]
    public void While_muted_nothing_plays_and_the_last_time_stays()
    {
        var (host, haptics, played) = Make();
        using var _ = host;
        haptics.mute = true;
        haptics.VibrateFailure();
        haptics.Vibrate(HapticType.Warning);
        Assert.Empty(played);
        Assert.Equal(0f, haptics.lastHapticTime);
    }

    [Fact]
    public void A_vibration_shakes_the_camera_briefly_and_it_comes_back()
    {
        var (host, haptics, _) = Make();
        using var __ = host;
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 5, 10);
        camera.AddComponent<CameraShake>();
        host.Step();
        haptics.VibrateFailure();
        host.Step();
        Assert.NotEqual(new Vector3(0, 5, 10), camera.Transform.Position);
        host.RunSeconds(1f);
        // The position must match exactly, so the shake may leave no drift behind.
        Assert.Equal(new Vector3(0, 5, 10), camera.Transform.Position);
    }
}
