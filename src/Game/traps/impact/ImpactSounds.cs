using TrapDesk.Engine;
using static TrapDesk.Game.SoundBank;

namespace TrapDesk.Game;

/// <summary>The sounds of the impact machines, each timed to how its device plays; the trap table names them.</summary>
public static class ImpactSounds
{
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
}
