/*
 * Runs the sim and replay commands inside the test process and checks the replay files a sim
 * leaves in its data folder. A test calls Run with a temporary folder, lists the files through
 * AttemptRecorder.KeptFiles, then feeds one back to "replay --headless" and compares exit code,
 * event lines and messages. Events arrive on the output writer and messages on the error writer,
 * so the two are checked apart. The last test drives a HeadlessHost directly, because it has to
 * press a key in the middle of a run.
 */
using TrapDesk.Engine;
using TrapDesk.Replays;

namespace TrapDesk.Game.Tests;

/// <summary>Every attempt at a level is kept as a replay that plays back to the same events, and a replay that cannot be trusted is refused.</summary>
public class AttemptReplayTests
{
    /// <summary>
    /// The two writers go in through the invocation configuration, so the command's text comes back
    /// as strings and events can be told from messages.
    /// </summary>
    static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = TrapDesk.Program.BuildCommandLine().Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Dropping empty entries keeps the final newline from adding an element, so one printed
    /// message really counts as one line.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Must name the folder that KeptFiles lists, or the planted files of the pruning test would go
    /// uncounted.
    /// </summary>
    static string Replays(TempFolder data) => Path.Combine(data.Path, "replays");

    // The first room won by a key, the second by a tap through the pointer.
    static string[] SimArgs(TempFolder data) => ["sim", "--data-dir", data.Path, "--seed", "4", "--key", "2@2", "--tap", "PUNCH@8.6", "--seconds", "14"];

    [Fact]
    public void Each_attempt_of_a_sim_plays_back_headless_to_the_lines_the_sim_printed_for_it()
    {
        using var data = new TempFolder();
        var (code, output, _) = Run(SimArgs(data));
        Assert.Equal(0, code);
        var sim = Lines(output);
        var loads = sim.Select((line, i) => (line, i)).Where(p => p.line.Contains("\"level_loaded\"")).Select(p => p.i).Append(sim.Length).ToArray();
        var files = AttemptRecorder.KeptFiles(data.Path).ToArray();
        Assert.Equal(loads.Length - 1, files.Length);
        // Pairing files[k] with attempt k depends on KeptFiles listing the oldest file first.
        Assert.EndsWith("-HammerTime-won.replay", files[0]);
        Assert.EndsWith("-PunchLine-won.replay", files[1]);
        for (int k = 0; k < files.Length; k++)
        {
            var (replayCode, replayed, said) = Run("replay", "--headless", files[k]);
            Assert.True(replayCode == 0, said);
            // The replay must print exactly the attempt's own slice, from its level_loaded line up
            // to the next one.
            Assert.Equal(sim[loads[k]..loads[k + 1]], Lines(replayed));
            Assert.Contains("played back as recorded", said);
        }
    }

    [Fact]
    public void An_attempt_at_a_generated_room_plays_back_from_a_data_folder_that_had_no_player_seed()
    {
        using var data = new TempFolder();
        // Three seconds yield a single attempt, so one file is expected and its lines run to the
        // end of the sim's output.
        var (code, output, error) = Run("sim", "--data-dir", data.Path, "--level", "40", "--bot", "--seconds", "3");
        Assert.True(code == 0, error);
        var file = Assert.Single(AttemptRecorder.KeptFiles(data.Path));
        Assert.Contains("-Endless_", file);
        var (replayCode, replayed, said) = Run("replay", "--headless", file);
        Assert.True(replayCode == 0, said);
        var sim = Lines(output);
        // A replay prints from level_loaded on, so whatever the sim printed before that line is
        // cut off first.
        Assert.Equal(sim[Array.FindIndex(sim, line => line.Contains("\"level_loaded\""))..], Lines(replayed));
    }

    [Fact]
    public void A_sim_that_keeps_replays_prints_what_a_sim_in_memory_prints()
    {
        using var data = new TempFolder();
        var args = SimArgs(data);
        var kept = Run(args);
        Assert.NotEmpty(AttemptRecorder.KeptFiles(data.Path));
        // Positions 1 and 2 of SimArgs are "--data-dir" and its path. Leaving them out gives the
        // same run without a data folder, so reordering SimArgs would break this filter.
        Assert.Equal(Run([.. args.Where((_, i) => i is not (1 or 2))]).output, kept.output);
    }

