using System.Globalization;
using System.Security.Cryptography;
using TrapDesk.Commands;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Replays;

/// <summary>
/// Keeps every attempt at a level of a run as a replay in <c>replays/</c> under the data folder, the newest
/// <see cref="Kept"/> of them. It follows the world's frames (their input) and its events; an attempt begins at
/// a <c>level_loaded</c> and ends at the next one or when the run ends. In a development run F9 saves the
/// attempt so far. It only listens: the run plays exactly as it would without it.
/// </summary>
public sealed class AttemptRecorder
{
    /// <summary>How many replays the data folder keeps.</summary>
    public const int Kept = 100;

    /// <summary>The files of the data folder a run starts from, which a replay carries: the save and the settings.</summary>
    public static readonly IReadOnlyList<string> StartFileNames = [SaveLoadController.saveFileName, "settings.json"];

    readonly World world;
    readonly string folder;
    readonly int seed;
    readonly string launch;
    readonly int? startLevel;
    readonly string? roomFile;
    readonly Dictionary<string, byte[]> startFiles = [];
    readonly Dictionary<string, string> rooms = [];
    readonly List<FrameInput> frames = [];
    readonly List<string> events = [];
    readonly string runName = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
    int attempt;
    string room = "";
    int level;
    int startFrame;
    bool written = true;
    readonly bool inBackground;
    Task writing = Task.CompletedTask;
    // What a background write could not do, said on the game's thread at the next frame (the log is not shared between threads).
    readonly System.Collections.Concurrent.ConcurrentQueue<string> problems = new();

    AttemptRecorder(World world, string dataFolder, int seed, string launch, int? startLevel, string? roomFile, bool inBackground)
    {
        this.world = world;
        this.inBackground = inBackground;
        this.seed = seed;
        folder = Path.Combine(dataFolder, "replays");
        this.launch = launch;
        this.startLevel = startLevel;
        this.roomFile = roomFile == null ? null : Path.GetFullPath(roomFile);
        // The generated rooms come from the player's seed, which the settings keep from the first time it is needed:
        // drawn now, before the settings are read, the replay's own data folder meets the same rooms.
        PlayerSeed.Get(world.Settings);
        foreach (var name in StartFileNames)
        {
            var path = Path.Combine(dataFolder, name);
            try
            {
                if (File.Exists(path)) startFiles[name] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Write(LogLevel.Warning, $"The replays of this run will start without {name}: {e.Message}");
            }
        }
        world.FrameBegun += frames.Add;
        world.FrameBegun += OnFrame;
        EventLines.Follow(world, OnEvent);
    }

    /// <summary>
    /// Starts keeping the attempts of a world that has not run a frame yet; none when it has no data folder.
    /// Call it before the world reads its save, so that the replays start from the same files. In the background,
    /// the files are written beside the game rather than in the frame that ends an attempt (a window: a long run's
    /// replay is large); otherwise at once, so that a headless run stays the same from start to end.
    /// </summary>
    public static AttemptRecorder? Start(World world, int seed, string launch, int? startLevel, string? roomFile, bool inBackground = false)
        => world.App.DataFolder is { } dataFolder ? new AttemptRecorder(world, dataFolder, seed, launch, startLevel, roomFile, inBackground) : null;

    /// <summary>The replay files the folder keeps, oldest first.</summary>
    public static IEnumerable<string> KeptFiles(string dataFolder)
    {
        var dir = Path.Combine(dataFolder, "replays");
        return Directory.Exists(dir) ? Directory.EnumerateFiles(dir, "*.replay").Order(StringComparer.Ordinal) : [];
    }

    void OnFrame(FrameInput input)
    {
        while (problems.TryDequeue(out var problem)) world.Log.Write(LogLevel.Warning, problem);
        if (world.App.IsDevelopmentRun && input.Pressed.Contains(Key.F9) && attempt > 0)
            world.Log.Write(LogLevel.Info, $"The replay of this attempt is saved as {Save("saved")}");
    }

    void OnEvent(string line)
    {
        bool loaded = line.Contains("\"event\":\"level_loaded\"", StringComparison.Ordinal);
        if (loaded) KeepAttempt();
        events.Add(line);
        if (!loaded) return;
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        room = doc.RootElement.GetProperty("room").GetString() ?? "";
        level = doc.RootElement.GetProperty("level").GetInt32();
        // A room's file is read and hashed once a run, not at every restart.
        if (!rooms.ContainsKey(room)) rooms[room] = HashOf(RoomFileOf(room, roomFile));
        startFrame = frames.Count - 1;
        attempt++;
        written = false;
        events.RemoveRange(0, events.Count - 1);
    }

    /// <summary>Keeps the attempt under way, if any, and waits until every replay is written; the run's end calls it.</summary>
    public void Finish()
    {
        KeepAttempt();
        writing.Wait();
        while (problems.TryDequeue(out var problem)) world.Log.Write(LogLevel.Warning, problem);
    }

    void KeepAttempt()
    {
        if (written || attempt == 0) return;
        written = true;
        Save(Outcome());
    }

    string Outcome()
        => events.Any(e => e.Contains("\"event\":\"win_screen\"", StringComparison.Ordinal)) ? "won"
            : events.Any(e => e.Contains("\"event\":\"lose_screen\"", StringComparison.Ordinal)) ? "lost" : "unfinished";

    string Save(string label)
    {
        var replay = new ReplayFile
        {
            Version = world.App.Version,
            Seed = seed,
            Launch = launch,
            StartLevel = startLevel,
            Development = world.App.IsDevelopmentRun,
            RoomFile = roomFile,
            Rooms = new Dictionary<string, string>(rooms),
            StartFiles = startFiles,
            Attempt = attempt,
            StartFrame = startFrame,
            Room = room,
            Level = level,
            Outcome = Outcome(),
            Frames = [.. frames],
            Events = [.. events],
        };
        var path = Path.Combine(folder, $"{runName}-{attempt:D4}-{SafeName(room)}-{label}.replay");
        if (inBackground) writing = writing.ContinueWith(_ => Write(replay, path), TaskScheduler.Default);
        else
        {
            Write(replay, path);
            while (problems.TryDequeue(out var problem)) world.Log.Write(LogLevel.Warning, problem);
        }
        return path;
    }

    void Write(ReplayFile replay, string path)
    {
        try
        {
            Directory.CreateDirectory(folder);
            replay.Write(path);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Enqueue($"The replay {path} could not be written: {e.Message}");
        }
    }

    void Prune()
    {
        var files = Directory.EnumerateFiles(folder, "*.replay").Order(StringComparer.Ordinal).ToList();
        foreach (var old in files.Take(Math.Max(0, files.Count - Kept))) File.Delete(old);
    }

    static string SafeName(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '_'));

    /// <summary>The file a room of a run is read from: the --room file of that name, else the content folder's.</summary>
    public static string RoomFileOf(string name, string? roomFile)
        => roomFile != null && Path.GetFileNameWithoutExtension(roomFile) == name ? roomFile : Path.Combine(CommonOptions.ContentFolder, "Levels", name + ".json");

    /// <summary>The SHA-256 of a file as hex, "" when there is none or it cannot be read.</summary>
    public static string HashOf(string path)
    {
        try
        {
            return File.Exists(path) ? Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path))) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
