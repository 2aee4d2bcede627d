using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Plays every game sound from a pool of audio sources that only grows: a sound takes the first idle source,
/// and a new one is made when all are busy. Sounds can wait, loop for a while, and have their own volume.
/// </summary>
public sealed class SoundController : Singleton<SoundController>
{
    /// <summary>The pool of sources.</summary>
    [NonSerialized] public List<AudioSource> AudioSources = [];
    /// <summary>Prop-breaking sounds; a breaking prop plays one at random.</summary>
    public List<AudioClip> Clips = [];
    /// <summary>When true, new sounds do not start; the stored switch of the settings panel wins over the scene's value.</summary>
    public bool mute;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        AudioSources = Object.GetComponentsInChildren<AudioSource>();
        // The player's switch from the settings panel outlives the run.
        mute = MuteSettings.SoundMuted(mute);
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => LevelController.Request()?.onLevelLoaded.AddListener(StopAllAudioSource);

    /// <summary>Plays a clip after a delay; a loop stops after <paramref name="duration"/> seconds.</summary>
    public void PlayAudio(AudioClip? clip, bool isLoop, float duration, float setDelay, float volume)
    {
        if (mute) return;
        StartRoutine(Play(clip, isLoop, duration, setDelay, volume));
    }

    IEnumerator Play(AudioClip? clip, bool isLoop, float duration, float setDelay, float volume)
    {
        yield return Wait.Seconds(setDelay);
        var source = AudioSources.Find(s => s != null && !s.IsPlaying);
        if (source == null)
        {
            var holder = new SceneObject("Audio Source", Transform);
            source = holder.AddComponent<AudioSource>();
            AudioSources.Add(source);
        }
        source.Clip = clip;
        source.Loop = isLoop;
        source.Volume = volume;
        source.Play();
        // Only a sound that plays is reported: a call without a clip (the restart's silent closing) plays nothing.
        if (clip != null) EventFeed.Report("sound", ("clip", clip.Name));
        if (isLoop) StartRoutine(StopLater(source, duration));
    }

    static IEnumerator StopLater(AudioSource source, float duration)
    {
        yield return Wait.Seconds(duration);
        source.Stop();
    }

    /// <summary>Stops every source of the pool; pending loop stops still run later.</summary>
    public void StopAllAudioSource()
    {
        foreach (var s in AudioSources) s?.Stop();
    }
}
