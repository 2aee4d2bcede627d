/*
 * Drives SoundController through a headless host and looks at its AudioSources, the pool it fills
 * as sounds are asked for. Sounds are queued with PlayAudio and take effect as the host runs, so
 * each test steps or runs time before it looks. The clips are silent, since only their lengths
 * matter, and together the tests cover reuse of sources, timed stops, delays, muting and the
 * advert pause.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SoundControllerTests
{
    static (HeadlessHost host, SoundController sound, AudioClip clip) Make(float clipSeconds = 0.5f)
    {
        var host = new HeadlessHost();
        var sound = new SceneObject("Sound").AddComponent<SoundController>();
        var clip = AudioClip.FromSamples("beep", new float[(int)(AudioClip.DefaultSampleRate * clipSeconds)], AudioClip.DefaultSampleRate);
        // One step after the controller is added, before any sound is asked for.
        host.Step();
        return (host, sound, clip);
    }

    [Fact]
    public void The_pool_grows_only_when_every_source_is_busy_and_idle_sources_are_reused()
    {
        var (host, sound, clip) = Make();
        using var _ = host;
        Assert.Empty(sound.AudioSources);
        sound.PlayAudio(clip, false, 1, 0, 0.7f);
        host.Step();
        Assert.Single(sound.AudioSources);
        sound.PlayAudio(clip, false, 1, 0, 0.7f);
        host.Step();
        Assert.Equal(2, sound.AudioSources.Count);
        // Longer than the half-second clip, so both sources are idle and the third sound needs no
        // new one.
        host.RunSeconds(1);
        sound.PlayAudio(clip, false, 1, 0, 0.5f);
        host.Step();
        Assert.Equal(2, sound.AudioSources.Count);
        // The first idle source is taken, and it gets the new sound's volume in place of 0.7.
        Assert.Equal(0.5f, sound.AudioSources[0].Volume);
    }

    /// <summary>
    /// The short clip must repeat to last 1.5 s, and the long one must be cut before its end.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(5f)]
    public void A_looped_sound_stops_after_its_duration_whatever_the_clip_length(float clipSeconds)
    {
        var (host, sound, clip) = Make(clipSeconds);
        using var _ = host;
        sound.PlayAudio(clip, true, 1.5f, 0, 0.7f);
        host.RunSeconds(1.4f);
        Assert.True(sound.AudioSources[0].IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(sound.AudioSources[0].IsPlaying);
    }

    [Fact]
    public void A_delayed_sound_starts_after_its_delay_even_if_muted_meanwhile()
    {
        var (host, sound, clip) = Make();
        using var _ = host;
        sound.PlayAudio(clip, false, 1, 1f, 0.7f);
        // Muting is looked at when the sound is asked for, not when its delay ends.
        sound.mute = true;
        host.RunSeconds(0.9f);
        // No source is made while the delay is running.
        Assert.Empty(sound.AudioSources);
        host.RunSeconds(0.2f);
        Assert.True(Assert.Single(sound.AudioSources).IsPlaying);
    }

    [Fact]
    public void While_muted_nothing_is_queued_or_made()
    {
        var (host, sound, clip) = Make();
        using var _ = host;
        sound.mute = true;
        sound.PlayAudio(clip, false, 1, 0, 0.7f);
        // Unmuted before time runs, so a request that had been queued anyway would show up as a
        // source.
        sound.mute = false;
        host.RunSeconds(0.5f);
        Assert.Empty(sound.AudioSources);
    }

    [Fact]
    public void Stopping_all_stops_a_loop_at_once_and_its_pending_stop_later_stops_the_next_sound()
    {
        var (host, sound, clip) = Make(3f);
        using var _ = host;
        // The loop's stop falls due at 1.5 s. The loop is stopped by hand at 0.5 s and the next
        // sound takes over the same source. At 1.0 s that sound plays; by 1.6 s the old stop has
        // ended it, though its clip lasts 3 s.
        sound.PlayAudio(clip, true, 1.5f, 0, 0.7f);
        host.RunSeconds(0.5f);
        sound.StopAllAudioSource();
        Assert.False(sound.AudioSources[0].IsPlaying);
        sound.PlayAudio(clip, false, 1, 0, 0.7f);
        host.RunSeconds(0.5f);
        Assert.True(sound.AudioSources[0].IsPlaying);
        host.RunSeconds(0.6f);
        Assert.False(sound.AudioSources[0].IsPlaying);
    }

    [Fact]
    public void Advert_pause_freezes_every_sound_where_it_is_and_resume_goes_on()
    {
        var (host, sound, clip) = Make(1f);
        using var _ = host;
        sound.PlayAudio(clip, false, 1, 0, 0.7f);
        host.RunSeconds(0.3f);
        AudioAdaper.Pause();
        host.RunSeconds(2f);
        var source = sound.AudioSources[0];
        // A paused source still counts as playing, so time passing without the sound ending is
        // what shows the freeze.
        Assert.True(source.IsPlaying);
        AudioAdaper.SetGameSound();
        // 0.3 s before the pause and 0.6 s after make 0.9 s of a 1 s clip; the next 0.3 s carries
        // it past the end.
        host.RunSeconds(0.6f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }
}
