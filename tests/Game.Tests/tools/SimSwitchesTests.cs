/*
 * Runs the command line's sim command from end to end and checks the JSON events it prints against
 * the kept mute settings and the --dev switch. Sim demands exit code 0 and hands the parsed events
 * to the two counting helpers. A data folder carries settings into a run, so the mute test uses
 * one folder twice and the analytics test takes a new one per run.
 */
using System.Text.Json;

namespace TrapDesk.Game.Tests;

public class SimSwitchesTests
{
    static List<JsonElement> Sim(params string[] args)
    {
        var (code, output) = CommandLine.Run(["sim", .. args]);
        Assert.Equal(0, code);
        return CommandLine.JsonLines(output);
    }

    static string Room => Path.Combine(GameFixture.ContentFolder, "Levels", "DeskTrial.json");

    static int Count(List<JsonElement> events, string name) => events.Count(e => e.GetProperty("event").GetString() == name);

    /// <summary>
    /// The name is tested first, so "call" is read only from analytics events; GetProperty throws
    /// when a property is missing.
    /// </summary>
    static int ProgressionEvents(List<JsonElement> events)
        => events.Count(e => e.GetProperty("event").GetString() == "analytics" && e.GetProperty("call").GetString() == "AnalyticsProgressionEvent");

    [Fact]
    public void With_the_kept_switches_off_a_run_starts_no_sound_and_no_vibration()
    {
        using var folder = new TempFolder();
        string[] args = ["--data-dir", folder.Path, "--room", Room, "--tap", "HAMMER@2.0", "--seconds", "4"];
        var loud = Sim(args);
        Assert.True(Count(loud, "sound") > 0);
        Assert.True(Count(loud, "haptic") > 0);
        // Written after the loud run into the same data folder, so the second run starts with both
        // switches set.
        File.WriteAllText(folder.File("settings.json"), $$"""{ "{{MuteSettings.SoundMutedKey}}": 1, "{{MuteSettings.VibrationMutedKey}}": 1 }""");
        var quiet = Sim(args);
        Assert.Equal(0, Count(quiet, "sound"));
        Assert.Equal(0, Count(quiet, "haptic"));
        // Equal tap counts show that the quiet run still played its tap.
        Assert.Equal(Count(loud, "tap"), Count(quiet, "tap"));
    }

    [Fact]
    public void A_players_run_records_the_progression_and_a_development_run_does_not()
    {
        using var player = new TempFolder();
        Assert.True(ProgressionEvents(Sim("--data-dir", player.Path, "--seconds", "1")) > 0);
        using var developer = new TempFolder();
        Assert.Equal(0, ProgressionEvents(Sim("--data-dir", developer.Path, "--seconds", "1", "--dev")));
    }
}
