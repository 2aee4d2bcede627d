/*
 * Runs the sim command and checks the JSON events it prints, one per line, along with its exit
 * code. Sim puts "sim" before the arguments and parses the output, and the tests then pick events
 * by their "event" property. A run that works exits with 0, a room that cannot be loaded with 1,
 * and a command line that cannot be understood with 2. The later tests let the bot play several
 * levels, where prompts and adverts come over the desk.
 */
using System.Text.Json;

namespace TrapDesk.Game.Tests;

public class SimCommandTests
{
    /// <summary>
    /// JsonLines parses the output, so text that is not JSON cannot pass for an event.
    /// </summary>
    static (int code, List<JsonElement> events) Sim(params string[] args)
    {
        var (code, output) = CommandLine.Run(["sim", .. args]);
        return (code, CommandLine.JsonLines(output));
    }

    static string Room => Path.Combine(GameFixture.ContentFolder, "Levels", "DeskTrial.json");

    [Fact]
    public void Desk_trial_raises_two_buttons_refuses_a_tap_while_locked_and_is_never_lost()
    {
        // FAN at 2.2 comes 0.2 s after the hammer, while the desk is locked, and is refused; the
        // same button at 3.0 is accepted.
        var (code, events) = Sim("--room", Room, "--tap", "HAMMER@2.0", "--tap", "FAN@2.2", "--tap", "FAN@3.0", "--seconds", "8");
        Assert.Equal(0, code);
        double T(JsonElement e) => e.GetProperty("t").GetDouble();
        string Name(JsonElement e) => e.GetProperty("event").GetString()!;
        var loaded = T(events.Single(e => Name(e) == "level_loaded"));
        var ready = events.Where(e => Name(e) == "button_ready").ToList();
        Assert.Equal(2, ready.Count);
        // Allows 1/60 s and a further 0.005 s either side of 1.3 s, about 1.278 to 1.322, because
        // the times are printed with two decimals.
        Assert.All(ready, e => Assert.InRange(T(e) - loaded, 1.3 - 1 / 60.0 - 0.005, 1.3 + 1 / 60.0 + 0.005));
        var taps = events.Where(e => Name(e) == "tap").Select(e => (e.GetProperty("type").GetString(), e.GetProperty("accepted").GetBoolean())).ToArray();
        Assert.Equal([("HAMMER", true), ("FAN", false), ("FAN", true)], taps);
        Assert.DoesNotContain(events, e => Name(e) == "lose_screen");
        Assert.Contains(events, e => Name(e) == "sound" && e.GetProperty("clip").GetString() == "hammer");
        // Fails if an event carries a time with more than two decimals.
        Assert.All(events, e => Assert.Equal(Math.Round(T(e), 2), T(e)));
    }

    [Theory]
    [InlineData("--tap", "HAMER@2")]
    [InlineData("--tap", "HAMMER")]
    [InlineData("--seconds", "-1")]
    [InlineData("--bogus", "1")]
    [InlineData("--key", "7@1")]
    [InlineData("--key", "Escape")]
    [InlineData("--click", "@1")]
    [InlineData("--audio-out", "")]
    public void A_command_line_that_cannot_be_understood_exits_2(string option, string value)
    {
        // Main writes to the real error stream, which belongs to the whole process, so it is
        // silenced for the call and put back even when the assertion fails.
        var error = Console.Error;
        Console.SetError(TextWriter.Null);
        try { Assert.Equal(2, TrapDesk.Program.Main(["sim", option, value])); }
        finally { Console.SetError(error); }
    }

    [Fact]
    public void A_broken_room_file_is_reported_and_the_run_fails()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "{ \"room\": { \"name\": \"X\" ");
            // The JSON breaks off before its closing braces, and the only event allowed is the log
            // line, so no level may be reported as loaded.
            var (code, events) = Sim("--room", path, "--seconds", "1");
            Assert.Equal(1, code);
            var log = Assert.Single(events);
            Assert.Equal("log", log.GetProperty("event").GetString());
            Assert.Contains("is not valid JSON", log.GetProperty("text").GetString());
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("/dev/zero", "cannot be read: it is not a regular file")]
    [InlineData("", "cannot be read: no file name was given")]
    public void A_room_that_is_no_regular_file_is_one_line_and_the_run_fails_without_reading_it(string path, string expected)
    {
        // Only the device row depends on Linux; the row with the empty name runs everywhere.
        if (path.StartsWith("/dev/", StringComparison.Ordinal) && !OperatingSystem.IsLinux()) return;
        var (code, events) = Sim("--room", path, "--seconds", "1");
        Assert.Equal(1, code);
        Assert.Contains(expected, Assert.Single(events).GetProperty("text").GetString());
    }

    [Fact]
    public void The_bot_answers_the_review_prompt_and_the_skin_offer_and_every_level_starts_and_completes_once_in_order()
    {
        // The third level opens the review prompt and the second win offers a skin: both come over the desk.
        using var folder = new TempFolder();
        // The --level number counts from 0, so 2 starts at what the analytics call Level 3.
        var (code, events) = Sim("--level", "2", "--bot", "--seconds", "40", "--data-dir", folder.Path);
        Assert.Equal(0, code);
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "skin_unlocked");

        var progression = File.ReadAllLines(folder.File("events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("call").GetString() == "AnalyticsProgressionEvent")
            .Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("progression").GetString()!)).ToList();
        // Seven events are at least the start and completion of levels 3, 4 and 5 and the start of
        // level 6, which takes the run past the prompt and the offer.
        Assert.True(progression.Count >= 7, $"only {progression.Count} progression events: {string.Join(", ", progression)}");
        // Even places are starts and odd ones completions, and i / 2 drops the remainder: 0 and 1
        // give Level 3, 2 and 3 give Level 4. A repeated or skipped event shifts the rest and
        // fails.
        var expected = Enumerable.Range(0, progression.Count).Select(i => (i % 2 == 0 ? "start" : "complete", $"Level {3 + i / 2}"));
        Assert.Equal(expected, progression);
    }

    [Fact]
    public void The_bot_waits_for_the_level_end_advert_over_the_next_room_and_every_tap_it_makes_is_taken()
    {
        // From the third level on the level-end advert covers the start of the next room, where FenceDrop's plan begins.
        var (code, events) = Sim("--level", "7", "--bot", "--seconds", "30");
        Assert.Equal(0, code);
        string Name(JsonElement e) => e.GetProperty("event").GetString()!;
        Assert.Contains(events, e => Name(e) == "screen" && e.GetProperty("name").GetString() == "advert");
        var taps = events.Where(e => Name(e) == "tap").ToList();
        // Needed because Assert.All passes on an empty list, so a bot that made no taps would go
        // unnoticed.
        Assert.NotEmpty(taps);
        Assert.All(taps, t => Assert.True(t.GetProperty("accepted").GetBoolean(), t.ToString()));
        // Reaching level 9 shows that the bot carried on after the advert and did not stall under
        // it.
        Assert.Contains(events, e => Name(e) == "level_loaded" && e.GetProperty("level").GetInt32() == 9);
    }
}
