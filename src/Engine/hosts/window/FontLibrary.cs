using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>Finds a bold sans TrueType font in the system's font folders and loads it, or falls back to Raylib's own.</summary>
static class FontLibrary
{
    /// <summary>Font files tried in order, by name.</summary>
    static readonly string[] preferred =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "NotoSans-Bold.ttf",
        "Roboto-Bold.ttf", "OpenSans-Bold.ttf", "Ubuntu-B.ttf", "arialbd.ttf", "Arial Bold.ttf", "segoeuib.ttf",
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "arial.ttf",
    ];

    /// <summary>The folders fonts are installed in on Linux, Windows and macOS.</summary>
    static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
    }

    /// <summary>The path of the best font found, or none.</summary>
    public static string? Find()
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in Folders())
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        foreach (var name in preferred)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }

    /// <summary>Loads the font at a large size with Latin letters, or gives Raylib's built-in font.</summary>
    public static Font Load(int size, out bool own)
    {
        own = false;
        var path = Find();
        if (path == null)
        {
            Log.Warning("No TrueType font found; using the built-in pixel font.");
            return Raylib.GetFontDefault();
        }
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x20AC, 0x2013, 0x2014, 0x2022, 0x2026, 0x00D7, 0x2713]).ToArray();
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) return Raylib.GetFontDefault();
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        own = true;
        return font;
    }
}
