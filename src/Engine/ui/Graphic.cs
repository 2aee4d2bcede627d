namespace TrapDesk.Engine;

/// <summary>Something drawn on the user interface in its object's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    /// <summary>Whether taps on it are caught (and kept from the 3D scene).</summary>
    public bool RaycastTarget = true;
    /// <summary>The material; its colour tints the graphic and its "_StencilComp" of 6 draws it only outside the mask above.</summary>
    public Material? Material;

    public abstract Color Color { get; set; }

    /// <summary>The material the interface draws with (subclasses may hand out a changed copy).</summary>
    public virtual Material? MaterialForRendering => Material;

    /// <summary>The rectangle of its object.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
