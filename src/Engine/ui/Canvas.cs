namespace TrapDesk.Engine;

/// <summary>
/// The root of a screen-space user interface. Its children are laid out on a reference screen of
/// 1080×1920 units, scaled to the window by blending the width and height ratios.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size the layout is made for.</summary>
    public Vector2 ReferenceSize = new(1080, 1920);
    /// <summary>0 scales with the width, 1 with the height, between blends the two.</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>
    /// Whether the whole reference screen stays in view in a window of any shape: the smaller of the width and
    /// height ratios is used, and the spare room widens (or heightens) the canvas for anchored elements.
    /// </summary>
    public bool Expand;
    /// <summary>Canvases of higher order draw on top and take taps first.</summary>
    public int SortOrder;

    /// <summary>Window pixels per reference unit for a screen size.</summary>
    public float ScaleFactor(Vector2 screen)
    {
        var w = MathF.Log2(MathF.Max(1, screen.X) / ReferenceSize.X);
        var h = MathF.Log2(MathF.Max(1, screen.Y) / ReferenceSize.Y);
        if (Expand) return MathF.Pow(2, MathF.Min(w, h));
        return MathF.Pow(2, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The canvas's own rectangle in reference units (origin bottom left): the whole screen.</summary>
    public UiRect RootRect(Vector2 screen)
    {
        var s = ScaleFactor(screen);
        return new UiRect(0, 0, screen.X / s, screen.Y / s);
    }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        var world = World.Current;
        world.PointerTakenByInterface ??= point => Interface.HitTest(world, point) != null;
    }

    /// <inheritdoc/>
    protected internal override void OnFrame() => Interface.Update(World.Current);
}
