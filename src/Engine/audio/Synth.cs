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

/// <summary>What a <see cref="Synth.Filter"/> lets through.</summary>
public enum FilterKind
{
    /// <summary>Everything below the cutoff: darker.</summary>
    LowPass,
    /// <summary>Everything above the cutoff: thinner.</summary>
    HighPass,
    /// <summary>A band around the cutoff, narrower as the resonance grows.</summary>
    BandPass,
}

/// <summary>
/// A small synthesiser that builds clips in code: tones and sweeps of any wave, noise, attack-decay envelopes,
/// swept filters, layers mixed at an offset, saturation and seamless loops. Every sound of the game is made with it.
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
        => Sweep(wave, start, length, t => fromHz + (toHz - fromHz) * (length > 0 ? Math.Clamp(t / length, 0f, 1f) : 0f), gain, attack, decay);

    /// <summary>
    /// Adds a voice whose pitch follows <paramref name="hzAt"/> (seconds since the voice began to hertz): a drop, a
    /// vibrato or a wobble; shaped like <see cref="Voice"/>.
    /// </summary>
    public Synth Sweep(Wave wave, float start, float length, Func<float, float> hzAt, float gain, float attack = 0.005f, float decay = 0f)
    {
        int first = (int)(start * rate), count = (int)(length * rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            if (first + i < 0) continue;
            float t = i / (float)rate;
            phase += hzAt(t) / rate;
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

    /// <summary>
    /// Filters the whole sound (a two-pole state-variable filter) with a cutoff that glides exponentially from
    /// <paramref name="fromHz"/> at the start to <paramref name="toHz"/> at the end; a resonance above 0.7 rings at the cutoff.
    /// </summary>
    public Synth Filter(FilterKind kind, float fromHz, float toHz, float resonance = 0.707f)
    {
        float k = 1f / MathF.Max(0.1f, resonance), nyquist = rate * 0.49f;
        float from = Math.Clamp(fromHz, 1f, nyquist), to = Math.Clamp(toHz, 1f, nyquist);
        float ic1 = 0, ic2 = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float u = buffer.Length <= 1 ? 0 : i / (float)(buffer.Length - 1);
            float hz = from * MathF.Pow(to / from, u);
            float g = MathF.Tan(MathF.PI * hz / rate), a1 = 1f / (1f + g * (g + k)), a2 = g * a1, a3 = g * a2;
            float v0 = buffer[i], v3 = v0 - ic2;
            float v1 = a1 * ic1 + a2 * v3, v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            buffer[i] = kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.HighPass => v0 - k * v1 - v2,
                _ => k * v1,
            };
        }
        return this;
    }

    /// <summary>Multiplies the whole sound by <paramref name="gainAt"/> (seconds to gain): a swell, a fade or a tremolo.</summary>
    public Synth Shape(Func<float, float> gainAt)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gainAt(i / (float)rate);
        return this;
    }

    /// <summary>Adds another sound into this one from <paramref name="start"/> seconds, scaled by <paramref name="gain"/>.</summary>
    public Synth Mix(Synth layer, float start = 0f, float gain = 1f)
    {
        int first = (int)(start * rate);
        for (int i = 0; i < layer.buffer.Length && first + i < buffer.Length; i++)
            if (first + i >= 0) buffer[first + i] += layer.buffer[i] * gain;
        return this;
    }

    /// <summary>Saturates the sound softly (tanh): a louder body with rounded peaks; 1 is gentle, 4 is gritty.</summary>
    public Synth Drive(float amount)
    {
        if (amount <= 0) return this;
        float scale = 1f / MathF.Tanh(amount);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * amount) * scale;
        return this;
    }

    /// <summary>
    /// Makes the sound loop without a seam: its last <paramref name="crossfade"/> seconds are faded into its start
    /// and cut off, so the end runs on into the beginning.
    /// </summary>
    public Synth Loop(float crossfade)
    {
        int n = Math.Clamp((int)(crossfade * rate), 1, buffer.Length / 2), keep = buffer.Length - n;
        for (int i = 0; i < n; i++)
        {
            // Equal-power halves keep the loudness of uncorrelated noise level across the seam.
            float u = (i + 0.5f) / n;
            buffer[i] = buffer[i] * MathF.Sin(u * MathF.PI / 2) + buffer[keep + i] * MathF.Cos(u * MathF.PI / 2);
        }
        Array.Resize(ref buffer, keep);
        return this;
    }

    /// <summary>
    /// Scales the whole sound so its loudest 50 ms reach a root mean square of <paramref name="loudness"/>, unless that would
    /// lift a sample above <paramref name="peak"/>: clips levelled alike sound alike loud, whatever their shape.
    /// </summary>
    public Synth Level(float loudness, float peak = 0.9f)
    {
        int window = Math.Min(buffer.Length, Math.Max(1, rate / 20));
        double sum = 0, loudest = 0;
        float max = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            sum += buffer[i] * (double)buffer[i];
            if (i >= window) sum -= buffer[i - window] * (double)buffer[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, sum);
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        float rms = (float)Math.Sqrt(Math.Max(0, loudest) / window);
        if (rms < 1e-6f) return this;
        float scale = MathF.Min(loudness / rms, peak / max);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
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

    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, buffer, rate);
}
