/*
 * Drives the `sim` command in-process with scripted keys, taps and clicks, then judges the game by
 * the events the command prints. Sim parses and invokes the command line, demands exit code 0 and
 * turns each printed line into a JSON element. The tests then filter those elements by event name
 * and compare their fields. No state is shared, so each run stands on its own arguments.
 */
using System.Text.Json;

namespace TrapDesk.Game.Tests;

public class ScriptedInputTests
{
    static List<JsonElement> Sim(params string[] args)
    {
        var output = new StringWriter();
        // Standard output is captured because the events are read from it, while error text is
        // dropped; a failed run shows up through the exit code.
        var code = TrapDesk.Program.BuildCommandLine().Parse(["sim", .. args]).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
        Assert.Equal(0, code);
        return [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement)];
    }

    static string Room => Path.Combine(GameFixture.ContentFolder, "Levels", "DeskTrial.json");
    static string Name(JsonElement e) => e.GetProperty("event").GetString()!;

    [Fact]
    public void Scripted_times_count_frames_so_input_reaches_a_paused_game_whose_desk_takes_nothing()
    {
        // Escape at 1.5 pauses and P at 3.0 resumes, so the tap at 2.0 and key 3 at 2.2 fall
        // inside the pause and key 1 at 3.5 falls after it.
        var events = Sim("--room", Room, "--key", "Escape@1.5", "--tap", "HAMMER@2.0", "--key", "3@2.2", "--key", "P@3.0", "--key", "1@3.5", "--seconds", "4");
        var pauses = events.Where(e => Name(e) == "pause").Select(e => (e.GetProperty("paused").GetBoolean(), e.GetProperty("t").GetDouble())).ToList();
        Assert.Equal(2, pauses.Count);
        Assert.True(pauses[0].Item1);
        Assert.False(pauses[1].Item1);
        // Game time stood still from the pause to the resume 1.5 s of frames later.
        Assert.Equal(pauses[0].Item2, pauses[1].Item2, 2);
        // Neither the tap nor key 3 (the hammer's hatch) reached the desk; key 1 (the fan's) after the resume did.
        var taps = events.Where(e => Name(e) == "tap").Select(e => (e.GetProperty("type").GetString()!, e.GetProperty("accepted").GetBoolean())).ToArray();
        // The scripted tap is reported as refused, but key 3 during the pause leaves no tap event
        // at all, hence two entries and not three.
        Assert.Equal([("HAMMER", false), ("FAN", true)], taps);
        // The scripted tap landed on the pause panel's shade, and says so.
        Assert.Equal("a screen covers the button", events.First(e => Name(e) == "tap").GetProperty("reason").GetString());
    }

    [Fact]
    public void A_click_finds_an_interface_button_by_its_text_or_name_and_a_missing_one_is_reported()
    {
        var events = Sim("--room", Room, "--click", "skins@1.5", "--click", "Close@2.0", "--click", "NO SUCH BUTTON@2.5", "--seconds", "3");
        var panel = events.Where(e => Name(e) == "skin_panel").Select(e => e.GetProperty("open").GetBoolean()).ToArray();
        Assert.Equal([true, false], panel);
        // The two clicks that found their button wrote no click event; only the miss does, which
        // is why a single one is expected.
        var missed = Assert.Single(events, e => Name(e) == "click");
        Assert.Equal("NO SUCH BUTTON", missed.GetProperty("button").GetString());
        Assert.False(missed.GetProperty("accepted").GetBoolean());
    }
}
