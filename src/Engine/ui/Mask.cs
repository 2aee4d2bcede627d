namespace TrapDesk.Engine;

/// <summary>
/// Clips the graphics under its object to the shape of the image on its object. A graphic whose material has
/// "_StencilComp" 6 (not equal) draws only outside that shape instead: the cover of a cut-out.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>The material parameter that picks inside or outside.</summary>
    public const string StencilComparison = "_StencilComp";
    /// <summary>The comparison value that draws only outside the mask.</summary>
    public const int NotEqual = 6;

    /// <summary>Whether the mask's own image is drawn too.</summary>
    public bool ShowMaskGraphic = true;

    /// <summary>Whether a graphic's material asks to draw outside its mask.</summary>
    public static bool DrawsOutside(Graphic g) => g.MaterialForRendering is { } m && m.HasInt(StencilComparison) && m.GetInt(StencilComparison) == NotEqual;
}
