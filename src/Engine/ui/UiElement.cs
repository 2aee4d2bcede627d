namespace TrapDesk.Engine;

/// <summary>The shape a mask clips to, in its canvas's reference units, and which side of it is kept.</summary>
public readonly record struct MaskClip(UiRect Rect, Sprite Shape, bool Outside)
{
    /// <summary>Whether a point (reference units) survives the clip.</summary>
    public bool Keeps(Vector2 p) => Shape.Contains(Rect, p) != Outside;
}

/// <summary>
/// One graphic to draw this frame: its rectangle as drawn in reference units, its canvas scale (window pixels per
/// reference unit), the zoom its transforms give lengths without an axis (letters, corners), its tint and clip.
/// </summary>
public readonly record struct UiElement(Graphic Graphic, UiRect Rect, float Scale, float Zoom, Color Tint, MaskClip? Clip)
{
    /// <summary>The rectangle in window pixels (origin top left) on a screen of the given height.</summary>
    public (float X, float Y, float W, float H) ScreenRect(float screenHeight) => ToScreen(Rect, Scale, screenHeight);

    /// <summary>A reference-unit rectangle in window pixels (origin top left).</summary>
    public static (float X, float Y, float W, float H) ToScreen(UiRect r, float scale, float screenHeight)
        => (r.X * scale, screenHeight - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);
}
