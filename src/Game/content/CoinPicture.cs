using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The gold coin of the money counter and of the coins that fly to it: a rim, a face with a star and a shine.</summary>
public static class CoinPicture
{
    static readonly Lazy<Sprite> picture = new(Draw);

    /// <summary>The coin, drawn once.</summary>
    public static Sprite Sprite => picture.Value;

    static Sprite Draw()
    {
        const int n = 96;
        var rim = Color.FromHex("#D98E04");
        var face = Color.FromHex("#FFD166");
        var mark = Color.FromHex("#E9A820");
        var shine = Color.FromHex("#FFF3C4");
        var rgba = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var d = new Vector2(x + 0.5f - n / 2f, y + 0.5f - n / 2f) / (n / 2f);
                var r = d.Length();
                if (r > 1) continue;
                var c = r > 0.8f ? rim : Star(d) ? mark : face;
                if (r is > 0.6f and < 0.72f && d.X < -0.1f && d.Y < -0.1f) c = shine;
                int i = (y * n + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
                // A soft edge of about one pixel keeps the disc round when it is drawn small.
                rgba[i + 3] = (byte)(Math.Clamp((1 - r) * n / 2f, 0f, 1f) * 255);
            }
        return Sprite.FromPixels("UI/Coin", new FramePicture(n, n, rgba));
    }

    // A five-pointed star of the face's radius 0.45, pointing up (picture rows run downward).
    static bool Star(Vector2 d)
    {
        var r = d.Length();
        if (r > 0.45f) return false;
        var angle = MathF.Atan2(d.X, -d.Y);
        var sector = MathF.Tau / 5;
        var a = MathF.Abs((angle % sector + sector) % sector - sector / 2) / (sector / 2);
        return r <= 0.45f * (0.42f + 0.58f * a * a);
    }
}
