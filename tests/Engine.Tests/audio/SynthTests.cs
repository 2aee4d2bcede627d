/*
 * Checks the sound synthesiser by measuring the samples it renders rather than comparing them with
 * stored audio. Samples renders a chain of calls to an array; Rms then gives loudness and
 * Crossings gives pitch or brightness over a range of sample indices. Passes and Loudest50Ms build
 * on Rms to judge filters and levelling. Ranges are given as fractions of the sample rate, so an
 * index of Rate / 2 means half a second.
 */
namespace TrapDesk.Engine.Tests;

public class SynthTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    static float[] Samples(Synth s) => s.ToClip("test").Samples;

    /// <summary>
    /// The range takes in from and leaves out to; a negative to means the end of the array. An
    /// empty range gives 0 instead of dividing by zero.
    /// </summary>
    static double Rms(float[] x, int from = 0, int to = -1)
    {
        if (to < 0) to = x.Length;
        double sum = 0;
        for (int i = from; i < to; i++) sum += x[i] * (double)x[i];
        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }

    // What share of a steady tone's loudness passes a filter, measured after the filter has settled.
    static double Passes(FilterKind kind, float cutoff, float toneHz, float resonance = 0.707f)
    {
        var dry = Samples(new Synth(0.5f).Tone(Wave.Sine, 0, 0.5f, toneHz, 0.5f, 0f));
        var wet = Samples(new Synth(0.5f).Tone(Wave.Sine, 0, 0.5f, toneHz, 0.5f, 0f).Filter(kind, cutoff, cutoff, resonance));
        // Compares 0.1 s to 0.4 s of the half-second tone, leaving out both ends. A result near 1
        // means the tone passes, near 0 that it is blocked.
        return Rms(wet, Rate / 10, Rate * 4 / 10) / Rms(dry, Rate / 10, Rate * 4 / 10);
    }

    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as positive, so a sine gives two for
    /// each cycle.
    /// </summary>
    static int Crossings(float[] x, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++) if (x[i - 1] < 0 != x[i] < 0) n++;
        return n;
    }

    [Fact]
    public void A_low_pass_keeps_the_lows_and_takes_the_highs_and_a_high_pass_the_reverse()
    {
        Assert.InRange(Passes(FilterKind.LowPass, 600, 100), 0.9, 1.05);
        Assert.InRange(Passes(FilterKind.LowPass, 600, 6000), 0, 0.05);
        Assert.InRange(Passes(FilterKind.HighPass, 600, 6000), 0.9, 1.05);
        Assert.InRange(Passes(FilterKind.HighPass, 600, 100), 0, 0.05);
    }

    [Fact]
    public void A_band_pass_keeps_its_band_and_narrows_with_resonance()
    {
        Assert.InRange(Passes(FilterKind.BandPass, 1000, 1000), 0.9, 1.05);
        Assert.InRange(Passes(FilterKind.BandPass, 1000, 100), 0, 0.15);
        Assert.InRange(Passes(FilterKind.BandPass, 1000, 9000), 0, 0.15);
        // A tone of 1200 Hz lies beside the 1000 Hz centre, so a narrower band must let less of it
        // through.
        Assert.True(Passes(FilterKind.BandPass, 1000, 1200, 8f) < Passes(FilterKind.BandPass, 1000, 1200, 0.7f));
    }

    [Fact]
    public void A_swept_cutoff_darkens_a_noise_from_start_to_end()
    {
        // The cutoff falls from 8000 to 200 Hz, so the first fifth of the second is bright and the
        // last fifth is dull.
        var x = Samples(new Synth(1f).Noise(0, 1f, 0.5f).Filter(FilterKind.LowPass, 8000, 200));
        // Sharper noise crosses zero far more often.
        Assert.True(Crossings(x, 0, Rate / 5) > 4 * Crossings(x, Rate * 4 / 5, Rate));
    }

    [Fact]
    public void A_sweep_follows_its_pitch_function()
    {
        var x = Samples(new Synth(1f).Sweep(Wave.Sine, 0, 1f, t => t < 0.5f ? 200 : 800, 0.5f, 0f));
        // Two zero crossings a cycle.
        Assert.InRange(Crossings(x, 0, Rate / 2), 195, 205);
        // 800 Hz for half a second is 400 cycles, hence about 800 crossings; the 200 Hz half
        // before it gives about 200.
        Assert.InRange(Crossings(x, Rate / 2, Rate), 795, 805);
    }

    [Fact]
    public void A_voice_glides_linearly_from_its_first_pitch_to_its_last()
    {
        var x = Samples(new Synth(1f).Voice(Wave.Sine, 0, 1f, 100, 500, 0.5f, 0f));
        // The pitch climbs from 100 to 140 Hz in the first tenth, 120 on average: 12 cycles and 24
        // crossings. The last tenth averages 480 Hz: 48 cycles and 96 crossings.
        Assert.InRange(Crossings(x, 0, Rate / 10), 22, 26);
        Assert.InRange(Crossings(x, Rate * 9 / 10, Rate), 94, 98);
    }

    [Fact]
    public void A_mixed_layer_starts_at_its_offset_and_is_scaled()
    {
        var layer = new Synth(0.1f).Tone(Wave.Square, 0, 0.1f, 100, 0.5f, 0f);
        var x = Samples(new Synth(0.5f).Mix(layer, 0.2f, 0.5f));
        Assert.Equal(0, Rms(x, 0, Rate / 5 - 1));
        // The RMS of a square wave is its amplitude, so 0.5 scaled by 0.5 gives 0.25. The layer
        // fills 0.2 s to 0.3 s, and the window stays inside its edges.
        Assert.InRange(Rms(x, Rate / 5 + 200, Rate * 3 / 10 - 400), 0.24, 0.26);
        Assert.Equal(0, Rms(x, Rate * 3 / 10 + 10, x.Length));
    }

    [Fact]
    public void Shape_multiplies_by_the_gain_at_each_time()
    {
        var x = Samples(new Synth(1f).Tone(Wave.Square, 0, 1f, 50, 0.5f, 0f).Shape(t => t < 0.5f ? 1f : 0.2f));
        Assert.InRange(Rms(x, 0, Rate / 2), 0.49, 0.51);
        // The gain of 0.2 turns the amplitude of 0.5 into 0.1.
        Assert.InRange(Rms(x, Rate / 2, Rate - 400), 0.09, 0.11);
    }

    [Fact]
    public void Drive_rounds_loud_peaks_and_lifts_quiet_parts_but_keeps_the_top()
    {
        // The quiet half starts at a fifth of the loud half's level; a ratio above 0.3 afterwards
        // shows that it was lifted more.
        var x = Samples(new Synth(1f).Tone(Wave.Sine, 0, 0.5f, 100, 1f, 0f).Tone(Wave.Sine, 0.5f, 0.5f, 100, 0.2f, 0f).Drive(3f));
        Assert.InRange(x.Max(), 0.99f, 1f);
        // Tanh lifts the quiet half more than the loud half.
        Assert.True(Rms(x, Rate / 2, Rate) / Rms(x, 0, Rate / 2) > 0.3);
    }

    [Fact]
    public void A_loop_is_shortened_by_its_crossfade_and_runs_on_from_end_to_start_without_a_jump()
    {
        var s = new Synth(1.1f).Noise(0, 1.1f, 0.5f, 0f, 0.98f).Loop(0.1f);
        var x = Samples(s);
        // Each length is cut to whole samples before subtracting, since cutting the difference
        // instead could be one sample off.
        Assert.Equal((int)(1.1f * Rate) - (int)(0.1f * Rate), x.Length);
        double typicalStep = 0;
        for (int i = 1; i < x.Length; i++) typicalStep += Math.Abs(x[i] - x[i - 1]);
        typicalStep /= x.Length - 1;
        // The seam may be no more than four times the mean step between neighbours, so it is
        // judged against the noise's own roughness.
        Assert.True(Math.Abs(x[0] - x[^1]) < 4 * typicalStep, $"seam {Math.Abs(x[0] - x[^1])}, typical step {typicalStep}");
        // Without the crossfade the cut end would land anywhere in the smoothed noise.
        var raw = Samples(new Synth(1.1f).Noise(0, 1.1f, 0.5f, 0f, 0.98f));
        Assert.True(Math.Abs(raw[0] - raw[(int)(1.0f * Rate)]) > Math.Abs(x[0] - x[^1]));
    }

    /// <summary>
    /// Slides a 50 ms window along in steps of 100 samples and keeps the highest RMS. An array
    /// shorter than the window gives 0.
    /// </summary>
    static double Loudest50Ms(float[] x)
    {
        double best = 0;
        for (int i = 0; i + Rate / 20 <= x.Length; i += 100) best = Math.Max(best, Rms(x, i, i + Rate / 20));
        return best;
    }

    [Fact]
    public void Level_makes_a_short_hit_and_a_long_hum_alike_loud_and_never_lifts_a_peak_past_its_cap()
    {
        var hit = Samples(new Synth(0.3f, noiseSeed: 2).Noise(0, 0.3f, 1f, 0.04f).Level(0.2f, 0.95f));
        var hum = Samples(new Synth(1f).Tone(Wave.Sine, 0, 1f, 110, 0.1f, 0.01f).Level(0.2f, 0.95f));
        Assert.InRange(Loudest50Ms(hit), 0.19, 0.21);
        Assert.InRange(Loudest50Ms(hum), 0.19, 0.21);
        // A 2 ms click at 0.1 fills a 25th of a 50 ms window, for an RMS of about 0.02. Reaching
        // 0.5 would take a gain of 25 and a peak of 2.5, so the cap of 0.8 decides.
        var click = Samples(new Synth(0.2f).Tone(Wave.Square, 0, 0.002f, 1000, 0.1f, 0f).Level(0.5f, 0.8f));
        Assert.InRange(click.Max(x => Math.Abs(x)), 0.79f, 0.8f);
    }
}
