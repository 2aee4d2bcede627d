using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Every sound of the game, synthesised in code once (when first played) and shared: each trap's own sound, the desk's click, the level's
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
    static Func<float, float> Drop(float from, float to, float glide) => t => to + (from - to) * MathF.Exp(-t / glide);

    // Straight lines between (seconds, gain) points, held flat after the last.
    static Func<float, float> Envelope(params (float t, float gain)[] points) => t =>
    {
        if (t <= points[0].t) return points[0].gain;
        for (int i = 1; i < points.Length; i++)
            if (t <= points[i].t) return points[i - 1].gain + (points[i].gain - points[i - 1].gain) * (t - points[i - 1].t) / (points[i].t - points[i - 1].t);
        return points[^1].gain;
    };

    // Filtered noise as a layer of its own, so the filter touches nothing else.
    static Synth Hiss(float seconds, int seed, FilterKind kind, float fromHz, float toHz, float resonance = 0.707f, float decay = 0f)
        => new Synth(seconds, noiseSeed: seed).Noise(0, seconds, 1f, decay).Filter(kind, fromHz, toHz, resonance);

    // A struck piece of metal: inharmonic partials, the higher ones dying sooner.
    static Synth Ring(Synth s, float at, float hz, float[] ratios, float gain, float decay)
    {
        for (int i = 0; i < ratios.Length; i++)
            s.Tone(Wave.Sine, at, decay * 6, hz * ratios[i], gain / (1 + i * 0.6f), 0.0005f, decay / (1 + i * 0.5f));
        return s;
    }

    static readonly float[] bar = [1f, 2.76f, 5.4f, 8.93f];
    static readonly float[] plate = [1f, 1.59f, 2.14f, 2.3f, 2.65f, 2.92f];
    static readonly float[] bell = [1f, 2.32f, 4.25f, 6.63f];

    // The head swings down for 0.16 s (a swish), then hits the floor: a heavy thud with a steel clang on top.
    public static Synth Hammer(int seed)
    {
        const float strike = 0.16f;
        var s = new Synth(0.75f, noiseSeed: seed)
            .Mix(Hiss(strike, seed, FilterKind.BandPass, 500, 1800, 1.2f).Shape(Envelope((0, 0), (strike - 0.02f, 1), (strike, 0))), 0, 0.2f)
            .Sweep(Wave.Sine, strike, 0.5f, Drop(150, 45, 0.05f), 1f, 0.001f, 0.14f)
            .Mix(Hiss(0.1f, seed + 1, FilterKind.LowPass, 2500, 300, 0.7f, 0.018f), strike, 0.6f);
        return Ring(s, strike + 0.004f, 610, bar, 0.28f, 0.09f).Drive(1.5f);
    }

    // The spring lets go (a wobbling boing) and the glove lands 0.1 s later: a slap of bright noise over a short thump.
    public static Synth Punch(int seed)
    {
        const float hit = 0.1f;
        return new Synth(0.5f, noiseSeed: seed)
            .Sweep(Wave.Triangle, 0, 0.45f, t => 260 + 90 * MathF.Sin(t * MathF.Tau * 22) * MathF.Exp(-t / 0.12f) + 120 * t, 0.35f, 0.002f, 0.13f)
            .Mix(Hiss(0.12f, seed, FilterKind.BandPass, 1800, 900, 1.1f, 0.025f), hit, 1.6f)
            .Sweep(Wave.Sine, hit, 0.2f, Drop(220, 70, 0.025f), 0.9f, 0.001f, 0.05f)
            .Drive(1.2f);
    }

    // The press hisses down for 0.5 s as it speeds up and slams into the floor: a deep boom with a dull steel clank;
    // at 0.7 s the pressure lets go as it rises again.
    public static Synth Smash(int seed)
    {
        const float slam = 0.5f;
        var s = new Synth(1.05f, noiseSeed: seed)
            .Mix(Hiss(slam, seed, FilterKind.BandPass, 2500, 5500, 0.9f).Shape(t => MathF.Pow(t / slam, 3) * MathF.Min(1, (slam - t) / 0.01f)), 0, 0.45f)
            .Sweep(Wave.Saw, 0, slam, t => 55 + 60 * t / slam, 0.06f, 0.05f)
            .Sweep(Wave.Sine, slam, 0.55f, Drop(120, 38, 0.06f), 1f, 0.001f, 0.2f)
            .Mix(Hiss(0.25f, seed + 1, FilterKind.LowPass, 1800, 200, 0.7f, 0.05f), slam, 0.8f)
            .Mix(Hiss(0.3f, seed + 2, FilterKind.HighPass, 3500, 3500, 0.7f).Shape(Envelope((0, 0), (0.03f, 1), (0.3f, 0))), 0.7f, 0.1f);
        return Ring(s, slam + 0.003f, 190, plate, 0.22f, 0.06f).Drive(1.8f).Shape(Envelope((0, 1), (0.95f, 1), (1.05f, 0)));
    }

    // A boom: the muzzle's crack, a dark blast that closes down and a deep drop under it, with a short room tail.
    public static Synth Cannon(int seed) => new Synth(1.1f, noiseSeed: seed)
        .Mix(Hiss(0.05f, seed, FilterKind.HighPass, 1500, 1500, 0.7f, 0.008f), 0, 0.7f)
        .Mix(Hiss(0.9f, seed + 1, FilterKind.LowPass, 3000, 120, 0.8f, 0.16f), 0, 1.4f)
        .Sweep(Wave.Sine, 0, 0.9f, Drop(110, 32, 0.09f), 1f, 0.002f, 0.3f)
        .Drive(1.6f);

    // Crackle and a crack in the first 0.19 s, all the game lets through of a strike on dry ground; the rolling thunder
    // after it is heard only when the whole clip plays (over water).
    public static Synth Lightning(int seed)
    {
        const float cut = 0.19f;
        var s = new Synth(1.3f, noiseSeed: seed);
        var rnd = new Random(seed);
        var zap = new Synth(cut, noiseSeed: seed + 1);
        for (float t = 0; t < cut - 0.015f; t += 0.004f + (float)rnd.NextDouble() * 0.014f)
            zap.Noise(t, 0.006f, 0.3f + (float)rnd.NextDouble() * 0.7f, 0.0015f);
        zap.Filter(FilterKind.HighPass, 2500, 1800, 0.8f).Shape(t => MathF.Exp(-t / 0.08f) * MathF.Min(1, (cut - t) / 0.02f));
        s.Mix(zap, 0, 1f)
            .Mix(Hiss(0.18f, seed + 2, FilterKind.LowPass, 5000, 600, 0.7f, 0.03f), 0, 1f)
            .Sweep(Wave.Sine, 0, 0.18f, Drop(140, 50, 0.03f), 0.6f, 0.001f, 0.05f)
            .Sweep(Wave.Saw, 0, 0.17f, t => 120 + 20 * MathF.Sin(t * 90), 0.08f, 0.002f, 0.06f);
        var roll = Hiss(1.05f, seed + 3, FilterKind.LowPass, 400, 120, 0.9f)
            .Shape(t => MathF.Min(1, t / 0.06f) * MathF.Exp(-t / 0.35f) * (0.65f + 0.35f * MathF.Sin(t * 23 + MathF.Sin(t * 7) * 2)));
        return s.Mix(roll, 0.22f, 1.6f).Drive(1.3f);
    }

    // The motor's hum and the blades' whir chopped at their passing rate; 0.8 s that loop with no seam while the fan blows.
    public static Synth Fan(int seed)
    {
        const float loop = 0.8f, fade = 0.1f;
        var s = new Synth(loop + fade, noiseSeed: seed)
            .Mix(Hiss(loop + fade, seed, FilterKind.BandPass, 650, 650, 0.9f).Shape(t => 0.6f + 0.4f * MathF.Sin(t * MathF.Tau * 7.5f)), 0, 1f)
            .Mix(Hiss(loop + fade, seed + 1, FilterKind.HighPass, 3000, 3000, 0.7f), 0, 0.08f)
            .Tone(Wave.Sine, 0, loop + fade, 100, 0.12f, 0f)
            .Tone(Wave.Triangle, 0, loop + fade, 200, 0.04f, 0f);
        return s.Loop(fade);
    }

    // A deep sucking whoosh: noise that swells as it is drawn down from bright to dark, over a falling sub tone and a
    // quickening swirl, swallowed at the end with a low gulp.
    public static Synth Blackhole(int seed)
    {
        const float gulp = 0.95f;
        return new Synth(1.25f, noiseSeed: seed)
            .Mix(Hiss(gulp + 0.05f, seed, FilterKind.LowPass, 3500, 180, 1.6f)
                .Shape(t => MathF.Pow(MathF.Min(1, t / gulp), 2) * MathF.Min(1, (gulp + 0.05f - t) / 0.08f) * (0.75f + 0.25f * MathF.Sin(t * MathF.Tau * (3 + 10 * t)))), 0, 2.5f)
            .Sweep(Wave.Sine, 0, gulp + 0.05f, t => 160 * MathF.Exp(-t * 1.2f) + 30, 0.35f, 0.5f)
            .Sweep(Wave.Sine, gulp, 0.3f, Drop(110, 35, 0.05f), 0.8f, 0.005f, 0.08f);
    }

    // An electric hum: a mains buzz that powers up, low-passed so it is warm rather than harsh, with a slight beat.
    public static Synth Magnet(int seed) => new Synth(0.9f, noiseSeed: seed)
        .Sweep(Wave.Saw, 0, 0.9f, t => 100 + 20 * MathF.Min(1, t / 0.12f), 0.5f, 0.06f)
        .Sweep(Wave.Saw, 0, 0.9f, t => 100.8f + 20 * MathF.Min(1, t / 0.12f), 0.4f, 0.06f)
        .Tone(Wave.Sine, 0, 0.9f, 60, 0.35f, 0.06f)
        .Filter(FilterKind.LowPass, 700, 1400, 1.6f)
        .Mix(Hiss(0.9f, seed, FilterKind.BandPass, 4000, 4000, 2f).Shape(t => 0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 120)), 0, 0.05f)
        .Shape(Envelope((0, 1), (0.65f, 1), (0.9f, 0)));

    // A rising warble: a wobbling tone that climbs two octaves, an octave above it softer.
    public static Synth Gravity()
    {
        Func<float, float> rise = t => 220 * MathF.Pow(2, 2 * t / 0.6f) * (1 + 0.06f * MathF.Sin(t * MathF.Tau * 13));
        return new Synth(0.75f)
            .Sweep(Wave.Triangle, 0, 0.7f, rise, 0.6f, 0.02f)
            .Sweep(Wave.Sine, 0, 0.7f, t => rise(t) * 2, 0.2f, 0.02f)
            .Shape(Envelope((0, 1), (0.45f, 1), (0.7f, 0)));
    }

    // A gush that swells as the room floods, with a splash at the start and bubbles through it.
    public static Synth Water(int seed)
    {
        var s = new Synth(1.5f, noiseSeed: seed)
            .Mix(Hiss(0.35f, seed, FilterKind.HighPass, 1200, 1200, 0.7f, 0.08f), 0, 0.7f)
            .Mix(Hiss(1.5f, seed + 1, FilterKind.LowPass, 1600, 700, 0.8f).Shape(Envelope((0, 0), (0.12f, 1), (0.9f, 0.8f), (1.45f, 0)))
                .Shape(t => 0.7f + 0.3f * MathF.Sin(t * 29 + 3 * MathF.Sin(t * 11))), 0, 1f)
            .Mix(Hiss(1.5f, seed + 2, FilterKind.LowPass, 250, 250, 0.7f).Shape(Envelope((0, 0), (0.2f, 1), (1.45f, 0))), 0, 0.6f);
        var rnd = new Random(seed);
        for (float t = 0.08f; t < 1.3f; t += 0.04f + (float)rnd.NextDouble() * 0.07f)
        {
            float hz = 500 + (float)rnd.NextDouble() * 700;
            s.Voice(Wave.Sine, t, 0.05f, hz, hz * 1.7f, 0.2f, 0.002f, 0.015f);
        }
        return s;
    }

    // Glugs: thick, low bubbles that swoop up in pitch one after another, over a dark pour.
    public static Synth Oil(int seed)
    {
        var s = new Synth(1.1f, noiseSeed: seed)
            .Mix(Hiss(1.1f, seed, FilterKind.LowPass, 350, 250, 0.9f).Shape(Envelope((0, 0), (0.08f, 1), (0.8f, 0.7f), (1.05f, 0))), 0, 0.35f);
        float[] at = [0.02f, 0.2f, 0.37f, 0.56f, 0.78f];
        for (int i = 0; i < at.Length; i++)
        {
            float low = 110 + 14 * (i % 3);
            s.Sweep(Wave.Sine, at[i], 0.16f, t => low + 260 * MathF.Pow(t / 0.16f, 1.5f), 0.9f - i * 0.1f, 0.006f, 0.06f)
                .Mix(Hiss(0.06f, seed + 1 + i, FilterKind.LowPass, 600, 200, 0.7f, 0.02f), at[i], 0.5f);
        }
        return s.Drive(1.2f);
    }

    // A whoosh as it lights, then a roaring flame that crackles; faded out by 1.45 s, before the game's 1.5 s loop ends.
    public static Synth Flame(int seed)
    {
        var s = new Synth(1.55f, noiseSeed: seed)
            .Mix(Hiss(0.45f, seed, FilterKind.BandPass, 250, 2500, 0.9f).Shape(Envelope((0, 0), (0.1f, 1), (0.45f, 0))), 0, 1f)
            .Mix(Hiss(1.5f, seed + 1, FilterKind.LowPass, 900, 700, 0.8f).Shape(t => 0.8f + 0.2f * MathF.Sin(t * 17 + MathF.Sin(t * 5) * 3)), 0, 0.9f);
        var rnd = new Random(seed);
        var crackle = new Synth(1.5f, noiseSeed: seed + 2);
        for (float t = 0.1f; t < 1.35f; t += 0.015f + (float)rnd.NextDouble() * 0.07f)
            crackle.Noise(t, 0.005f, 0.3f + (float)rnd.NextDouble() * 0.7f, 0.001f);
        s.Mix(crackle.Filter(FilterKind.HighPass, 2000, 2000, 0.7f), 0, 0.3f);
        return s.Drive(2f).Shape(Envelope((0, 1), (1.2f, 1), (1.45f, 0)));
    }

    // Coins: the "ka-ching" of two bright tones, then a shower of little tings.
    public static Synth Coin(int seed)
    {
        var s = new Synth(0.8f, noiseSeed: seed);
        Ring(s, 0, 1976, [1f, 2.01f], 0.5f, 0.05f);
        Ring(s, 0.07f, 2637, [1f, 2.01f], 0.6f, 0.14f);
        var rnd = new Random(seed);
        for (float t = 0.12f; t < 0.6f; t += 0.03f + (float)rnd.NextDouble() * 0.06f)
            Ring(s, t, 2800 + (float)rnd.NextDouble() * 2200, bell, 0.12f + (float)rnd.NextDouble() * 0.1f, 0.03f);
        return s.Shape(Envelope((0, 1), (0.6f, 1), (0.8f, 0)));
    }

    // A growl as the jaws open, then the snap: two hard clacks and a thump.
    public static Synth Alligator(int seed)
    {
        const float snap = 0.22f;
        return new Synth(0.6f, noiseSeed: seed)
            .Mix(new Synth(snap, noiseSeed: seed).Sweep(Wave.Saw, 0, snap, t => 70 + 30 * MathF.Sin(t * MathF.Tau * 9), 1f, 0.04f)
                .Filter(FilterKind.LowPass, 500, 900, 1.2f).Shape(Envelope((0, 0.3f), (0.18f, 1), (snap, 0))), 0, 0.35f)
            .Mix(Hiss(0.06f, seed + 1, FilterKind.BandPass, 2600, 2000, 2.5f, 0.008f), snap, 5f)
            .Mix(Hiss(0.06f, seed + 2, FilterKind.BandPass, 1900, 1500, 2.5f, 0.01f), snap + 0.035f, 3.6f)
            .Sweep(Wave.Sine, snap, 0.15f, Drop(300, 90, 0.02f), 0.8f, 0.001f, 0.04f)
            .Drive(1.3f);
    }

    // A chain-link rattle: many small steel tings that thin out as the fence settles, over a short scrape.
    public static Synth Fence(int seed)
    {
        var s = new Synth(1f, noiseSeed: seed)
            .Mix(Hiss(0.8f, seed, FilterKind.BandPass, 2400, 1600, 1.5f).Shape(Envelope((0, 0), (0.03f, 1), (0.8f, 0))), 0, 0.45f);
        var rnd = new Random(seed);
        for (float t = 0; t < 0.7f; t += 0.012f + t * 0.08f + (float)rnd.NextDouble() * 0.03f)
            Ring(s, t, 900 + (float)rnd.NextDouble() * 1500, plate, (0.3f + (float)rnd.NextDouble() * 0.2f) * (1 - t), 0.02f);
        return Ring(s, 0, 320, plate, 0.35f, 0.08f);
    }

    // A grinding creak: a stick-slip buzz of uneven rate through a woody resonance, over stone grinding; played twice
    // (tilting and back) as 1.2 s loops, so it has faded by 1.15 s.
    public static Synth Creak(int seed)
    {
        var s = new Synth(1.25f, noiseSeed: seed)
            .Mix(new Synth(1.25f).Sweep(Wave.Saw, 0, 1.25f, t => 38 + 14 * MathF.Sin(t * 4.1f) + 8 * MathF.Sin(t * 11.3f), 1f)
                .Filter(FilterKind.BandPass, 750, 1050, 4f), 0, 4f)
            .Mix(Hiss(1.25f, seed, FilterKind.BandPass, 300, 220, 0.8f).Shape(t => 0.7f + 0.3f * MathF.Sin(t * 31)), 0, 0.6f);
        return s.Drive(2f).Shape(Envelope((0, 0), (0.05f, 1), (0.9f, 0.9f), (1.15f, 0)));
    }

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
