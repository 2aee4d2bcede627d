/*
 * Plays a recorded attempt again from its file and tells whether the same events came out. Run
 * first refuses a replay whose version or room hashes do not match, then rebuilds the recorded
 * start in a temporary data folder and lets Open launch the world as the recording was launched.
 * PlayHeadless or PlayInWindow feeds it the recorded frames while AttemptEvents gathers the event
 * lines of the one attempt. Compare then sets those lines against the recorded ones, and its
 * result is the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using TrapDesk.Engine;
using TrapDesk.Game;
using TrapDesk.Replays;

namespace TrapDesk.Commands;

/// <summary>The 'replay' command: plays a kept attempt again, in the window or headless.</summary>
public static class ReplayCommand
{
    public static Command Build()
    {
        var file = new Argument<string>("FILE") { Description = "A replay from the replays folder of the data folder" };
        var headless = new Option<bool>("--headless") { Description = "Play it without a window and print the attempt's events as the sim does" };
        var command = new Command("replay", "Plays a kept attempt at a level again, exactly as it was played") { file, headless };
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(headless), parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error));
        return command;
    }

    static int Run(string path, bool headless, TextWriter output, TextWriter error)
    {
        // Each refusal goes through here, so it is one line on the error writer and exit code 1.
        int Fail(string message)
        {
            error.WriteLine("trapdesk replay: " + message);
            return 1;
        }

        var replay = ReplayFile.Read(path, out var problem);
        if (replay == null) return Fail($"{path} cannot be played back: {problem}.");
        // The versions must be equal as they stand; a newer build is refused just as an older one
        // is.
        if (replay.Version != AppInfo.BuildVersion)
            return Fail($"{path} was made by TrapDesk {replay.Version} and this is TrapDesk {AppInfo.BuildVersion}; a replay plays back only on the version that made it.");
        // The recorded frames only make sense against the same rooms, so each room is hashed
        // again, and the first difference ends the command before any folder or world is made.
        foreach (var (room, hash) in replay.Rooms)
            if (AttemptRecorder.HashOf(AttemptRecorder.RoomFileOf(room, replay.RoomFile)) != hash)
                return Fail($"the room {room} has changed since {path} was made; it cannot be played back.");
        if (!headless && !WindowHost.HasDisplay) return Fail("no display to open the window on (add --headless to play it back without one).");
        if (!headless) WindowHost.PrepareInBackground();

        // A fresh folder keeps the run away from the player's own data; it receives only the
        // recorded start files and is removed in the finally below.
        var dataFolder = Directory.CreateTempSubdirectory("trapdesk-replay-").FullName;
        try
        {
            // Only the files a run starts from, and only into the run's own folder, whatever the replay names.
            foreach (var (name, bytes) in replay.StartFiles)
                if (AttemptRecorder.StartFileNames.Contains(name)) File.WriteAllBytes(Path.Combine(dataFolder, name), bytes);
            // Seed, start level and development flag come from the replay and not from the command
            // line, because the run must begin from the recorded state.
            var options = new CommonOptions(dataFolder, replay.Seed, replay.StartLevel, replay.Development);
            // Declared inside the try, the world is disposed before the finally deletes the folder
            // it works in.
            using var world = Open(replay, options);
            if (world == null) return 1;
            // The lines are gathered in both modes for Compare, but printed only when headless.
            var played = new AttemptEvents(replay.Attempt, headless ? output : null);
            EventLines.Follow(world, played.Add);
            if (headless) PlayHeadless(world, replay);
            else PlayInWindow(world, replay);
            // Quitting comes before Compare, so a line that the world emits as it quits is still
            // gathered.
            world.Quit();
            output.Flush();
            return played.Compare(replay, error);
        }
        finally
        {
            // A folder that cannot be deleted for an IOException stays behind, and the exit code
            // of the comparison stands.
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
        }
    }

    // The run starts as the recorded one did: the window's opens on the loading scene with its adverts shown, the sim's on the main scene.
    static World? Open(ReplayFile replay, CommonOptions options)
    {
        if (replay.Launch == ReplayFile.WindowLaunch)
            return WindowScenes.Open(options, GameContent.MainScene, logToFile: false, openOnLoadingScene: true, roomFile: replay.RoomFile);
        // On success the caller owns this world and disposes it. When the launch fails the caller
        // gets only null, so the world is disposed here.
        var world = new World(CommonOptions.Headless(options.Seed) with { DataFolder = options.DataFolder, DevelopmentRun = options.Development });
        if (SimCommand.Launch(world, replay.RoomFile, options.Level)) return world;
        world.Dispose();
        return null;
    }

    static void PlayHeadless(World world, ReplayFile replay)
    {
        // No clock is involved: the frames run one after another as fast as the world takes them.
        foreach (var frame in replay.Frames) world.ReplayFrame(frame);
    }

    // What comes before the attempt passes undrawn; the attempt itself shows at the pace it was played.
    static void PlayInWindow(World world, ReplayFile replay)
    {
        using var host = new WindowHost(world, new WindowOptions { Icon = GameIcon.Draw(IconCommand.WindowSize) });
        var clock = new Stopwatch();
        double due = 0;
        // Closing the window ends the playback early, and Compare then judges the lines gathered
        // up to there.
        for (int f = 0; f < replay.Frames.Count && !host.CloseRequested; f++)
        {
            var frame = replay.Frames[f];
            bool shown = f >= replay.StartFrame;
            host.Replay(frame, draw: shown);
            if (!shown) continue;
            // The clock starts at the first shown frame, so the time spent on the undrawn ones
            // does not count against the pace.
            if (!clock.IsRunning) clock.Start();
            // The due time is a running sum, so an inexact sleep does not add up over the attempt.
            // With frames of 0.02 s the third is due at 0.06: at 0.05 on the clock it waits 0.01,
            // and at 0.07 it goes straight on to catch up.
            due += frame.Seconds;
            var wait = due - clock.Elapsed.TotalSeconds;
            if (wait <= 0) continue;
            host.ShowFrame();
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    /// <summary>The events of one attempt of a played-back run: from its level_loaded to the next one.</summary>
    sealed class AttemptEvents(int attempt, TextWriter? print)
    {
        readonly List<string> lines = [];
        /// <summary>
        /// Counts the level_loaded lines seen so far, so attempts are numbered from 1: attempt 2
        /// runs from the second such line up to, but not including, the third.
        /// </summary>
        int loads;

        public void Add(string line)
        {
            // Counting comes before the test below, so the level_loaded line that opens the
            // attempt belongs to it. The match is on the exact text, without a space after the
            // colon.
            if (line.Contains("\"event\":\"level_loaded\"", StringComparison.Ordinal)) loads++;
            if (loads != attempt) return;
            lines.Add(line);
            print?.WriteLine(line);
        }

        /// <summary>Says on standard error whether the attempt played as recorded; 0 when it did, 1 when not.</summary>
        public int Compare(ReplayFile replay, TextWriter error)
        {
            // Ends as the length of the common beginning. With 5 recorded events and 3 played that
            // all agree it is 3, so the report names event 4 and says that nothing more was
            // played.
            int same = 0;
            while (same < lines.Count && same < replay.Events.Count && lines[same] == replay.Events[same]) same++;
            if (same == lines.Count && same == replay.Events.Count)
            {
                error.WriteLine($"trapdesk replay: {replay.Room} played back as recorded: {lines.Count} events, {replay.Outcome}.");
                return 0;
            }
            error.WriteLine($"trapdesk replay: {replay.Room} played back differently from event {same + 1}: recorded "
                                    + (same < replay.Events.Count ? replay.Events[same] : "(no more events)") + ", played "
                                    + (same < lines.Count ? lines[same] : "(no more events)"));
            return 1;
        }
    }
}
