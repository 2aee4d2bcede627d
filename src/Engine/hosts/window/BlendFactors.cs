namespace TrapDesk.Engine.Window;

/// <summary>Turns the material blend numbering (Zero, One, DstColor, SrcColor, OneMinusDstColor, SrcAlpha, ...) into OpenGL factors.</summary>
static class BlendFactors
{
    /// <summary>GL_FUNC_ADD.</summary>
    public const int Add = 0x8006;

    static readonly int[] gl =
    [
        0,      // Zero
        1,      // One
        0x0306, // DstColor
        0x0300, // SrcColor
        0x0307, // OneMinusDstColor
        0x0302, // SrcAlpha
        0x0301, // OneMinusSrcColor
        0x0304, // DstAlpha
        0x0305, // OneMinusDstAlpha
        0x0308, // SrcAlphaSaturate
        0x0303, // OneMinusSrcAlpha
    ];

    public static int ToGl(int factor) => factor >= 0 && factor < gl.Length ? gl[factor] : 1;
}
