using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Every sound of the game, synthesised in code once (when first played) and shared: each trap's own sound (its family's folder
/// synthesises it from the parts here), the desk's click, the level's
/// outcome, the cut-out and breaking props. Each clip is timed to how the game plays it: an impact lands where the
/// device strikes, a looped sound either loops without a seam or has faded out before its loop would stop it.
/// </summary>
public static class SoundBank
{
    // Loudness of the loudest 50 ms: hits and blasts, steady or long sounds, bright ones (the ear favours highs), and
    // the interface's sounds that sit under the play; no clip peaks above Peak. A death sits under the trap that
    // caused it and a room-wide kill starts one per victim in the same frame, so four together must not clip.
    // Each trap kind names the loudness its own sound is levelled to.
    /// <summary>Loudness of hits and blasts.</summary>
    public const float Hit = 0.32f;
    /// <summary>Loudness of steady or long sounds.</summary>
    public const float Steady = 0.25f;
    /// <summary>Loudness of bright sounds.</summary>
    public const float Bright = 0.2f;
    /// <summary>Loudness of the sounds that sit under the play.</summary>
    public const float Quiet = 0.16f;
    const float Peak = 0.85f, Pop = 0.13f, PopPeak = 0.34f;

    static readonly Dictionary<ButtonType, AudioClip> buttons =
        TrapKinds.All.ToDictionary(k => k.Type, k => AudioClip.Deferred(k.Type.ToString().ToLowerInvariant(), () => MakeButton(k)));
    static readonly AudioClip click = Make("desk click", () => Click().Level(Bright, Peak));
    static readonly AudioClip lose = Make("lose", () => Lost().Level(Steady, Peak));
    static readonly AudioClip win = Make("win", () => Won().Level(Steady, Peak));
    static readonly AudioClip death = Make("death", () => Died().Level(Pop, PopPeak));
    static readonly AudioClip fadeOut = Make("cut-out close", () => Swish(1.05f, 2600, 260, 900, 220, 4).Level(Quiet, Peak));
    static readonly AudioClip fadeIn = Make("cut-out open", () => Swish(0.45f, 300, 3000, 260, 820, 5).Level(Quiet, Peak));
    static readonly AudioClip[] propBreaks =
    [
        Make("crack 1", () => Crack(11, 0.3f, 1, 1400).Level(Hit, Peak)),
        Make("crack 2", () => Crack(12, 0.35f, 2, 1000).Level(Hit, Peak)),
        Make("crack 3", () => Crack(13, 0.4f, 3, 700).Level(Hit, Peak)),
        Make("shatter", () => Shatter(14).Level(Bright, Peak)),
    ];

    // Every clip is synthesised when it is first played, so that none of them holds up the start of the game.
    static AudioClip Make(string name, Func<Synth> sound) => AudioClip.Deferred(name, () => sound().ToClip(name));

    /// <summary>Synthesises every clip now (a window does it in the background once the game shows, so that no first play waits).</summary>
    public static void PrepareAll()
    {
        foreach (var clip in buttons.Values.Concat([click, lose, win, death, fadeOut, fadeIn]).Concat(propBreaks)) clip.Prepare();
    }

    /// <summary>A trap button's own sound.</summary>
    public static AudioClip Button(ButtonType type) => buttons[type];
    /// <summary>The desk's click.</summary>
    public static AudioClip DeskClick => click;
    /// <summary>The level is lost.</summary>
    public static AudioClip Lose => lose;
    /// <summary>The level is won.</summary>
    public static AudioClip Win => win;
    /// <summary>An enemy dies.</summary>
    public static AudioClip Death => death;
    /// <summary>The cut-out closes.</summary>
    public static AudioClip FadeOut => fadeOut;
    /// <summary>The cut-out opens.</summary>
    public static AudioClip FadeIn => fadeIn;
    /// <summary>Breaking props; one is picked at random.</summary>
    public static IReadOnlyList<AudioClip> PropBreaks => propBreaks;

    static AudioClip MakeButton(TrapKind kind)
    {
        int seed = (int)kind.Type + 20;
        return kind.Sound(seed).Level(kind.Loudness, Peak).ToClip(kind.Type.ToString().ToLowerInvariant());
    }

    // A pitch that starts at `from` and settles towards `to` with a time constant: the drop of a drum's skin.
    internal static Func<float, float> Drop(float from, float to, float glide) => t => to + (from - to) * MathF.Exp(-t / glide);

    // Straight lines between (seconds, gain) points, held flat after the last.
    internal static Func<float, float> Envelope(params (float t, float gain)[] points) => t =>
    {
        if (t <= points[0].t) return points[0].gain;
        for (int i = 1; i < points.Length; i++)
            if (t <= points[i].t) return points[i - 1].gain + (points[i].gain - points[i - 1].gain) * (t - points[i - 1].t) / (points[i].t - points[i - 1].t);
        return points[^1].gain;
    };

    // Filtered noise as a layer of its own, so the filter touches nothing else.
    internal static Synth Hiss(float seconds, int seed, FilterKind kind, float fromHz, float toHz, float resonance = 0.707f, float decay = 0f)
        => new Synth(seconds, noiseSeed: seed).Noise(0, seconds, 1f, decay).Filter(kind, fromHz, toHz, resonance);

    // A struck piece of metal: inharmonic partials, the higher ones dying sooner.
    internal static Synth Ring(Synth s, float at, float hz, float[] ratios, float gain, float decay)
    {
        for (int i = 0; i < ratios.Length; i++)
            s.Tone(Wave.Sine, at, decay * 6, hz * ratios[i], gain / (1 + i * 0.6f), 0.0005f, decay / (1 + i * 0.5f));
        return s;
    }

