using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Lets the card compare and filter a shadow map's depths itself, so that one lookup gives a soft edge where the
/// shader would otherwise take several. Raylib does not offer the switch; it is set through the system's OpenGL
/// library, and read back to be sure it took. Where that cannot be done the renderer keeps its own filter.
/// </summary>
static unsafe class DepthCompare
{
    const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;

    /// <summary>Turns on filtered comparison for a depth texture; false when it could not be.</summary>
    public static bool TryEnable(uint texture)
    {
        if (SystemGl.TexParameteri == 0 || SystemGl.GetTexParameteriv == 0) return false;
        var set = (delegate* unmanaged<int, int, int, void>)SystemGl.TexParameteri;
        var get = (delegate* unmanaged<int, int, int*, void>)SystemGl.GetTexParameteriv;
        Rlgl.EnableTexture(texture);
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        int mode = 0;
        get(Texture2D, CompareMode, &mode);
        Rlgl.DisableTexture();
        if (mode != CompareRefToTexture) return false;
        // The comparison is filtered over the four nearest texels.
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        return true;
    }
}
