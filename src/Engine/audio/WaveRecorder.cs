namespace TrapDesk.Engine;

/// <summary>
/// An audio backend that, instead of a sound card, mixes what the world's sources play into a 44.1 kHz mono
/// track, frame by frame, exactly as a device would hear them: each source from its start, at its volume,
/// looped or not, and nothing while the global pause holds. <see cref="WriteWave"/> saves it as a WAV file.
/// </summary>
public sealed class WaveRecorder : IAudioBackend
{
    /// <summary>Samples a second of the track.</summary>
    public const int SampleRate = 44100;

    sealed class Voice
    {
        public int PlayId = -1;
        public double Position;
    }

    readonly World world;
    readonly List<float> track = [];
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    double owed;

    /// <summary>Records the sound of a world from now on.</summary>
    public WaveRecorder(World world)
    {
        this.world = world;
        world.Audio.Backend = this;
    }

    /// <summary>The mixed track so far, one sample per 1/44100 s, from -1 to 1.</summary>
    public IReadOnlyList<float> Samples => track;

    /// <summary>Seconds of track so far.</summary>
    public double Seconds => track.Count / (double)SampleRate;

    /// <inheritdoc/>
    public void Update(AudioSystem audio)
    {
        owed += world.Clock.UnscaledDelta * SampleRate;
        int count = (int)owed;
        owed -= count;
        int start = track.Count;
        for (int i = 0; i < count; i++) track.Add(0f);

        var playing = new HashSet<AudioSource>(audio.Playing, ReferenceEqualityComparer.Instance);
        foreach (var gone in voices.Keys.Where(s => !playing.Contains(s)).ToList()) voices.Remove(gone);
        foreach (var source in playing)
        {
            if (!voices.TryGetValue(source, out var voice)) voices[source] = voice = new Voice();
            if (voice.PlayId != source.playId) { voice.PlayId = source.playId; voice.Position = 0; }
            if (audio.Paused) continue;
            Mix(source, voice, start, count);
        }
    }

    void Mix(AudioSource source, Voice voice, int start, int count)
    {
        var clip = source.Clip!;
        var samples = clip.Samples;
        if (samples.Length == 0) return;
        double step = clip.SampleRate / (double)SampleRate;
        for (int i = 0; i < count; i++)
        {
            int at = (int)voice.Position;
            if (at >= samples.Length)
            {
                if (!source.Loop) return;
                voice.Position -= samples.Length;
                at = (int)voice.Position;
            }
            track[start + i] += samples[at] * source.Volume;
            voice.Position += step;
        }
    }

    /// <summary>Writes the track as a 16-bit mono 44.1 kHz WAV file (through a temporary file, so a half file never stays).</summary>
    public void WriteWave(string path)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            int bytes = track.Count * 2;
            w.Write("RIFF"u8);
            w.Write(36 + bytes);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(SampleRate);
            w.Write(SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(bytes);
            foreach (var s in track) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
        AtomicFile.WriteAllBytes(path, buffer.ToArray());
    }
}
