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

    static readonly int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x20AC, 0x2013, 0x2014, 0x2022, 0x2026, 0x00D7, 0x2713];
    const int Padding = 4;
    static Task<Glyphs?>? preparing;
    static int preparingSize;

    /// <summary>The letters of the font drawn into one picture with its smaller copies, and where each letter lies in it; made without a window.</summary>
    sealed unsafe record Glyphs(nint Infos, nint Rects, Raylib_cs.Image Atlas, int Size);

    /// <summary>
    /// Starts drawing the font's letters on a worker thread, so that it is done by the time the window wants them:
    /// finding the file and rasterising the letters takes longer than opening the window.
    /// </summary>
    public static void PrepareInBackground(int size)
    {
        if (preparing != null) return;
        preparingSize = size;
        preparing = Task.Run(() => Rasterise(size));
    }

    static unsafe Glyphs? Rasterise(int size)
    {
        var path = Find();
        if (path == null) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var infos = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (infos == null) return null;
            Rectangle* rects = null;
            var atlas = Raylib.GenImageFontAtlas(infos, &rects, codepoints.Length, size, Padding, 0);
            // The smaller copies for drawing small letters are made here too: a software GL takes longer to make them.
            Raylib.ImageMipmaps(&atlas);
            return new Glyphs((nint)infos, (nint)rects, atlas, size);
        }
    }

    /// <summary>Loads the font at a large size with Latin letters, or gives Raylib's built-in font.</summary>
    public static unsafe Font Load(int size, out bool own)
    {
        own = false;
        var glyphs = preparing != null && preparingSize == size ? preparing.Result : Rasterise(size);
        preparing = null;
        if (glyphs == null)
        {
            Log.Warning("No TrueType font found; using the built-in pixel font.");
            return Raylib.GetFontDefault();
        }
        var texture = Raylib.LoadTextureFromImage(glyphs.Atlas);
        Raylib.UnloadImage(glyphs.Atlas);
        var font = new Font
        {
            BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Texture = texture,
            Recs = (Rectangle*)glyphs.Rects, Glyphs = (GlyphInfo*)glyphs.Infos,
        };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        own = true;
        return font;
    }
}
