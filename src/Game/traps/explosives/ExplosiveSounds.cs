using TrapDesk.Engine;
using static TrapDesk.Game.SoundBank;

namespace TrapDesk.Game;

/// <summary>The sounds of the cannon and the lightning, each timed to how its device plays; the trap table names them.</summary>
public static class ExplosiveSounds
{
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
}
