using System.Text.Json;
using System.Text.Json.Nodes;

namespace TrapDesk.Engine;

/// <summary>
/// Stored key-value settings (int, float, text) in settings.json of the data folder.
/// Changes stay in memory until <see cref="Save"/>; a damaged file gives defaults and a warning.
/// </summary>
public sealed class StoredSettings
{
    readonly string? path;
    readonly Log log;
    readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);

    /// <summary>Whether there are changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    internal StoredSettings(string? path, Log log)
    {
        this.path = path;
        this.log = log;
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
    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));
    /// <summary>Stores a text.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }

    /// <summary>Removes every key.</summary>
    public void DeleteAll() { values.Clear(); IsDirty = true; }

    /// <summary>Writes the settings atomically; without a data folder they stay in memory.</summary>
    public void Save()
    {
        if (path == null) { IsDirty = false; return; }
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

    void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root) throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, node) in root)
                if (node is JsonValue value && (value.GetValueKind() is JsonValueKind.Number or JsonValueKind.String))
                    values[key] = (JsonValue)value.DeepClone();
                else
                    log.Write(LogLevel.Warning, $"Setting '{key}' in {path} is neither a number nor a text; it is ignored.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            log.Write(LogLevel.Warning, $"The settings file {path} is damaged ({e.Message}); defaults are used and the file is replaced at the next save.");
            IsDirty = true;
        }
    }
}
