using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Switches a lit material between its four blend modes, so that broken pieces can fade out.</summary>
public sealed class MaterialController : Singleton<MaterialController>
{
    /// <summary>How a surface blends with what lies behind it.</summary>
    public enum BlendMode
    {
        /// <summary>Solid.</summary>
        Opaque = 0,
        /// <summary>Solid with holes cut where alpha is low.</summary>
        Cutout = 1,
        /// <summary>Fades out whole, highlights included.</summary>
        Fade = 2,
        /// <summary>See-through glass that keeps its highlights.</summary>
        Transparent = 3,
    }

    /// <summary>Sets the blend factors, depth writing, keywords and render queue of a mode; any other value changes nothing.</summary>
    public void ChangeRenderMode(Material standardShaderMaterial, BlendMode blendMode)
    {
        var (src, dst, zWrite, alphaTest, alphaBlend, premultiply, queue) = blendMode switch
        {
            BlendMode.Opaque => (1, 0, 1, false, false, false, -1),
            BlendMode.Cutout => (1, 0, 1, true, false, false, 2450),
            BlendMode.Fade => (5, 10, 0, false, true, false, 3000),
            BlendMode.Transparent => (1, 10, 0, false, false, true, 3000),
            _ => (-1, 0, 0, false, false, false, 0),
        };
        if (src < 0) return;
        var m = standardShaderMaterial;
        m.SetInt("_SrcBlend", src);
        m.SetInt("_DstBlend", dst);
        m.SetInt("_ZWrite", zWrite);
        Keyword(m, "_ALPHATEST_ON", alphaTest);
        Keyword(m, "_ALPHABLEND_ON", alphaBlend);
        Keyword(m, "_ALPHAPREMULTIPLY_ON", premultiply);
        // -1 stands for the shader's own queue, which for the lit material is the opaque one.
        m.RenderQueue = queue < 0 ? Material.OpaqueQueue : queue;
    }

    static void Keyword(Material m, string keyword, bool on)
    {
        if (on) m.EnableKeyword(keyword); else m.DisableKeyword(keyword);
    }
}
