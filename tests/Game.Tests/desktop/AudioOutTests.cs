/*
 * Checks the game's sound as numbers. One test runs the sim command, reads the wave file it writes
 * and looks for the hammer at the time given in the command's JSON output. The other attaches a
 * WaveRecorder to a running world and measures it with mute, with pause and with neither. Loudness
 * serves both, on a stretch of the track given in seconds.
 */
using System.Text.Json;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class AudioOutTests
{
    static string Room => Path.Combine(GameFixture.ContentFolder, "Levels", "DeskTrial.json");

    // Root mean square of a stretch of a 44.1 kHz track.
    static double Loudness(IReadOnlyList<float> track, double from, double to)
    {
        // Turns seconds into sample indexes: 0.25 s is 11025 samples at 44100 per second. The end
        // is cut to the track but the start is not, so from must not be negative. A stretch
        // without samples gives 0 and avoids a division by zero.
        int a = (int)(from * WaveRecorder.SampleRate), b = Math.Min(track.Count, (int)(to * WaveRecorder.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += track[i] * track[i];
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    static float[] ReadWave(string path, out int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The offsets assume the plain 44-byte header: channels at 22, sample rate at 24, bits per
        // sample at 34 and data length at 40. A further chunk before the data would shift them.
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        sampleRate = BitConverter.ToInt32(bytes, 24);
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        int length = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, length);
        var samples = new float[length / 2];
        // Each sample takes two bytes. Dividing by 32768 maps the 16-bit range to -1 up to just
        // under 1, so -16384 becomes -0.5.
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32768f;
        return samples;
    }

    [Fact]
    public void Sim_writes_the_hammer_strike_where_it_happens_into_a_44_1_kHz_wave()
    {
        using var temp = new TempFolder();
        var wav = temp.File("desk.wav");
        var output = new StringWriter();
        var code = TrapDesk.Program.BuildCommandLine().Parse(["sim", "--room", Room, "--tap", "HAMMER@2.0", "--seconds", "4", "--audio-out", wav])
            .Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
        Assert.Equal(0, code);
        // Each printed line is a JSON object of its own. Single asks for exactly one hammer sound,
        // so a doubled strike fails as a missing one does.
        var hammer = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("event").GetString() == "sound" && e.GetProperty("clip").GetString() == "hammer").GetProperty("t").GetDouble();
        var track = ReadWave(wav, out var rate);
        Assert.Equal(44100, rate);
        // The allowance of 0.02 s is 882 samples either way.
        Assert.InRange(track.Length / 44100.0, 4 - 0.02, 4 + 0.02);
        var strike = Loudness(track, hammer, hammer + 0.25);
        Assert.True(strike > 0.05, $"the strike is at {strike:0.000} RMS");
        // Just before the strike only the desk is still: far quieter than the strike.
        Assert.True(Loudness(track, hammer - 0.4, hammer - 0.05) < strike / 10);
    }

    /// <summary>
    /// The row with neither mute nor pause is the control: it shows that the same tap is heard, so
    /// silence in the other rows has a cause.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Muted_or_paused_sound_leaves_the_track_silent(bool mute, bool pause)
    {
        using var game = new GameFixture();
        game.AddRoom("Quiet", GameFixture.Room("Quiet", [(ButtonType.HAMMER, 0)]));
        game.Start("Quiet");
        var recorder = new WaveRecorder(game.World);
        game.Host.RunUntil(() => game.Button(ButtonType.HAMMER).isActive, 5f);
        SoundController.Instance!.mute = mute;
        // Read just before the tap, so the measured stretch covers the whole strike unless the
        // pause case moves it later.
        double from = recorder.Seconds;
        game.Tap(ButtonType.HAMMER);
        game.Host.RunFrames(2);
        if (pause)
        {
            // The strike has begun; from the pause on, nothing more is heard.
            PausePanel.Instance!.Pause();
            from = recorder.Seconds;
        }
        game.Host.RunSeconds(1f);
        var loudness = Loudness(recorder.Samples, from, recorder.Seconds);
        Assert.True(game.Events.Exists(e => e.Name == "tap"));
        // The check is for exactly 0: the root mean square is zero only when the samples in the
        // stretch are zero, so a faint remainder fails.
        if (mute || pause) Assert.Equal(0, loudness);
        else Assert.True(loudness > 0.02, $"the strike is at {loudness:0.000} RMS");
    }
}
