using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The white pictograms of the screens' buttons, drawn in code: gear, speaker, vibrating phone, shield and video. Each is a
/// shape test on the square from (−1, −1) to (1, 1), y up, sampled four times a pixel for soft edges.
/// </summary>
public static class Pictograms
{
    const int Size = 128;

    /// <summary>The gear of the settings button.</summary>
    public static readonly Lazy<Sprite> Gear = new(() => Draw("Gear", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
        // Eight teeth: the angle's distance to the nearest tooth centre, as a fraction of a tooth's share.
        float tooth = MathF.Abs((a / (MathF.PI / 4) % 1 + 1) % 1 - 0.5f);
        bool ring = r is > 0.3f and < 0.66f;
        bool teeth = r < 0.9f && r >= 0.62f && tooth < 0.22f;
        return ring || teeth;
    }));

    /// <summary>A speaker with its sound waves: the sound is on.</summary>
    public static readonly Lazy<Sprite> SoundOn = new(() => Draw("Sound on", (x, y) => Speaker(x, y) || Waves(x, y)));

    /// <summary>A speaker crossed out: the sound is off.</summary>
    public static readonly Lazy<Sprite> SoundOff = new(() => Draw("Sound off", (x, y) =>
        Speaker(x, y) || (MathF.Abs(y) < 0.32f && x is > 0.2f and < 0.86f && Cross(x - 0.53f, y, 0.09f))));

    /// <summary>A phone that shakes: the vibration is on.</summary>
    public static readonly Lazy<Sprite> VibrationOn = new(() => Draw("Vibration on", (x, y) =>
        Phone(x, y) || (MathF.Abs(y) < 0.36f && (Near(MathF.Abs(x), 0.56f, 0.06f) || (MathF.Abs(y) < 0.2f && Near(MathF.Abs(x), 0.78f, 0.06f))))));

    /// <summary>A phone struck through: the vibration is off.</summary>
    public static readonly Lazy<Sprite> VibrationOff = new(() => Draw("Vibration off", (x, y) =>
        (Phone(x, y) && !Near(x + y, 0, 0.2f)) || (MathF.Abs(x) < 0.8f && Near(x + y, 0, 0.08f))));

    /// <summary>A shield with a tick: the privacy policy.</summary>
    public static readonly Lazy<Sprite> Shield = new(() => Draw("Shield", (x, y) =>
    {
        bool inside = y <= 0.72f && y >= -0.82f && MathF.Abs(x) < 0.62f * (y >= 0 ? 1 : 1 - MathF.Pow(-y / 0.82f, 1.6f));
        bool tick = Segment(x, y, -0.3f, 0.02f, -0.06f, -0.24f, 0.1f) || Segment(x, y, -0.06f, -0.24f, 0.32f, 0.26f, 0.1f);
        return inside && !tick;
    }));

    /// <summary>A play mark in a screen: the button plays a rewarded video.</summary>
    public static readonly Lazy<Sprite> Video = new(() => Draw("Video", (x, y) =>
    {
        bool frame = MathF.Abs(x) < 0.9f && MathF.Abs(y) < 0.66f && !(MathF.Abs(x) < 0.76f && MathF.Abs(y) < 0.52f);
        bool play = x > -0.26f && MathF.Abs(y) < 0.36f * (1 - (x + 0.26f) / 0.64f);
        return frame || play;
    }));

    static bool Speaker(float x, float y)
    {
        bool box = x is > -0.72f and < -0.38f && MathF.Abs(y) < 0.24f;
        bool cone = x is >= -0.38f and < 0.02f && MathF.Abs(y) < 0.24f + (x + 0.38f) * 1.15f;
        return box || cone;
    }

    static bool Waves(float x, float y)
    {
        float dx = x - 0.02f, r = MathF.Sqrt(dx * dx + y * y);
        bool facing = dx > 0 && MathF.Abs(y) < dx * 1.2f;
        return facing && (Near(r, 0.4f, 0.07f) || Near(r, 0.66f, 0.07f));
    }

    static bool Phone(float x, float y)
    {
        bool body = MathF.Abs(x) < 0.32f && MathF.Abs(y) < 0.66f;
        bool screen = MathF.Abs(x) < 0.2f && y is > -0.42f and < 0.52f;
        return body && !screen;
    }

    static bool Cross(float x, float y, float half) => Near(x, y, half * 1.4f) || Near(x, -y, half * 1.4f);

    static bool Near(float value, float target, float half) => MathF.Abs(value - target) < half;

    static bool Segment(float x, float y, float ax, float ay, float bx, float by, float half)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0, 1);
        float dx = x - (ax + t * vx), dy = y - (ay + t * vy);
        return dx * dx + dy * dy < half * half;
    }

    static Sprite Draw(string name, Func<float, float, bool> inside)
    {
        var rgba = new byte[Size * Size * 4];
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    float x = (px + 0.25f + 0.5f * (s % 2)) / Size * 2 - 1;
                    float y = 1 - (py + 0.25f + 0.5f * (s / 2)) / Size * 2;
                    if (inside(x, y)) hits++;
                }
                int i = (py * Size + px) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(hits * 255 / 4);
            }
        return Sprite.FromPixels("UI/Pictogram " + name, new FramePicture(Size, Size, rgba));
    }
}
