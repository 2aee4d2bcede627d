/*
 * Measures the samples of the game's sounds instead of playing them. Rms gives the level of a
 * stretch of a clip, Loudest slides a short window over the clip to find its strongest moment, and
 * Every gathers the clips for the checks that apply to the whole set. The tests cover peaks,
 * loudness, the timing of impacts, fades before a cut and the seam of the fan's loop.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SoundBankTests
{
    /// <summary>
    /// One clip for each ButtonType, then the shared sounds; a new button type is covered without a
    /// change here.
    /// </summary>
    static IEnumerable<AudioClip> Every() =>
        Enum.GetValues<ButtonType>().Select(SoundBank.Button)
            .Concat([SoundBank.DeskClick, SoundBank.Death, SoundBank.Win, SoundBank.Lose, SoundBank.FadeOut, SoundBank.FadeIn])
            .Concat(SoundBank.PropBreaks);

    static double Rms(AudioClip clip, float from, float to)
    {
        // Seconds become sample indexes, and the end is held to the clip's length. A stretch that
        // is empty after that gives 0 instead of a division by zero.
        int a = (int)(from * clip.SampleRate), b = Math.Min(clip.Samples.Length, (int)(to * clip.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += clip.Samples[i] * (double)clip.Samples[i];
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    // The loudest 50 ms and where it begins.
    static (double rms, float at) Loudest(AudioClip clip)
    {
        (double rms, float at) best = (0, 0);
        // The window moves by 5 ms, which is how finely the start is known. A clip shorter than 50
        // ms never enters the loop and gives (0, 0).
        for (float t = 0; t + 0.05f <= clip.Length; t += 0.005f)
        {
            var r = Rms(clip, t, t + 0.05f);
            if (r > best.rms) best = (r, t);
        }
        return best;
    }

    [Fact]
    public void No_clip_clips_and_all_sit_at_about_one_loudness()
    {
        foreach (var clip in Every())
        {
            // The extra 0.001 leaves room for rounding above a peak of 0.85.
            Assert.True(clip.Samples.Max(MathF.Abs) <= 0.851f, $"{clip.Name} peaks at {clip.Samples.Max(MathF.Abs)}");
            Assert.InRange(Loudest(clip).rms, 0.09, 0.36);
        }
    }

    [Fact]
    public void Four_deaths_of_a_room_wide_kill_together_at_the_game_s_volume_do_not_clip()
    {
        // Four at volume 0.7 add up to 2.8 times one death, so its peak may be at most about
        // 0.357.
        Assert.True(4 * 0.7f * SoundBank.Death.Samples.Max(MathF.Abs) <= 1f);
        Assert.True(Loudest(SoundBank.Death).rms > 0.09, "a single death is still heard");
    }

    [Fact]
    public void Every_clip_has_its_own_name_and_ends_quietly_except_the_fan_which_loops()
    {
        var clips = Every().ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        foreach (var clip in clips.Where(c => c.Name != "fan")) Assert.True(Rms(clip, clip.Length - 0.01f, clip.Length) < 0.02, $"{clip.Name} ends loud");
    }

    [Theory]
    [InlineData(ButtonType.HAMMER, 0.16f)]
    [InlineData(ButtonType.PUNCH, 0.1f)]
    [InlineData(ButtonType.SMASH, 0.5f)]
    public void An_impact_is_loudest_where_its_device_strikes(ButtonType type, float strike)
    {
        var clip = SoundBank.Button(type);
        // The start of the loudest window is compared, not its middle: for the hammer it must fall
        // between 0.13 and 0.17 s.
        Assert.InRange(Loudest(clip).at, strike - 0.03f, strike + 0.01f);
        Assert.True(Rms(clip, 0, strike - 0.02f) < Loudest(clip).rms / 2);
    }

    [Theory]
    [InlineData(ButtonType.LIGHTNING, 0.19f, 0.2f)]
    [InlineData(ButtonType.FLAME, 1.45f, 1.5f)]
    [InlineData(ButtonType.PLATFORM, 1.15f, 1.2f)]
    public void A_sound_the_game_cuts_off_has_faded_before_the_cut(ButtonType type, float quietFrom, float cut)
    {
        var clip = SoundBank.Button(type);
        Assert.True(clip.Length >= cut, $"{clip.Name} would loop before {cut} s");
        // The stretch runs 0.02 s past the cut, so a sound stopped slightly late is quiet as well.
        Assert.True(Rms(clip, quietFrom, cut + 0.02f) < 0.01, $"{clip.Name} is still at {Rms(clip, quietFrom, cut + 0.02f):0.000} RMS at its cut");
        // Guards against a clip that passes only because it is silent throughout.
        Assert.True(Rms(clip, 0, quietFrom) > 0.05);
    }

    [Fact]
    public void The_fan_loops_without_a_jump_at_its_seam()
    {
        var x = SoundBank.Button(ButtonType.FAN).Samples;
        double typical = 0;
        for (int i = 1; i < x.Length; i++) typical += Math.Abs(x[i] - x[i - 1]);
        typical /= x.Length - 1;
        // When the clip loops, the last sample is followed by the first, so that step is held to
        // under four times the average step inside the clip.
        Assert.True(Math.Abs(x[0] - x[^1]) < 4 * typical);
        // Its whir neither swells nor fades across the loop.
        Assert.InRange(Rms(SoundBank.Button(ButtonType.FAN), 0, 0.2f) / Rms(SoundBank.Button(ButtonType.FAN), 0.6f, 0.8f), 0.8, 1.25);
    }
}
