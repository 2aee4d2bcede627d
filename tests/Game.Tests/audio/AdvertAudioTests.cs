/*
 * Plays a long clip, shows an interstitial over it and follows the source's time: it must stand
 * still while the advert is up and move on once CLOSE is reported.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class AdvertAudioTests
{
    [Fact]
    public void An_interstitial_freezes_the_game_sound_while_it_shows_and_lets_it_go_on_after()
    {
        using var host = new HeadlessHost();
        var ads = LumoraAdManager.Instance;
        ads.Init();
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        // Thirty seconds of silence: only the playing position matters here, and the clip must not
        // run out during the test.
        source.Clip = AudioClip.FromSamples("tune", new float[AudioClip.DefaultSampleRate * 30]);
        source.Play();
        host.RunSeconds(LumoraAdManager.InterstitialLoadSeconds + 0.1f);
        var statuses = new List<LumoraIntersitialStatus>();
        ads.ShowInterstitial("inter", statuses.Add, "");
        Assert.Equal([LumoraIntersitialStatus.SHOW], statuses);
        // Taken right after SHOW, so the later comparison can be exact.
        var frozenAt = source.Time;
        host.RunSeconds(1f);
        Assert.True(AudioSource.GlobalPause);
        Assert.Equal(frozenAt, source.Time);
        host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds + 0.5f);
        Assert.Contains(LumoraIntersitialStatus.CLOSE, statuses);
        Assert.False(AudioSource.GlobalPause);
        Assert.True(source.Time > frozenAt);
    }
}
