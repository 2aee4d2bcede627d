namespace TrapDesk.Engine;

/// <summary>A sound as mono PCM samples from −1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate clips are made at unless said otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The clip's name, as logs and the event feed show it.</summary>
    public string Name { get; }
    /// <summary>The samples; a deferred clip makes them here, the first time they are asked for.</summary>
    public float[] Samples => made?.Value.Samples ?? samples!;
    /// <summary>Samples per second.</summary>
    public int SampleRate => made?.Value.SampleRate ?? sampleRate;

    readonly float[]? samples;
    readonly int sampleRate;
    readonly Lazy<AudioClip>? made;
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Lets the audio backend keep its own copy of the clip (a device buffer).</summary>
    internal object? BackendData { get; set; }

    AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    AudioClip(string name, Func<AudioClip> make)
    {
        Name = name;
        made = new Lazy<AudioClip>(make);
    }

    /// <summary>
    /// A clip known by its name now and made when it is first played (or <see cref="Prepare"/>d): synthesis is
    /// kept off the start of the game. Making it is safe from any thread, and happens once.
    /// </summary>
    public static AudioClip Deferred(string name, Func<AudioClip> make) => new(name, make);

    /// <summary>Makes a deferred clip's samples now (a no-op for any other clip).</summary>
    public void Prepare() => _ = made?.Value;

    /// <summary>Makes a clip from samples; values beyond ±1 are clipped.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be above 0.");
        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) copy[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        return new AudioClip(name, copy, sampleRate);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
