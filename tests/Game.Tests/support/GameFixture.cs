using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A headless run of the main scene, in memory, with rooms made for the test.</summary>
public sealed class GameFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public List<FeedEvent> Events { get; } = [];
    public List<LogEntry> Logs { get; } = [];

    /// <summary>A run in memory, or on a data folder when one is given (the settings and the save outlive the run).</summary>
    public GameFixture(int seed = 1, string? dataFolder = null)
    {
        Host = new HeadlessHost(new WorldOptions { LogToConsole = false, Seed = seed, ContentFolder = ContentFolder, DataFolder = dataFolder, LogToFile = false });
        // Many tests run side by side: each steps its physics on its own thread rather than share the workers.
        World.Physics.Threading = PhysicsThreading.SingleThread;
        World.Feed.AddListener(Events.Add);
        World.Log.AddListener(Logs.Add);
        GameContent.Install(World);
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

    /// <summary>A room with the given buttons (kind, hatch), optional extra children JSON.</summary>
    public static string Room(string name, (ButtonType type, int place)[] buttons, string children = "", string roomFields = "")
    {
        var list = string.Join(", ", buttons.Select(b => $"{{ \"type\": \"{b.type}\", \"buttonPlace\": {b.place} }}"));
        var kids = children.Length == 0 ? "" : $", \"children\": [ {children} ]";
        var extra = roomFields.Length == 0 ? "" : ", " + roomFields;
        return $$"""{ "room": { "name": "{{name}}", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ {{list}} ]{{extra}} } } ] {{kids}} } }""";
    }

    /// <summary>Builds the main scene playing one room (or the level list).</summary>
    public void Start(string? room = null, int? level = null) => GameLaunch.Start(World, new GameLaunch(room, level));

    public DeskController Desk => DeskController.Instance!;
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
