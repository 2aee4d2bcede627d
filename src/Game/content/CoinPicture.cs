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
        var rim = Color.FromHex("#D98E04");
        var face = Color.FromHex("#FFD166");
        var mark = Color.FromHex("#E9A820");
        var shine = Color.FromHex("#FFF3C4");
        return Sprite.Disc("UI/Coin", 96, (d, r) =>
            r is > 0.6f and < 0.72f && d.X < -0.1f && d.Y < -0.1f ? shine : r > 0.8f ? rim : Star(d) ? mark : face);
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
