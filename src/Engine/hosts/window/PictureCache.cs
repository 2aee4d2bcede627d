/*
 * Serves each sprite's texture from a dictionary; on a miss, Get has Load upload the sprite's own
 * pixels or else its file, and the textures live until Dispose.
 */
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>The textures of picture sprites, loaded once each; a picture that cannot be read is logged once and drawn as nothing.</summary>
sealed unsafe class PictureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so a sprite changed after its first Get keeps its old texture.
    /// </summary>
    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite, string? contentFolder)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        texture = Load(sprite, contentFolder);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        else Log.Warning($"The picture of sprite '{sprite.Name}' could not be loaded.");
        // Failures are stored too, as Id 0, so later frames neither touch the disk nor log again.
        textures[sprite] = texture;
        return texture;
    }

    static Texture2D Load(Sprite sprite, string? contentFolder)
    {
        if (sprite.Pixels is { } p)
        {
            // Pinned only for the upload, which copies the pixels to the card before returning.
            fixed (byte* data = p.Rgba)
            {
                var image = new Raylib_cs.Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return Raylib.LoadTextureFromImage(image);
            }
        }
        if (sprite.File is not { } file) return default;
        var path = Path.IsPathRooted(file) ? file : Path.Combine(contentFolder ?? AppContext.BaseDirectory, file);
        return File.Exists(path) ? Raylib.LoadTexture(path) : default;
    }

    public void Dispose()
    {
        // Needs the window's graphics context still open.
        foreach (var t in textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
