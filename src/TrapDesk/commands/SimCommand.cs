/*
 * Runs the game without a window for a set time and writes its events as JSON lines. Build gathers
 * the options into a SimRun, whose Run makes a headless host, attaches the listeners, launches the
 * game and steps it frame by frame. Before each step the scripted input, the bot and the enemy
 * trace get their turn, in that order. After the last step the replay recorder is finished and the
 * sound, if asked for, is written. Launch stands apart from SimRun because the replay command
 * starts its headless worlds through it too.
 */
using System.CommandLine;
using TrapDesk.Engine;
using TrapDesk.Game;
using TrapDesk.Proving;
using TrapDesk.Replays;

namespace TrapDesk.Commands;

/// <summary>The 'sim' command: plays the game headless and prints what happens as JSON lines.</summary>
public static class SimCommand
{
    public static Command Build()
    {
        var room = new Option<string?>("--room") { Description = "Play this room file instead of the level list" };
        var seconds = new Option<float>("--seconds") { Description = "Seconds to run, counted in the host's 1/60 s frames", DefaultValueFactory = _ => 10f }
            .Seconds(s => s is > 0 and <= 3600, "a number of seconds above 0 and at most 3600");
        var audioOut = new Option<string?>("--audio-out") { Description = "Write every sound the game plays to this 44.1 kHz WAV file" }
            .OutputFile(name => [name!]);
        var bot = new Option<bool>("--bot") { Description = "Play each room's recorded solution; a room without one gets every usable button in turn" };
        var trace = new Option<float?>("--trace") { Description = "Every S game seconds, print one 'enemy' event per enemy" }
            .Seconds(s => s is > 0 and <= 3600, "a number of seconds above 0 and at most 3600");
        var command = new Command("sim", "Runs the game headless and prints its events as JSON lines") { room, seconds, bot, trace, audioOut };
        var script = ScriptedInput.AddTo(command);
        command.SetAction(parse => new SimRun(
            parse.InvocationConfiguration.Output,
            parse.InvocationConfiguration.Error,
            CommonOptions.Read(parse),
            parse.GetResult(CommonOptions.DataDirOption) != null,
            parse.GetValue(room),
            script(parse),
            parse.GetValue(seconds),
            parse.GetValue(bot),
            parse.GetValue(trace),
            parse.GetValue(audioOut)).Run());
        return command;
    }

    /// <summary>
    /// Starts a headless game as sim starts it (and a replay of a sim run must): the content, the room file if one
    /// is given, and the generated rooms after the designed order found and proven as they are needed. False when the
    /// room file cannot be played (its problem is logged).
    /// </summary>
    internal static bool Launch(World world, string? roomFile, int? level)
    {
        // The content is installed first, then the room file is added to the world, and the start
        // comes last because it needs the name that adding the file gave. Without a room file the
        // name stays null.
        GameContent.Install(world);
        string? roomName = null;
        if (roomFile != null && (roomName = GameContent.AddRoomFile(world, roomFile)) == null) return false;
        GameLaunch.Start(world, new GameLaunch(roomName, level) { EndlessRooms = new ProvenEndlessRooms(background: false) });
        return true;
    }

    sealed record SimRun(TextWriter Output, TextWriter Error, CommonOptions Options, bool DataDirGiven, string? Room, ScriptedInput Script, float Seconds, bool Bot, float? Trace, string? AudioOut)
    {
        public int Run()
        {
            // Without a named data folder null is passed, as the run then does not use the
            // player's folder.
            if (CommonOptions.RefuseFolderInUse(Error, "sim", DataDirGiven ? Options.DataFolder : null) is { } refused) return refused;
            // A simulation never touches the player's own save unless a data folder is named.
            using var host = new HeadlessHost(CommonOptions.Headless(Options.Seed) with
            {
                DataFolder = DataDirGiven ? Options.DataFolder : null,
                DevelopmentRun = Options.Development,
            });
            var world = host.World;
            // Only a warning: the run goes on and its events are still printed.
            if (world.App.WriteProblem is { } why) Error.WriteLine($"trapdesk sim: progress cannot be saved: {why}.");
            // The event lines and the attempt recorder are attached before Launch, so that what
            // happens during the launch reaches them as well.
            EventLines.Follow(world, Output.WriteLine);
            var replays = AttemptRecorder.Start(world, Options.Seed, ReplayFile.SimLaunch, Options.Level, Room);
            if (!Launch(world, Room, Options.Level)) return 1;
            // Made only for --audio-out, and before the first step, so the sounds of all the
            // stepped frames can be recorded.
            var recorder = AudioOut != null ? new WaveRecorder(world) : null;

            // Starting at 0 makes the first trace due on the first frame.
            float nextTrace = 0;
            var bot = new BotPlayer(world);
            // Rounding absorbs the error of the float division, so 10 s gives 600 frames and not
            // 599. A time under half a frame, such as 0.005 s, gives 0 frames, and the game is
            // launched but not stepped.
            int frames = (int)MathF.Round(Seconds / HeadlessHost.FrameSeconds);
            for (int f = 0; f < frames; f++)
            {
                var now = host.GameTime;
                // Input that misses its target does not stop the run; it becomes an event with
                // accepted false among the game's own lines. Its target is called type for a tap
                // and button for anything else.
                Script.Apply(world, f, (kind, target, reason) => Print(new FeedEvent(world.Clock.GameTime, kind,
                    [new(kind == "tap" ? "type" : "button", target), new("accepted", false), new("reason", reason)])));
                if (Bot) bot.Step(host);
                // The small tolerance keeps rounding in the game time from pushing a trace one
                // frame late. The next one is counted from the frame that traced: with 0.5, a
                // trace at 1.01 makes the next due at 1.51.
                if (Trace is { } every && now >= nextTrace - 1e-4f)
                {
                    nextTrace = now + every;
                    TraceEnemies(world);
                }
                host.Step();
                // A game that asks to quit ends the run early, and the steps after the loop still
                // happen.
                if (world.QuitRequested) break;
            }
            Output.Flush();
            replays?.Finish();
            // The sound is written last, so a failure here changes the exit code to 1 but loses
            // none of the printed events.
            if (recorder != null && !TryWrite(recorder, AudioOut!)) return 1;
            return 0;
        }

        /// <summary>
        /// Only the failures expected of a file, such as a full disk or a denied path, become a
        /// message and false; other exceptions pass through.
        /// </summary>
        bool TryWrite(WaveRecorder recorder, string path)
        {
            try
            {
                recorder.WriteWave(path);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Error.WriteLine($"trapdesk sim: the sound could not be written to {path}: {e.Message}");
                return false;
            }
        }

        void TraceEnemies(World world)
        {
            // Between rooms there may be no current one; that trace then prints nothing, and the
            // next is due a full interval later.
            var room = LevelController.Instance?.CurrentRoom();
            if (room == null) return;
            foreach (var e in room.Object.GetComponentsInChildren<EnemyEvents>())
            {
                var p = e.Transform.Position;
                Print(new FeedEvent(world.Clock.GameTime, "enemy", [new("name", e.Name), new("pos", new[] { p.X, p.Y, p.Z }), new("alive", e.isAlive), new("state", e.enemyState.ToString())]));
            }
        }

        /// <summary>
        /// Goes to the same writer as the followed game events, so the lines stand in the order in
        /// which they were produced.
        /// </summary>
        void Print(FeedEvent e) => Output.WriteLine(EventLines.Of(e));
    }
}
