using TrapDesk.Engine;
using static TrapDesk.Game.SoundBank;

namespace TrapDesk.Game;

/// <summary>The sounds of the liquids, the fire and the gold lure, each timed to how its device plays; the trap table names them.</summary>
public static class LiquidSounds
{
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
}
