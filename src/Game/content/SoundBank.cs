/*
 * Synthesises the game's sounds and hands out finished clips. Each private Lazy field holds a
 * recipe that runs on the first read of its public member; later reads return the same clip
 * object, so a change made to a clip reaches all its users. Recipes layer tones, voices and noise
 * on a Synth, then normalise it and turn it into a clip. Trap sounds go through MakeButton, which
 * leaves two of them to Bubbles and Rattle, and the win and lose tunes go through Notes.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Every sound of the game, synthesised in code once and shared: each trap's own sound, the desk's click, the level's outcome, the cut-out and breaking props.</summary>
public static class SoundBank
{
    /// <summary>
    /// The first request for one trap's sound builds the sounds of all trap kinds at once. The
    /// table has a key for each declared ButtonType, so a lookup fails only for an undeclared
    /// value. Two enum names with the same number would make ToDictionary throw on the duplicate
    /// key.
    /// </summary>
    static readonly Lazy<Dictionary<ButtonType, AudioClip>> buttons = new(() => Enum.GetValues<ButtonType>().ToDictionary(t => t, MakeButton));
    static readonly Lazy<AudioClip> click = new(() => new Synth(0.08f).Tone(Wave.Triangle, 0, 0.06f, 1900, 0.6f, 0.001f, 0.015f).Tone(Wave.Sine, 0, 0.05f, 950, 0.4f, 0.001f, 0.02f).Normalize(0.7f).ToClip("desk click"));
    static readonly Lazy<AudioClip> lose = new(() => Notes("lose", Wave.Triangle, [392f, 349f, 311f, 233f], 0.22f, 0.5f));
    static readonly Lazy<AudioClip> win = new(() => Notes("win", Wave.Triangle, [523f, 659f, 784f, 1047f], 0.12f, 0.45f));
    static readonly Lazy<AudioClip> death = new(() => new Synth(0.35f, noiseSeed: 3).Voice(Wave.Sine, 0, 0.3f, 520, 160, 0.8f, 0.002f, 0.09f).Noise(0, 0.08f, 0.5f, 0.03f, 0.6f).Normalize().ToClip("death"));
    static readonly Lazy<AudioClip> fadeOut = new(() => new Synth(0.6f, noiseSeed: 4).Noise(0, 0.6f, 0.5f, 0.25f, 0.93f).Voice(Wave.Sine, 0, 0.6f, 700, 180, 0.35f, 0.02f, 0.3f).Normalize(0.6f).ToClip("cut-out close"));
    /// <summary>
    /// Mirrors the closing sound: the same noise settings and length, but the voice runs from 180
    /// up to 760 instead of from 700 down to 180.
    /// </summary>
    static readonly Lazy<AudioClip> fadeIn = new(() => new Synth(0.6f, noiseSeed: 5).Noise(0, 0.6f, 0.5f, 0.25f, 0.93f).Voice(Wave.Sine, 0, 0.6f, 180, 760, 0.35f, 0.02f, 0.3f).Normalize(0.6f).ToClip("cut-out open"));
    /// <summary>
    /// The four clips are built together on first use. Each has its own noise seed, so their noise
    /// differs as well as their length and tone.
    /// </summary>
    static readonly Lazy<AudioClip[]> propBreaks = new(() =>
    [
        new Synth(0.3f, noiseSeed: 11).Noise(0, 0.3f, 1f, 0.05f, 0.2f).Tone(Wave.Triangle, 0, 0.1f, 900, 0.3f, 0.001f, 0.03f).Normalize().ToClip("crack 1"),
        new Synth(0.35f, noiseSeed: 12).Noise(0, 0.35f, 1f, 0.07f, 0.5f).Tone(Wave.Square, 0.02f, 0.08f, 320, 0.2f, 0.001f, 0.03f).Normalize().ToClip("crack 2"),
        new Synth(0.4f, noiseSeed: 13).Noise(0, 0.4f, 1f, 0.09f, 0.75f).Noise(0.12f, 0.2f, 0.6f, 0.04f, 0.3f).Normalize().ToClip("crack 3"),
        new Synth(0.3f, noiseSeed: 14).Noise(0, 0.3f, 1f, 0.04f, 0.1f).Tone(Wave.Sine, 0, 0.2f, 1400, 0.25f, 0.001f, 0.05f).Normalize().ToClip("shatter"),
    ]);

    /// <summary>A trap button's own sound.</summary>
    public static AudioClip Button(ButtonType type) => buttons.Value[type];
    /// <summary>The desk's click.</summary>
    public static AudioClip DeskClick => click.Value;
    /// <summary>The level is lost.</summary>
    public static AudioClip Lose => lose.Value;
    /// <summary>The level is won.</summary>
    public static AudioClip Win => win.Value;
    /// <summary>An enemy dies.</summary>
    public static AudioClip Death => death.Value;
    /// <summary>The cut-out closes.</summary>
    public static AudioClip FadeOut => fadeOut.Value;
    /// <summary>The cut-out opens.</summary>
    public static AudioClip FadeIn => fadeIn.Value;
    /// <summary>Breaking props; one is picked at random.</summary>
    public static IReadOnlyList<AudioClip> PropBreaks => propBreaks.Value;


    /// <summary>
    /// Plays the frequencies in order, one every step seconds, each doubled by a quieter sine an
    /// octave above.
    /// </summary>
    static AudioClip Notes(string name, Wave wave, float[] hz, float step, float gain)
    {
        // The last note starts at step * (count - 1) and lasts 0.5 s, so this length leaves one
        // spare step after it. For the lose tune that is 4 * 0.22 + 0.5 = 1.38 s, with the last
        // note running from 0.66 to 1.16 s.
        var s = new Synth(step * hz.Length + 0.5f);
        for (int i = 0; i < hz.Length; i++)
        {
            bool last = i == hz.Length - 1;
            // Notes before the last run for 1.6 steps and so overlap the next one: with a step of
            // 0.22 a note lasts 0.352 s. The last is held for a fixed 0.5 s whatever the step.
            s.Tone(wave, i * step, last ? 0.5f : step * 1.6f, hz[i], gain, 0.004f, last ? 0.2f : 0.09f);
            s.Tone(Wave.Sine, i * step, last ? 0.5f : step * 1.6f, hz[i] * 2, gain * 0.25f, 0.004f, last ? 0.15f : 0.06f);
        }
        return s.Normalize(0.8f).ToClip(name);
    }

    static AudioClip MakeButton(ButtonType type)
    {
        var name = type.ToString().ToLowerInvariant();
        // Derived from the enum's number, so each kind has its own repeatable seed; renumbering
        // ButtonType changes the seeded sounds.
        var seed = (int)type + 20;
        // A kind without an arm of its own gets a plain 440 Hz tone instead of an exception, which
        // keeps one missing arm from failing the whole table.
        Synth s = type switch
        {
            ButtonType.HAMMER => new Synth(0.45f, noiseSeed: seed).Voice(Wave.Sine, 0, 0.4f, 140, 55, 1f, 0.001f, 0.12f).Noise(0, 0.1f, 0.6f, 0.03f, 0.7f).Tone(Wave.Triangle, 0.01f, 0.25f, 1240, 0.25f, 0.001f, 0.06f),
            ButtonType.PUNCH => new Synth(0.35f, noiseSeed: seed).Noise(0, 0.18f, 0.7f, 0.06f, 0.85f).Voice(Wave.Sine, 0.12f, 0.2f, 260, 90, 0.9f, 0.001f, 0.05f),
            ButtonType.SMASH => new Synth(0.6f, noiseSeed: seed).Noise(0, 0.5f, 1f, 0.12f, 0.55f).Voice(Wave.Sine, 0, 0.5f, 90, 40, 0.9f, 0.001f, 0.18f),
            ButtonType.CANNON => new Synth(0.8f, noiseSeed: seed).Voice(Wave.Sine, 0, 0.7f, 110, 35, 1f, 0.001f, 0.22f).Noise(0, 0.4f, 0.8f, 0.1f, 0.8f),
            ButtonType.LIGHTNING => new Synth(0.6f, noiseSeed: seed).Noise(0, 0.6f, 1f, 0.15f, 0f).Tone(Wave.Square, 0, 0.05f, 70, 0.5f, 0.001f, 0.03f).Tone(Wave.Square, 0.15f, 0.05f, 60, 0.4f, 0.001f, 0.03f),
            ButtonType.FAN => new Synth(0.9f).Voice(Wave.Saw, 0, 0.9f, 90, 150, 0.4f, 0.15f, 0f).Noise(0, 0.9f, 0.3f, 0f, 0.9f),
            ButtonType.BLACKHOLE => new Synth(1f).Voice(Wave.Sine, 0, 1f, 720, 50, 0.8f, 0.01f, 0.5f).Voice(Wave.Triangle, 0, 1f, 360, 25, 0.3f, 0.01f, 0.5f),
            ButtonType.MAGNET => new Synth(0.7f).Voice(Wave.Square, 0, 0.7f, 180, 360, 0.3f, 0.05f, 0.4f).Voice(Wave.Sine, 0, 0.7f, 360, 720, 0.4f, 0.05f, 0.4f),
            ButtonType.GRAVITY => new Synth(0.7f).Voice(Wave.Triangle, 0, 0.35f, 300, 900, 0.7f, 0.01f, 0f).Voice(Wave.Triangle, 0.35f, 0.35f, 900, 300, 0.7f, 0.001f, 0.2f),
            ButtonType.WATER => Bubbles(seed, 420, 900, 0.9f),
            ButtonType.OIL => Bubbles(seed, 120, 260, 0.9f),
            ButtonType.FLAME => new Synth(0.9f, noiseSeed: seed).Noise(0, 0.9f, 1f, 0.4f, 0.92f).Voice(Wave.Sine, 0, 0.5f, 80, 140, 0.3f, 0.05f, 0.3f),
            ButtonType.COIN => new Synth(0.6f).Tone(Wave.Triangle, 0, 0.12f, 1319, 0.7f, 0.002f, 0.08f).Tone(Wave.Triangle, 0.08f, 0.5f, 1760, 0.7f, 0.002f, 0.2f),
            ButtonType.ALIGATOR => new Synth(0.45f, noiseSeed: seed).Tone(Wave.Square, 0, 0.09f, 110, 0.6f, 0.001f, 0.04f).Tone(Wave.Square, 0.16f, 0.12f, 90, 0.7f, 0.001f, 0.05f).Noise(0.16f, 0.06f, 0.5f, 0.02f, 0.4f),
            ButtonType.FENCE => Rattle(seed),
            ButtonType.PLATFORM => new Synth(1.2f, noiseSeed: seed).Voice(Wave.Saw, 0, 1.2f, 70, 110, 0.4f, 0.1f, 0.8f).Noise(0, 1.2f, 0.2f, 0.6f, 0.95f),
            _ => new Synth(0.2f).Tone(Wave.Sine, 0, 0.2f, 440, 0.5f),
        };
        return s.Normalize(0.85f).ToClip(name);
    }

    /// <summary>
    /// Scatters short voices at random times and pitches between low and high. The seed also drives
    /// Random, so the same arguments give the same pattern.
    /// </summary>
    static Synth Bubbles(int seed, float low, float high, float seconds)
    {
        var s = new Synth(seconds, noiseSeed: seed);
        var rnd = new Random(seed);
        // Starts lie 0.05 to 0.11 s apart, so the 0.07 s voices sometimes overlap. Stopping 0.1 s
        // early lets the last one finish: with 0.9 s it starts before 0.8 and ends before 0.87.
        for (float t = 0; t < seconds - 0.1f; t += 0.05f + (float)rnd.NextDouble() * 0.06f)
        {
            // The pitch is drawn before the gap to the next bubble, so swapping or adding draws
            // changes the whole pattern. For water, a draw at the low end gives a voice from 420
            // to 672 Hz.
            var hz = low + (float)rnd.NextDouble() * (high - low);
            s.Voice(Wave.Sine, t, 0.07f, hz, hz * 1.6f, 0.6f, 0.003f, 0.025f);
        }
        return s;
    }

    static Synth Rattle(int seed)
    {
        var s = new Synth(0.6f, noiseSeed: seed);
        // Six strikes 0.08 s apart climb from 140 to 200 Hz. Each tone lasts 0.05 s, leaving 0.03
        // s between strikes, and the last ends at 0.45 s, inside the 0.6 s buffer.
        for (int i = 0; i < 6; i++) s.Tone(Wave.Square, i * 0.08f, 0.05f, 140 + i * 12, 0.35f, 0.001f, 0.02f).Noise(i * 0.08f, 0.04f, 0.4f, 0.015f, 0.2f);
        return s;
    }
}
