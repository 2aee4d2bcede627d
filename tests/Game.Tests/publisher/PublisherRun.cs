using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>The main scene on the level list, headless, with a data folder so that the event log and the save are written.</summary>
sealed class PublisherRun : IDisposable
{
    readonly TempFolder folder;
    public HeadlessHost Host { get; }
    public List<string> Logs { get; } = [];
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Builds the scene; a development run is chosen as the command line's --dev does, through the world's options.</summary>
    public PublisherRun(TempFolder folder, bool developmentBuild = false, int? level = null)
    {
        this.folder = folder;
        Host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, ContentFolder = GameFixture.ContentFolder, LogToConsole = false, LogToFile = false, DevelopmentRun = developmentBuild });
        Host.World.Log.AddListener(e => Logs.Add(e.Text));
        Host.World.App.UrlOpener = OpenedUrls.Add;
        GameContent.Install(Host.World);
        GameLaunch.Start(Host.World, new GameLaunch(null, level));
        Host.Step();
    }

    public GameController Game => GameController.Instance!;

    /// <summary>Every event line written so far, as JSON objects.</summary>
    public List<JsonObject> Lines => EventLines.Read(folder).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    /// <summary>The progression events written so far: status and level name.</summary>
    public List<(string Status, string Progression)> Progression
        => Lines.Where(o => (string?)o["call"] == "AnalyticsProgressionEvent").Select(o => ((string)o["status"]!, (string)o["progression"]!)).ToList();

    /// <summary>Taps the middle of an interface element through the pointer and lets the press go through.</summary>
    public void TapInterface(Component element)
    {
        var world = Host.World;
        var rect = element.GetComponent<RectTransform>()!;
        var c = rect.CanvasRect(world.ScreenSize)!.Value.Center;
        var s = rect.GetComponentInParent<Canvas>()!.ScaleFactor(world.ScreenSize);
        Host.Tap(new Vector2(c.X * s, world.ScreenSize.Y - c.Y * s));
        Host.RunFrames(3);
    }

    public void Dispose() => Host.Dispose();
}
