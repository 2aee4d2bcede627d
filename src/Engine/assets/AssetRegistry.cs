using System.Text.Json.Nodes;

namespace TrapDesk.Engine;

/// <summary>
/// Named assets such as "Levels/Room07" or "UI/Logo En": either made by code (registered under a name)
/// or read from a JSON file under the content folder. An unknown name gives none and a log line.
/// </summary>
public sealed class AssetRegistry
{
    readonly Dictionary<string, Func<object>> makers = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> made = new(StringComparer.Ordinal);
    readonly List<(Type type, Func<string, JsonNode, object?> reader)> jsonReaders = [];
    readonly List<(string prefix, Func<string, object?> make)> families = [];
    readonly Log log;

    /// <summary>The largest JSON asset file read, in bytes; a bigger one is refused with a log line.</summary>
    public const int MaxJsonBytes = 1 << 20;

    // Designers' files: comments and trailing commas are welcome, a key given twice is a mistake to report.
    static readonly System.Text.Json.JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The folder of JSON assets, if any.</summary>
    public string? ContentFolder { get; }

    internal AssetRegistry(string? contentFolder, Log log)
    {
        ContentFolder = contentFolder;
        this.log = log;
    }

    /// <summary>The assets of the current world.</summary>
    public static AssetRegistry Current => World.Current.Assets;

    /// <summary>Registers an asset made by code; it is made on first load and then kept.</summary>
    public void Register(string name, Func<object> make)
    {
        makers[name] = make;
        made.Remove(name);
    }

    /// <summary>
    /// Registers assets made by code from their own names, for every name that starts with the prefix (rooms drawn up
    /// from a seed in their name). The maker gives none for a name it cannot make. What it makes is not kept: an
    /// endless run of such assets would otherwise pile up, and the same name makes the same asset again.
    /// </summary>
    public void RegisterFamily(string prefix, Func<string, object?> make) => families.Add((prefix, make));

    /// <summary>Teaches the registry to turn a JSON file into an asset of a type.</summary>
    public void RegisterJsonReader<T>(Func<string, JsonNode, T?> reader) where T : class
        => jsonReaders.Add((typeof(T), (name, node) => reader(name, node)));

    /// <summary>Whether a name can be loaded as a type.</summary>
    public bool Exists<T>(string name) where T : class
        => makers.ContainsKey(name) || families.Exists(f => name.StartsWith(f.prefix, StringComparison.Ordinal)) || (JsonPath(name) is { } p && File.Exists(p) && jsonReaders.Any(r => typeof(T).IsAssignableFrom(r.type)));

    /// <summary>Names of the JSON assets in a content sub-folder, such as "Levels".</summary>
    public IEnumerable<string> ListJson(string folder)
    {
        var registered = makers.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal));
        if (ContentFolder == null) return registered.Order(StringComparer.Ordinal);
        var dir = Path.Combine(ContentFolder, folder);
        var files = Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*.json").Select(f => folder + "/" + Path.GetFileNameWithoutExtension(f))
            : [];
        return registered.Union(files).Order(StringComparer.Ordinal);
    }

    /// <summary>Loads a named asset; none (and a log line) when the name is unknown or of another type.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (made.TryGetValue(name, out var cached)) return Typed<T>(name, cached);
        if (makers.TryGetValue(name, out var make))
        {
            object value;
            try { value = make(); }
            catch (Exception e)
            {
                log.Write(LogLevel.Error, $"Asset '{name}' could not be made: {e.Message}");
                return null;
            }
            made[name] = value;
            return Typed<T>(name, value);
        }
        foreach (var (prefix, family) in families)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (family(name) is not { } member) break;
            return Typed<T>(name, member);
        }
        var path = JsonPath(name);
        if (path != null && File.Exists(path))
        {
            foreach (var (type, reader) in jsonReaders)
            {
                if (!typeof(T).IsAssignableFrom(type)) continue;
                JsonNode? node;
                try { node = JsonNode.Parse(RegularFile.ReadAllText(path, MaxJsonBytes), documentOptions: JsonOptions); }
                catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
                {
                    log.Write(LogLevel.Error, $"{path}: {e.Message}");
                    return null;
                }
                if (node == null) break;
                return reader(name, node) as T;
            }
        }
        log.Write(LogLevel.Warning, $"Asset '{name}' was not found.");
        return null;
    }

    T? Typed<T>(string name, object value) where T : class
    {
        if (value is T t) return t;
        log.Write(LogLevel.Warning, $"Asset '{name}' is a {value.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Whether a name can name an asset: not empty, and without control characters (a NUL would end it early in the file system).</summary>
    public static bool IsValidName(string name) => name.Length > 0 && !name.Any(char.IsControl);

    /// <summary>The JSON file path of an asset name, if there is a content folder and the name is safe.</summary>
    public string? JsonPath(string name)
    {
        if (ContentFolder == null || !IsValidName(name)) return null;
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name) || name.Contains('\\')) return null;
        var full = Path.GetFullPath(Path.Combine(ContentFolder, name + ".json"));
        return full.StartsWith(Path.GetFullPath(ContentFolder), StringComparison.Ordinal) ? full : null;
    }
}
