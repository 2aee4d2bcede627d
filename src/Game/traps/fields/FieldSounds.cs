using TrapDesk.Engine;
using static TrapDesk.Game.SoundBank;

namespace TrapDesk.Game;

/// <summary>The sounds of the force fields, each timed to how its device plays; the trap table names them.</summary>
public static class FieldSounds
{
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
}