    internal static readonly float[] bar = [1f, 2.76f, 5.4f, 8.93f];
    internal static readonly float[] plate = [1f, 1.59f, 2.14f, 2.3f, 2.65f, 2.92f];
    internal static readonly float[] bell = [1f, 2.32f, 4.25f, 6.63f];

    // An arcade button: a plastic tick and a short bright knock.
    static Synth Click() => new Synth(0.08f, noiseSeed: 2)
        .Mix(Hiss(0.02f, 2, FilterKind.HighPass, 3500, 3500, 0.7f, 0.003f), 0, 0.8f)
        .Tone(Wave.Triangle, 0, 0.06f, 1900, 0.5f, 0.001f, 0.012f)
        .Tone(Wave.Sine, 0, 0.06f, 950, 0.4f, 0.001f, 0.02f);

    // A cartoon "pop": a dull knock and a short falling squeal.
    static Synth Died() => new Synth(0.4f, noiseSeed: 3)
        .Mix(Hiss(0.08f, 3, FilterKind.LowPass, 1500, 400, 0.7f, 0.02f), 0, 0.8f)
        .Sweep(Wave.Triangle, 0.01f, 0.35f, t => 620 * MathF.Exp(-t * 4.5f) + 120, 0.6f, 0.003f, 0.1f)
        .Sweep(Wave.Sine, 0, 0.15f, Drop(180, 70, 0.03f), 0.6f, 0.001f, 0.04f);

    // A bright rising arpeggio that rings out as a major chord.
    static Synth Won()
    {
        float[] hz = [523.25f, 659.26f, 783.99f, 1046.5f];
        var s = new Synth(1.2f);
        for (int i = 0; i < hz.Length; i++)
        {
            float at = i * 0.11f, length = 1.15f - at;
            s.Tone(Wave.Triangle, at, length, hz[i], 0.4f, 0.004f, i == hz.Length - 1 ? 0.35f : 0.25f)
                .Tone(Wave.Sine, at, length, hz[i] * 2, 0.1f, 0.004f, 0.15f)
                .Tone(Wave.Triangle, at, length, hz[i] * 1.004f, 0.15f, 0.004f, 0.25f);
        }
        return s;
    }

    // A falling "wah wah wah waah": the last note sags and wavers.
    static Synth Lost()
    {
        float[] hz = [392f, 370f, 349.23f];
        var s = new Synth(1.45f);
        for (int i = 0; i < hz.Length; i++)
        {
            float note = hz[i];
            s.Sweep(Wave.Saw, i * 0.25f, 0.24f, t => note * (1 - 0.02f * t / 0.24f), 0.3f, 0.02f, 0.2f);
        }
        s.Sweep(Wave.Saw, 0.75f, 0.7f, t => 329.63f * (1 - 0.06f * t / 0.7f) * (1 + 0.015f * MathF.Sin(t * MathF.Tau * 6)), 0.35f, 0.02f, 0.45f);
        return s.Filter(FilterKind.LowPass, 1400, 900, 1.1f).Shape(Envelope((0, 1), (1.3f, 1), (1.45f, 0)));
    }

    // The cut-out's swish: a breath of noise whose band glides, under a soft gliding tone.
    static Synth Swish(float seconds, float fromHz, float toHz, float toneFrom, float toneTo, int seed) => new Synth(seconds, noiseSeed: seed)
        .Mix(Hiss(seconds, seed, FilterKind.BandPass, fromHz, toHz, 1.2f).Shape(Envelope((0, 0), (seconds * 0.35f, 1), (seconds, 0))), 0, 1f)
        .Voice(Wave.Sine, 0, seconds, toneFrom, toneTo, 0.12f, seconds * 0.3f, seconds * 0.5f);

    // Wood cracking: `splits` sharp snaps through a woody band, then a few splinters.
    static Synth Crack(int seed, float seconds, int splits, float hz)
    {
        var s = new Synth(seconds, noiseSeed: seed);
        var rnd = new Random(seed);
        for (int i = 0; i < splits; i++)
            s.Mix(Hiss(0.06f, seed + i, FilterKind.BandPass, hz * (1 + 0.3f * i), hz, 1.6f, 0.012f), i * 0.05f, 1.5f - i * 0.3f);
        for (float t = 0.04f; t < seconds - 0.1f; t += 0.02f + (float)rnd.NextDouble() * 0.04f)
            s.Mix(Hiss(0.02f, seed + 10 + (int)(t * 100), FilterKind.HighPass, 2500, 2500, 0.7f, 0.003f), t, 0.3f * (1 - t / seconds));
        return s.Sweep(Wave.Sine, 0, 0.1f, Drop(260, 120, 0.02f), 0.4f, 0.001f, 0.03f);
    }

    // Breaking glass: a crash of bright noise and high tinkles falling after it.
    static Synth Shatter(int seed)
    {
        var s = new Synth(0.45f, noiseSeed: seed).Mix(Hiss(0.15f, seed, FilterKind.HighPass, 3000, 3000, 0.7f, 0.03f), 0, 1f);
        var rnd = new Random(seed);
        for (float t = 0.01f; t < 0.32f; t += 0.015f + (float)rnd.NextDouble() * 0.035f)
            Ring(s, t, 3000 + (float)rnd.NextDouble() * 3000, bell, 0.15f, 0.02f);
        return s;
    }
}
