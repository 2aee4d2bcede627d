using System.Text;
using System.Text.Json;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Where the publisher's events go on the desktop: one JSON object per line, appended to events.jsonl in the data
/// folder, holding the call's name and its own fields; each also goes to the event feed as "analytics".
/// Without a data folder nothing is written to disk.
/// </summary>
public sealed class LumoraEventLog
{
    public const string FileName = "events.jsonl";

    bool fileFailed;

    /// <summary>The size in bytes at which events.jsonl becomes events.1.jsonl and a new file starts.</summary>
    public long FileSizeLimit { get; set; } = 4 << 20;

    /// <summary>The log of the current world.</summary>
    public static LumoraEventLog Current
    {
        get
        {
            var wide = World.Current.ClassWide;
            if (!wide.TryGetValue(typeof(LumoraEventLog), out var o)) wide[typeof(LumoraEventLog)] = o = new LumoraEventLog();
            return (LumoraEventLog)o;
        }
    }

    /// <summary>The file's path, or none without a data folder that may be written.</summary>
    public static string? FilePath => World.Current.App.WritableDataFolder is string folder ? Path.Combine(folder, FileName) : null;

    /// <summary>Writes one event: the call's name, then its fields in order.</summary>
    public void Write(string call, params ReadOnlySpan<(string Name, object Value)> fields)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("call", call);
            foreach (var (name, value) in fields)
            {
                if (value is int number) json.WriteNumber(name, number);
                else json.WriteString(name, value.ToString());
            }
            json.WriteEndObject();
        }
        Append(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        var feed = World.Current.Feed;
        if (!feed.HasListeners) return;
        var reported = new (string, object?)[fields.Length + 1];
        reported[0] = ("call", call);
        for (int i = 0; i < fields.Length; i++) reported[i + 1] = (fields[i].Name, fields[i].Value);
        feed.Emit("analytics", reported);
    }

    void Append(string line)
    {
        var path = FilePath;
        if (path == null || fileFailed) return;
        try
        {
            RollingFile.AppendLine(path, line, FileSizeLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Log.Warning($"Cannot append to {path} ({e.Message}); publisher events are no longer written this run.");
        }
    }
}
