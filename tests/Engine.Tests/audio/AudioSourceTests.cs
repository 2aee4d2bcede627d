/*
 * Checks when an audio source counts as playing and how its time moves, using short generated
 * tones in a headless host. Source builds a speaker with a clip of the wanted length; the tests
 * then run frames and read the state back. The global pause is static, so the test that sets it
 * must also clear it before its source can finish.
 */
namespace TrapDesk.Engine.Tests;

public class AudioSourceTests
{
    static AudioSource Source(float seconds, bool loop = false)
    {
        var s = new SceneObject("Speaker").AddComponent<AudioSource>();
        s.Clip = new Synth(seconds).Tone(Wave.Sine, 0, seconds, 440, 0.5f).ToClip("beep");
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looped_one_goes_on_until_stopped()
    {
        using var host = new HeadlessHost();
        var once = Source(0.5f);
        var looped = Source(0.5f, loop: true);
        once.Play();
        looped.Play();
        host.RunSeconds(0.4f);
        Assert.True(once.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        // After 0.6 s the 0.5 s loop is 0.1 s into its second pass.
        Assert.InRange(looped.Time, 0.05f, 0.15f);
        looped.Stop();
        host.Step();
        Assert.False(looped.IsPlaying);
        Assert.Empty(host.World.Audio.Playing);
    }

    [Fact]
    public void The_global_pause_freezes_every_source_where_it_is()
    {
        using var host = new HeadlessHost();
        var s = Source(1f);
        s.Play();
        host.RunSeconds(0.3f);
        AudioSource.GlobalPause = true;
        var at = s.Time;
        // Two seconds are longer than the whole clip, so a source that kept counting would have
        // ended.
        host.RunSeconds(2f);
        Assert.True(s.IsPlaying);
        Assert.Equal(at, s.Time);
        AudioSource.GlobalPause = false;
        // 0.3 s before the pause and 0.8 s after it make 1.1 s, past the clip's one second.
        host.RunSeconds(0.8f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Deactivating_a_source_stops_it_and_playing_without_a_clip_does_nothing()
    {
        using var host = new HeadlessHost();
        var s = Source(1f);
        s.Play();
        host.Step();
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        var silent = new SceneObject("Empty").AddComponent<AudioSource>();
        silent.Play();
        Assert.False(silent.IsPlaying);
    }
}
