using System.Text;
using System.Text.Json;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Where the publisher's events go on the desktop: one JSON object per line, appended to events.jsonl in the data
/// folder, holding the call's name and its own fields. Without a data folder the lines only reach the listeners.
/// </summary>
public sealed class LumoraEventLog
{
    public const string FileName = "events.jsonl";

    bool fileFailed;

    /// <summary>Hears every line as it is written (the sim prints them).</summary>
    public event Action<string>? LineWritten;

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

    /// <summary>The file's path, or none without a data folder.</summary>
    public static string? FilePath => World.Current.App.DataFolder is string folder ? Path.Combine(folder, FileName) : null;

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
        var line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        Append(line);
        LineWritten?.Invoke(line);
    }

    void Append(string line)
    {
        var path = FilePath;
        if (path == null || fileFailed) return;
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Log.Warning($"Cannot append to {path} ({e.Message}); publisher events are no longer written this run.");
        }
    }
}
