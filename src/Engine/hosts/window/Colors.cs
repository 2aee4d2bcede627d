namespace TrapDesk.Engine.Window;

/// <summary>Converts engine colours to Raylib's bytes.</summary>
static class Colors
{
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Raylib_cs.Color ToRaylib(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
}
