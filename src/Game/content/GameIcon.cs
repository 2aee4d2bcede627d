using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The game's icon, for the window and the packages: the hammer's arcade button seen from above, its red cap with
/// a dark rim, a shine and the white hammer of the desk's pictograms, drawn as the screens' round pictures are.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon as a square picture of <paramref name="size"/> pixels.</summary>
    public static FramePicture Draw(int size)
    {
        var rim = Color.FromHex("#7A1F12");
        var cap = TrapKinds.Of(ButtonType.HAMMER).Color;
        var shine = Color.FromHex("#F08A6F");
        var ink = Color.FromHex("#FFFFFF");
        return Sprite.Disc("Icon", size, (d, r) =>
            r > 0.86f ? rim : Hammer(d) ? ink : r is > 0.66f and < 0.76f && d.X < -0.15f && d.Y < -0.15f ? shine : cap).Pixels!;
    }

    // A hammer leaning 45 degrees to the right: its head across the top, its handle down to the lower left.
    static bool Hammer(Vector2 d)
    {
        const float c = 0.70710677f;
        var u = new Vector2(c * d.X - c * d.Y, c * d.X + c * d.Y);
        bool handle = MathF.Abs(u.X) < 0.08f && u.Y is > -0.2f and < 0.62f;
        bool head = MathF.Abs(u.Y + 0.3f) < 0.14f && MathF.Abs(u.X) < 0.38f;
        return handle || head;
    }
}
