namespace TrapDesk.Engine;

/// <summary>The wave a synthesised voice uses.</summary>
public enum Wave
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Hollow and buzzy.</summary>
    Square,
    /// <summary>Bright and rough.</summary>
    Saw,
    /// <summary>Soft, between sine and square.</summary>
    Triangle,
    /// <summary>White noise.</summary>
    Noise,
}

/// <summary>
/// A small synthesiser that builds clips in code: tones and sweeps of any wave, noise, attack-decay envelopes,
/// mixing and sequencing. Every sound of the game is made with it.
/// </summary>
public sealed class Synth
{
    readonly int rate;
    float[] buffer;
    readonly Random noise;

    /// <summary>Starts an empty sound of a length in seconds.</summary>
    public Synth(float seconds, int sampleRate = AudioClip.DefaultSampleRate, int noiseSeed = 1)
    {
        rate = sampleRate;
        buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
        noise = new Random(noiseSeed);
    }

    /// <summary>Length in seconds.</summary>
    public float Seconds => buffer.Length / (float)rate;

    /// <summary>
    /// Adds a voice from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by an attack and an exponential decay.
    /// </summary>
    public Synth Voice(Wave wave, float start, float length, float fromHz, float toHz, float gain, float attack = 0.005f, float decay = 0f)
    {
        int first = (int)(start * rate), count = (int)(length * rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            if (first + i < 0) continue;
            float t = i / (float)rate, u = count <= 1 ? 0 : i / (float)(count - 1);
            float hz = fromHz + (toHz - fromHz) * u;
            phase += hz / rate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => (float)(noise.NextDouble() * 2 - 1),
            };
            float env = (attack > 0 ? MathF.Min(1, t / attack) : 1f) * (decay > 0 ? MathF.Exp(-t / decay) : 1f);
            // A short fade at the end keeps every voice free of clicks.
            float tail = MathF.Min(1f, (count - i) / (0.004f * rate));
            buffer[first + i] += s * gain * env * tail;
        }
        return this;
    }

    /// <summary>Adds a steady tone.</summary>
    public Synth Tone(Wave wave, float start, float length, float hz, float gain, float attack = 0.005f, float decay = 0f)
        => Voice(wave, start, length, hz, hz, gain, attack, decay);

    /// <summary>Adds noise, optionally smoothed (a higher smoothing is a darker rumble).</summary>
    public Synth Noise(float start, float length, float gain, float decay = 0f, float smoothing = 0f)
    {
        int first = (int)(start * rate), count = (int)(length * rate);
        float last = 0, k = Math.Clamp(smoothing, 0f, 0.995f);
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            if (first + i < 0) continue;
            float t = i / (float)rate;
            last = last * k + (float)(noise.NextDouble() * 2 - 1) * (1 - k);
            float env = decay > 0 ? MathF.Exp(-t / decay) : 1f;
            float tail = MathF.Min(1f, (count - i) / (0.004f * rate));
            buffer[first + i] += last * gain * env * tail * (k > 0 ? 1f / MathF.Sqrt(1 - k) : 1f);
        }
        return this;
    }

    /// <summary>Scales the whole sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f) for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return this;
    }

    /// <summary>The finished clip.</summary>
    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, buffer, rate);
}
