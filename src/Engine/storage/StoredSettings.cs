using System.Text.Json;
using System.Text.Json.Nodes;

namespace TrapDesk.Engine;

/// <summary>
/// Stored key-value settings (int, float, text) in settings.json of the data folder.
/// Changes stay in memory until <see cref="Save"/>. A damaged file gives defaults and a warning and is set aside; a
/// key given twice, a value of the wrong type or out of range gives one warning and that key's default.
/// </summary>
public sealed class StoredSettings
{
    readonly string? path;
    readonly Log log;
    readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    // Set when something that is not a plain file stands at the path: it was reported once and is never written.
    bool leftAlone;

    /// <summary>Whether there are changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    internal StoredSettings(string? path, bool writable, Log log)
    {
        this.path = path;
        this.log = log;
        leftAlone = !writable;
        Load();
    }

    /// <summary>The settings of the current world.</summary>
    public static StoredSettings Current => World.Current.Settings;

    /// <summary>Whether a key has a value.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int stored under a key, or the fallback.</summary>
    public int GetInt(string key, int fallback = 0)
        => values.TryGetValue(key, out var v) && v.TryGetValue(out double d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : fallback;

    /// <summary>The float stored under a key, or the fallback.</summary>
    public float GetFloat(string key, float fallback = 0f)
        => values.TryGetValue(key, out var v) && v.TryGetValue(out double d) ? (float)d : fallback;

    /// <summary>The text stored under a key, or the fallback.</summary>
    public string GetString(string key, string fallback = "")
        => values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : fallback;

    /// <summary>Stores an int.</summary>
    public void SetInt(string key, int value) => Set(key, JsonValue.Create((double)value));
    /// <summary>Stores a float; a value that is not a finite number is refused with a warning (JSON cannot hold it).</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, JsonValue.Create((double)value));
        else log.Write(LogLevel.Warning, $"Setting '{key}' cannot store {value}; the old value is kept.");
    }
    /// <summary>Stores a text.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }

    /// <summary>Removes every key.</summary>
    public void DeleteAll() { values.Clear(); IsDirty = true; }

    /// <summary>Writes the settings atomically; without a data folder they stay in memory.</summary>
    public void Save()
    {
        if (path == null || leftAlone) { IsDirty = false; return; }
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) root[key] = value.DeepClone();
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot save the settings to {path}: {e.Message}");
        }
    }

    void Set(string key, JsonValue value)
    {
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>The largest settings file read, in bytes; a handful of keys needs well under a kilobyte.</summary>
    public const int MaxFileBytes = 64 * 1024;
    /// <summary>The longest text value kept, in characters.</summary>
    public const int MaxTextLength = 4096;

    void Load()
    {
        if (path == null) return;
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing:
                return;
            case PathKind.File:
                break;
            case var kind:
                // Left alone, and never replaced: the game writes only plain files.
                leftAlone = true;
                log.Write(LogLevel.Warning, $"The settings file {path} is {PathKinds.Describe(kind)}; defaults are used and the settings are not saved.");
                return;
        }
        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            var duplicates = new HashSet<string>(StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var key = property.Name;
                if (!seen.Add(key))
                {
                    if (duplicates.Add(key)) Ignore(key, "appears more than once");
                    values.Remove(key);
                    continue;
                }
                if (ValueOf(property.Value) is { } value) values[key] = value;
                else Ignore(key, property.Value.ValueKind == JsonValueKind.Number ? "is not a finite number in range" : property.Value.ValueKind == JsonValueKind.String ? $"is a text longer than {MaxTextLength} characters" : "is neither a number nor a text");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            // A folder the game may not write is left as it is, the damaged file included.
            var aside = leftAlone ? null : DamagedFile.SetAside(path, DateTime.Now, out _);
            log.Write(LogLevel.Warning, $"The settings file {path} is damaged ({e.Message}); defaults are used{(aside == null ? "" : $", the file is kept as {aside}")}{(leftAlone ? "" : " and it is replaced at the next save")}.");
            IsDirty = true;
        }
    }

    void Ignore(string key, string why)
    {
        log.Write(LogLevel.Warning, $"Setting '{key}' in {path} {why}; it is ignored and takes its default.");
        IsDirty = true;
    }

    // Numbers that fit a float and texts of a sane length; anything else gives none.
    static JsonValue? ValueOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue => JsonValue.Create(d),
        JsonValueKind.String when element.GetString() is { Length: <= MaxTextLength } text => JsonValue.Create(text),
        _ => null,
    };
}
