using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using TrapDesk.Engine;
using TrapDesk.Game;
using TrapDesk.Proving;

namespace TrapDesk.Commands;

/// <summary>The 'sim' command: plays the game headless and prints what happens as JSON lines.</summary>
public static class SimCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Build()
    {
        var room = new Option<string?>("--room") { Description = "Play this room file instead of the level list" };
        var taps = new Option<string[]>("--tap") { Description = "Tap a trap button at a game time, as TYPE@SECONDS (such as HAMMER@2.0); repeatable", AllowMultipleArgumentsPerToken = false };
        var seconds = new Option<float>("--seconds") { Description = "Game seconds to run", DefaultValueFactory = _ => 10f };
        var bot = new Option<bool>("--bot") { Description = "Play each room's recorded solution; a room without one gets every usable button in turn" };
        var trace = new Option<float?>("--trace") { Description = "Every S game seconds, print one 'enemy' event per enemy" };
        seconds.Validators.Add(r => { if (r.GetValueOrDefault<float>() is <= 0 or > 3600) r.AddError("--seconds must be above 0 and at most 3600."); });
        trace.Validators.Add(r => { if (r.GetValueOrDefault<float?>() is <= 0) r.AddError("--trace must be above 0."); });
        taps.Validators.Add(r =>
        {
            foreach (var t in r.GetValueOrDefault<string[]>() ?? [])
                if (ParseTap(t) == null) r.AddError($"--tap '{t}' is not TYPE@SECONDS with TYPE one of {string.Join(", ", Enum.GetNames<ButtonType>())}.");
        });
        var command = new Command("sim", "Runs the game headless and prints its events as JSON lines") { room, taps, seconds, bot, trace };
        command.SetAction(parse => new SimRun(
            parse.InvocationConfiguration.Output,
            CommonOptions.Read(parse),
            parse.GetResult(CommonOptions.DataDirOption) != null,
            parse.GetValue(room),
            (parse.GetValue(taps) ?? []).Select(t => ParseTap(t)!.Value).OrderBy(t => t.at).ToList(),
            parse.GetValue(seconds),
            parse.GetValue(bot),
            parse.GetValue(trace)).Run());
        return command;
    }

    static (ButtonType type, float at)? ParseTap(string text)
    {
        var at = text.IndexOf('@');
        if (at <= 0) return null;
        if (!Enum.TryParse<ButtonType>(text[..at], ignoreCase: false, out var type) || !Enum.IsDefined(type)) return null;
        if (!float.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0) return null;
        return (type, seconds);
    }

    sealed record SimRun(TextWriter Output, CommonOptions Options, bool DataDirGiven, string? Room, List<(ButtonType type, float at)> Taps, float Seconds, bool Bot, float? Trace)
    {
        public int Run()
        {
            // A simulation never touches the player's own save unless a data folder is named.
            using var host = new HeadlessHost(new WorldOptions
            {
                DataFolder = DataDirGiven ? Options.DataFolder : null,
                ContentFolder = CommonOptions.ContentFolder,
                Seed = Options.Seed,
                LogToConsole = false,
                DevelopmentRun = Options.Development,
            });
            var world = host.World;
            world.Feed.AddListener(Print);
            world.Log.AddListener(e =>
            {
                if (e.Level >= LogLevel.Warning)
                    Print(new FeedEvent(world.Clock.GameTime, "log", [new("level", e.Level.ToString().ToLowerInvariant()), new("text", e.Text)]));
            });
            GameContent.Install(world);
            string? roomName = null;
            if (Room != null && (roomName = GameContent.AddRoomFile(world, Room)) == null) return 1;
            GameLaunch.Start(world, new GameLaunch(roomName, Options.Level));

            int next = 0;
            float nextTrace = 0;
            var bot = new BotPlayer(world);
            int frames = (int)MathF.Round(Seconds / HeadlessHost.FrameSeconds);
            for (int f = 0; f < frames; f++)
            {
                var now = host.GameTime;
                while (next < Taps.Count && Taps[next].at <= now + 1e-4f) TapButton(host, Taps[next++].type);
                if (Bot) bot.Step(host);
                if (Trace is { } every && now >= nextTrace - 1e-4f)
                {
                    nextTrace = now + every;
                    TraceEnemies(world);
                }
                host.Step();
            }
            Output.Flush();
            return 0;
        }

        static void TapButton(HeadlessHost host, ButtonType type) => PlanTaps.Tap(host, type);

        void TraceEnemies(World world)
        {
            var room = LevelController.Instance?.CurrentRoom();
            if (room == null) return;
            foreach (var e in room.Object.GetComponentsInChildren<EnemyEvents>())
            {
                var p = e.Transform.Position;
                Print(new FeedEvent(world.Clock.GameTime, "enemy", [new("name", e.Name), new("pos", new[] { p.X, p.Y, p.Z }), new("alive", e.isAlive), new("state", e.enemyState.ToString())]));
            }
        }

        void Print(FeedEvent e)
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("t", Math.Round(e.Time, 2));
                json.WriteString("event", e.Name);
                foreach (var (key, value) in e.Fields)
                {
                    json.WritePropertyName(key);
                    JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object));
                }
                json.WriteEndObject();
            }
            Output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
        }
    }
}
