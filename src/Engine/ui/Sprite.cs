namespace TrapDesk.Engine;

/// <summary>The outline a sprite gives its image.</summary>
public enum SpriteShape
{
    /// <summary>The whole rectangle.</summary>
    Rectangle,
    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRectangle,
    /// <summary>The ellipse inside the rectangle.</summary>
    Ellipse,
    /// <summary>A picture from a PNG file or from pixels made in code, stretched over the rectangle.</summary>
    Picture,
}

/// <summary>A picture for images: a shape drawn in code (rounded corners, an ellipse) or a picture from a file or pixels.</summary>
public sealed record Sprite(string Name, SpriteShape Shape, float CornerRadius = 0)
{
    /// <summary>The PNG file of a picture, absolute or under the content folder.</summary>
    public string? File { get; init; }
    /// <summary>The pixels of a picture made in code.</summary>
    public FramePicture? Pixels { get; init; }

    /// <summary>A picture from a PNG file (absolute, or relative to the content folder).</summary>
    public static Sprite FromFile(string name, string file) => new(name, SpriteShape.Picture) { File = file };
    /// <summary>A picture from pixels made in code.</summary>
    public static Sprite FromPixels(string name, FramePicture pixels) => new(name, SpriteShape.Picture) { Pixels = pixels };

    /// <summary>
    /// A round picture of size × size pixels: each pixel inside the disc takes the colour <paramref name="shade"/> gives
    /// for its offset from the centre in radii (rows run downward) and its distance, and the edge fades over about one
    /// pixel so the disc stays round when drawn small. The colour's alpha is not used.
    /// </summary>
    public static Sprite Disc(string name, int size, Func<Vector2, float, Color> shade)
    {
        var rgba = new byte[size * size * 4];
        var half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - half, y + 0.5f - half) / half;
                var r = d.Length();
                if (r > 1) continue;
                var c = shade(d, r);
                int i = (y * size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
                rgba[i + 3] = (byte)(Math.Clamp((1 - r) * half, 0f, 1f) * 255);
            }
        return FromPixels(name, new FramePicture(size, size, rgba));
    }

    /// <summary>A plain rectangle.</summary>
    public static Sprite Rectangle { get; } = new("Rectangle", SpriteShape.Rectangle);
    /// <summary>A circle (an ellipse in a non-square rectangle).</summary>
    public static Sprite Circle { get; } = new("Circle", SpriteShape.Ellipse);
    /// <summary>A panel with corners of the given radius in reference pixels.</summary>
    public static Sprite Rounded(float radius) => new($"Rounded {radius}", SpriteShape.RoundedRectangle, radius);

    /// <summary>Whether a point of a rectangle lies inside the shape drawn in it.</summary>
    public bool Contains(UiRect rect, Vector2 p)
    {
        if (!rect.Contains(p)) return false;
        var half = rect.Size * 0.5f;
        var d = p - rect.Center;
        switch (Shape)
        {
            case SpriteShape.Ellipse:
                if (half.X <= 0 || half.Y <= 0) return false;
                var q = d / half;
                return q.LengthSquared() <= 1f;
            case SpriteShape.RoundedRectangle:
                var r = MathF.Min(CornerRadius, MathF.Min(half.X, half.Y));
                var corner = Vector2.Abs(d) - half + new Vector2(r);
                return corner.X <= 0 || corner.Y <= 0 || corner.LengthSquared() <= r * r;
            default:
                return true;
        }
    }
}