    [Fact]
    public void Only_the_newest_hundred_replays_are_kept()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(Replays(data));
        // Plants five more files than may be kept. Their date in the year 2000 sorts before that
        // of a new replay, and the four-digit number orders them among themselves; only the names
        // are checked, so empty contents will do.
        for (int i = 0; i < AttemptRecorder.Kept + 5; i++) File.WriteAllText(Path.Combine(Replays(data), $"20000101-000000-{i:D4}-Old-won.replay"), "");
        Assert.Equal(0, Run(SimArgs(data)).code);
        var files = AttemptRecorder.KeptFiles(data.Path).Select(Path.GetFileName).ToList();
        Assert.Equal(AttemptRecorder.Kept, files.Count);
        // The sim adds two files to Kept + 5, which makes seven too many: numbers 0000 to 0006 go
        // and 0007 is the oldest left.
        Assert.DoesNotContain("20000101-000000-0006-Old-won.replay", files);
        Assert.Contains("20000101-000000-0007-Old-won.replay", files);
        Assert.Equal(2, files.Count(f => !f!.StartsWith("20000101")));
    }

    /// <summary>
    /// Each value picks one way of spoiling a good replay in the switch below, and its InlineData
    /// row gives the message expected for it.
    /// </summary>
    public enum Damage { OtherVersion, ChangedRoom, NotAReplay, NoSuchFile }

    [Theory]
    [InlineData(Damage.OtherVersion, "was made by TrapDesk 0.9.0")]
    [InlineData(Damage.ChangedRoom, "the room Chamber has changed")]
    [InlineData(Damage.NotAReplay, "it is not a replay file")]
    [InlineData(Damage.NoSuchFile, "there is no such file")]
    public void A_replay_that_cannot_be_trusted_says_so_and_stops(Damage damage, string said)
    {
        using var data = new TempFolder();
        // The room is a copy under another name, because the ChangedRoom case appends to it and
        // the shipped level must stay as it is.
        var room = data.File("Chamber.json");
        File.Copy(Path.Combine(GameFixture.ContentFolder, "Levels", "HammerTime.json"), room);
        Assert.Equal(0, Run("sim", "--data-dir", data.Path, "--room", room, "--key", "2@2", "--seconds", "5").code);
        var file = AttemptRecorder.KeptFiles(data.Path).Single();
        switch (damage)
        {
            // Only the version differs and the file is written back whole, so the version alone
            // has to cause the refusal.
            case Damage.OtherVersion:
                (ReplayFile.Read(file, out _)! with { Version = "0.9.0" }).Write(file);
                break;
            // A trailing newline does not alter what the JSON means, so even a change that would
            // not show in play has to be refused.
            case Damage.ChangedRoom: File.AppendAllText(room, "\n"); break;
            // This is valid JSON, so the refusal has to come from what the file lacks and not from
            // a parse error.
            case Damage.NotAReplay: File.WriteAllText(file, "{\"frames\": []}"); break;
            case Damage.NoSuchFile: File.Delete(file); break;
        }
        var (code, output, error) = Run("replay", "--headless", file);
        Assert.Equal(1, code);
        // The refusal must come before any event is printed.
        Assert.Equal("", output);
        var line = Assert.Single(Lines(error));
        Assert.Contains(said, line);
    }

    [Fact]
    public void A_replay_that_names_other_start_files_writes_none_of_them()
    {
        using var data = new TempFolder();
        Assert.Equal(0, Run("sim", "--data-dir", data.Path, "--key", "2@2", "--seconds", "5").code);
        var file = AttemptRecorder.KeptFiles(data.Path).Single();
        // The random name keeps a file left by another run from being taken for one this replay
        // wrote.
        var stray = $"trapdesk-stray-{Guid.NewGuid():N}.txt";
        var replay = ReplayFile.Read(file, out _)!;
        (replay with { StartFiles = new Dictionary<string, byte[]>(replay.StartFiles) { ["../" + stray] = [1, 2, 3] } }).Write(file);
        var (code, _, said) = Run("replay", "--headless", file);
        // The extra entry does not spoil the replay: it still has to play to the end with exit
        // code 0.
        Assert.True(code == 0, said);
        // From a folder directly under the temporary path, "../" leads to the temporary path
        // itself, so that is where the stray file would turn up.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), stray)));
    }

    [Fact]
    public void F9_in_a_development_run_saves_the_attempt_so_far_under_the_name_the_log_gives()
    {
        using var data = new TempFolder();
        using var host = new HeadlessHost(new WorldOptions { ContentFolder = GameFixture.ContentFolder, DataFolder = data.Path, DevelopmentRun = true, LogToConsole = false });
        var said = new List<string>();
        host.World.Log.AddListener(e => said.Add(e.Text));
        // The recorder starts before the content is installed and the game launched, so it is
        // already in place when the first room loads.
        var recorder = AttemptRecorder.Start(host.World, 1, ReplayFile.SimLaunch, null, null, inBackground: true)!;
        GameContent.Install(host.World);
        GameLaunch.Start(host.World, new GameLaunch(null, null));
        host.RunSeconds(1);
        host.PressKey(Key.F9);
        // Gives the game frames in which to see the key press before the recorder is finished.
        host.RunFrames(2);
        recorder.Finish();
        // The filter picks the file saved by the key, so another replay in the folder does not
        // fail the test.
        var file = Assert.Single(AttemptRecorder.KeptFiles(data.Path), f => f.EndsWith("-saved.replay"));
        Assert.Contains(said, s => s.Contains(file));
        var replay = ReplayFile.Read(file, out var problem);
        Assert.True(replay != null, problem);
        Assert.Equal("HammerTime", replay.Room);
        // One second of play without a tap wins nothing, so the saved attempt has no result yet.
        Assert.Equal("unfinished", replay.Outcome);
    }
}
