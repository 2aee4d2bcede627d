namespace TrapDesk.Engine;

/// <summary>
/// Plays one clip at a time, once or looped, at a volume. Whether it plays is tracked here on real time, so
/// headless runs see the same states a window does; the audio backend follows what the sources say.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop { get; set; }
    /// <summary>Volume from 0 to 1.</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    float volume = 1f;
    [NonSerialized] double position;
    [NonSerialized] bool playing;
    [NonSerialized] internal int playId;

    /// <summary>Whether every source is frozen where it is (adverts on screen).</summary>
    public static bool GlobalPause
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }

    /// <summary>Whether the clip is playing (a paused source still counts as playing).</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)position;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        position = 0;
        playing = true;
        playId++;
        World.Current.Audio.Register(this);
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
        playing = false;
        position = 0;
    }

    /// <summary>Moves the play position on by real time and ends a clip that is not looped.</summary>
    internal void Advance(double seconds)
    {
        if (!playing || Clip == null) return;
        position += seconds;
        var length = Clip.Length;
        if (position < length) return;
        if (Loop && length > 0) position %= length;
        else Stop();
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivated() => Stop();
}
