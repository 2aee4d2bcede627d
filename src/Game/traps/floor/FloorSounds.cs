using TrapDesk.Engine;
using static TrapDesk.Game.SoundBank;

namespace TrapDesk.Game;

/// <summary>The sounds of the tilting floor, each timed to how its device plays; the trap table names them.</summary>
public static class FloorSounds
{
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
}
