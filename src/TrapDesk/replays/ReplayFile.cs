using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using TrapDesk.Engine;

namespace TrapDesk.Replays;

/// <summary>
/// One kept attempt at a level: how the run started (version, seed, launch, the save and settings it started
/// from, the rooms it met with the hash of each room's file), every frame's input from the run's start to the
/// attempt's end, and the events the attempt printed. A run is replayed from its start because a level's play
/// depends on everything before it (the random source, the record); the frames before the attempt pass unseen.
/// Written as gzip-compressed JSON.
/// </summary>
public sealed record ReplayFile
{
    /// <summary>The layout of the file, raised when it changes.</summary>
    public const int Layout = 1;

    public required string Version { get; init; }
    public required int Seed { get; init; }
    /// <summary>How the run began: <see cref="WindowLaunch"/> (the window, on the loading scene) or <see cref="SimLaunch"/>.</summary>
    public required string Launch { get; init; }
    public int? StartLevel { get; init; }
    public bool Development { get; init; }
    /// <summary>The room file given with --room, if any, as a full path.</summary>
    public string? RoomFile { get; init; }
    /// <summary>Every room the run loaded up to the attempt's end, with the SHA-256 of its file ("" when it has none).</summary>
    public required IReadOnlyDictionary<string, string> Rooms { get; init; }
    /// <summary>The files of the data folder the run started from (the save, the settings), by name.</summary>
    public required IReadOnlyDictionary<string, byte[]> StartFiles { get; init; }
    /// <summary>Which level load of the run began the attempt, counted from 1.</summary>
    public required int Attempt { get; init; }
    /// <summary>The frame (counted from 0) in which the attempt's level_loaded came.</summary>
    public required int StartFrame { get; init; }
    public required string Room { get; init; }
    public required int Level { get; init; }
    /// <summary>won, lost or unfinished.</summary>
    public required string Outcome { get; init; }
    public required IReadOnlyList<FrameInput> Frames { get; init; }
    /// <summary>The attempt's events as the sim prints them, from its level_loaded to the next one.</summary>
    public required IReadOnlyList<string> Events { get; init; }

    public const string WindowLaunch = "window";
    public const string SimLaunch = "sim";

    /// <summary>Writes the file atomically.</summary>
    public void Write(string path)
    {
        using var memory = new MemoryStream();
        using (var zip = new GZipStream(memory, CompressionLevel.Optimal, leaveOpen: true))
        using (var json = new Utf8JsonWriter(zip))
            WriteJson(json);
        AtomicFile.WriteAllBytes(path, memory.ToArray());
    }

    void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("layout", Layout);
        json.WriteString("version", Version);
        json.WriteNumber("seed", Seed);
        json.WriteString("launch", Launch);
        if (StartLevel is { } level) json.WriteNumber("start_level", level);
        json.WriteBoolean("development", Development);
        if (RoomFile != null) json.WriteString("room_file", RoomFile);
        json.WriteStartObject("rooms");
        foreach (var (name, hash) in Rooms) json.WriteString(name, hash);
        json.WriteEndObject();
        json.WriteStartObject("start_files");
        foreach (var (name, bytes) in StartFiles) json.WriteBase64String(name, bytes);
        json.WriteEndObject();
        json.WriteNumber("attempt", Attempt);
        json.WriteNumber("start_frame", StartFrame);
        json.WriteString("room", Room);
        json.WriteNumber("level", Level);
        json.WriteString("outcome", Outcome);
        // A frame is [seconds, width, height, x, y, down, paused, "pressed", "released"]; keys as their names joined by spaces.
        json.WriteStartArray("frames");
        foreach (var f in Frames)
        {
            json.WriteStartArray();
            json.WriteNumberValue(f.Seconds);
            json.WriteNumberValue(f.ScreenSize.X);
            json.WriteNumberValue(f.ScreenSize.Y);
            json.WriteNumberValue(f.Pointer.X);
            json.WriteNumberValue(f.Pointer.Y);
            json.WriteNumberValue(f.PointerDown ? 1 : 0);
            json.WriteNumberValue(f.ApplicationPaused ? 1 : 0);
            json.WriteStringValue(string.Join(' ', f.Pressed));
            json.WriteStringValue(string.Join(' ', f.Released));
            json.WriteEndArray();
        }
        json.WriteEndArray();
        json.WriteStartArray("events");
        foreach (var e in Events) json.WriteStringValue(e);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Reads a replay; a file that cannot be read or is not a replay gives none and the reason.</summary>
    public static ReplayFile? Read(string path, out string problem)
    {
        problem = "";
        try
        {
            if (Directory.Exists(path)) { problem = "it is a folder, not a replay file"; return null; }
            using var file = File.OpenRead(path);
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var memory = new MemoryStream();
            zip.CopyTo(memory);
            using var doc = JsonDocument.Parse(memory.ToArray());
            return FromJson(doc.RootElement, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException
                                       or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : "it is not a replay file (" + e.Message + ")";
            return null;
        }
    }

    static ReplayFile? FromJson(JsonElement root, out string problem)
    {
        problem = "";
        if (root.GetProperty("layout").GetInt32() != Layout)
        {
            problem = $"it is a replay of layout {root.GetProperty("layout").GetInt32()}, and this program reads layout {Layout}";
            return null;
        }
        var frames = new List<FrameInput>();
        foreach (var f in root.GetProperty("frames").EnumerateArray())
            frames.Add(new FrameInput(f[0].GetSingle(), new Vector2(f[1].GetSingle(), f[2].GetSingle()), new Vector2(f[3].GetSingle(), f[4].GetSingle()),
                f[5].GetInt32() != 0, Keys(f[7].GetString()), Keys(f[8].GetString()), f[6].GetInt32() != 0));
        return new ReplayFile
        {
            Version = root.GetProperty("version").GetString()!,
            Seed = root.GetProperty("seed").GetInt32(),
            Launch = root.GetProperty("launch").GetString()!,
            StartLevel = root.TryGetProperty("start_level", out var level) ? level.GetInt32() : null,
            Development = root.GetProperty("development").GetBoolean(),
            RoomFile = root.TryGetProperty("room_file", out var roomFile) ? roomFile.GetString() : null,
            Rooms = root.GetProperty("rooms").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!),
            StartFiles = root.GetProperty("start_files").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetBytesFromBase64()),
            Attempt = root.GetProperty("attempt").GetInt32(),
            StartFrame = root.GetProperty("start_frame").GetInt32(),
            Room = root.GetProperty("room").GetString()!,
            Level = root.GetProperty("level").GetInt32(),
            Outcome = root.GetProperty("outcome").GetString()!,
            Frames = frames,
            Events = [.. root.GetProperty("events").EnumerateArray().Select(e => e.GetString()!)],
        };
    }

    static Key[] Keys(string? names)
        => string.IsNullOrEmpty(names) ? [] : [.. names.Split(' ').Select(n => Enum.Parse<Key>(n))];
}
