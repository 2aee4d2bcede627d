using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A headless run of the main scene, in memory, with rooms made for the test (<see cref="TestRoom"/>).</summary>
public sealed class GameFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public List<FeedEvent> Events { get; } = [];
    public List<LogEntry> Logs { get; } = [];
    /// <summary>The addresses the game asked to open in a browser.</summary>
    public List<string> OpenedUrls { get; } = [];
    readonly string? dataFolder;

    /// <summary>
    /// A run in memory, or on a data folder when one is given (the settings, the save and the event log outlive the run);
    /// a development run is chosen as the command line's --dev does, through the world's options.
    /// </summary>
    public GameFixture(int seed = 1, string? dataFolder = null, bool developmentRun = false)
    {
        this.dataFolder = dataFolder;
        Host = new HeadlessHost(new WorldOptions { LogToConsole = false, Seed = seed, ContentFolder = ContentFolder, DataFolder = dataFolder, LogToFile = false, DevelopmentRun = developmentRun });
        World.App.UrlOpener = OpenedUrls.Add;
        // Many tests run side by side: each steps its physics on its own thread rather than share the workers.
        World.Physics.Threading = PhysicsThreading.SingleThread;
        World.Feed.AddListener(Events.Add);
        World.Log.AddListener(Logs.Add);
        GameContent.Install(World);
    }

    /// <summary>The main scene on the level list (from the given level), on a data folder, one frame in.</summary>
    public static GameFixture OnLevelList(TempFolder folder, bool developmentRun = false, int? level = null)
    {
        var game = new GameFixture(dataFolder: folder.Path, developmentRun: developmentRun);
        game.Start(level: level);
        game.Host.Step();
        return game;
    }

    /// <summary>The shipped content folder, copied beside the test binaries.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Registers a room made from JSON under "Levels/name".</summary>
    public void AddRoom(string name, string json)
    {
        var (level, problems) = RoomReader.Read(json, name + ".json", name);
        Assert.True(level != null, string.Join("\n", problems));
        World.Assets.Register("Levels/" + name, () => level!);
    }

    /// <summary>Builds the main scene playing one room (or the level list).</summary>
    public void Start(string? room = null, int? level = null) => GameLaunch.Start(World, new GameLaunch(room, level));

    /// <summary>
    /// Runs until the room's buttons have risen and are usable: the next <c>button_ready</c> (every listed button rises on
    /// the same schedule, so they are ready in the same frame). Fails the test when none is ready within 5 s.
    /// </summary>
    public void WaitForButtons()
    {
        Assert.True(RunUntilEvent("button_ready", 5), "no button became usable");
    }

    /// <summary>
    /// Runs until the event has been reported (once more than before the call), for at most the given seconds of game
    /// time: a test that waits for an outcome waits for it, so a retimed delay breaks only the tests about that delay.
    /// </summary>
    public bool RunUntilEvent(string name, float maxSeconds)
    {
        int before = Events.Count(e => e.Name == name);
        return Host.RunUntil(() => Events.Count(e => e.Name == name) > before, maxSeconds);
    }

    public DeskController Desk => DeskController.Instance!;
    public GameController Game => GameController.Instance!;

    /// <summary>The text of every log line so far.</summary>
    public List<string> LogTexts => [.. Logs.Select(l => l.Text)];

    /// <summary>Every line of the publisher's event log so far, as JSON objects.</summary>
    public List<JsonObject> Lines => dataFolder is { } folder && File.Exists(Path.Combine(folder, "events.jsonl"))
        ? [.. File.ReadAllLines(Path.Combine(folder, "events.jsonl")).Select(l => JsonNode.Parse(l)!.AsObject())]
        : [];

    /// <summary>The progression events written so far: status and level name.</summary>
    public List<(string Status, string Progression)> Progression
        => [.. Lines.Where(o => (string?)o["call"] == "AnalyticsProgressionEvent").Select(o => ((string)o["status"]!, (string)o["progression"]!))];
    public ButtonController Button(ButtonType type) => Desk.AllButtons.Single(b => b.ButtonType == type);

    /// <summary>Game time of the first event of a name (and type field, if given).</summary>
    public double TimeOf(string name, string? type = null)
        => Events.First(e => e.Name == name && (type == null || Equals(Field(e, "type"), type))).Time;

    public static object? Field(FeedEvent e, string key) => e.Fields.FirstOrDefault(f => f.Key == key).Value;

    /// <summary>Taps a desk button through the pointer and the physics ray, as a player would.</summary>
    public void Tap(ButtonType type) => Assert.True(Host.TapWorldPoint(Button(type).Transform.Position), $"{type} is not in view");

    /// <summary>Taps the middle of an interface element through the pointer.</summary>
    public void TapInterface(Component element)
    {
        // Canvas rectangles are in reference units from the bottom left; the pointer is in pixels from the top left.
        var rect = element.GetComponent<RectTransform>()!;
        var c = rect.CanvasRect(World.ScreenSize)!.Value.Center;
        var s = rect.GetComponentInParent<Canvas>()!.ScaleFactor(World.ScreenSize);
        Host.Tap(new Vector2(c.X * s, World.ScreenSize.Y - c.Y * s));
    }

    public void Dispose() => Host.Dispose();
}
