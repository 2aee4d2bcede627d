namespace TrapDesk.Engine;

/// <summary>
/// Maps a rectangle's own reference units to its canvas's: the scales of the transforms above it and its own,
/// each about its rectangle's pivot, so that a scaled panel shrinks or grows with everything on it.
/// The interface draws no rotation.
/// </summary>
public readonly record struct UiFrame(Vector2 Offset, Vector2 Scale)
{
    /// <summary>The canvas's own frame.</summary>
    public static UiFrame Identity { get; } = new(Vector2.Zero, Vector2.One);

    /// <summary>How much lengths that have no axis (letter height, corner radius) grow: the smaller axis scale.</summary>
    public float Zoom => MathF.Min(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>A point in canvas units.</summary>
    public Vector2 Map(Vector2 p) => Offset + Scale * p;

    /// <summary>A rectangle in canvas units (a mirrored axis keeps the rectangle's size positive).</summary>
    public UiRect Map(UiRect r)
    {
        var a = Map(r.Min);
        var b = Map(r.Min + r.Size);
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This frame with a further scale about a point of it.</summary>
    public UiFrame ScaledAbout(Vector2 point, Vector2 scale) => new(Offset + Scale * (point - scale * point), Scale * scale);

    /// <summary>
    /// Places an object under its parent's rectangle (own units) and frame: gives its own rectangle in its own
    /// units and turns the frame into its own, which its children are placed in. An object without a rectangle
    /// fills its parent's and scales about its centre.
    /// </summary>
    public static UiRect Place(SceneObject o, UiRect parentRect, ref UiFrame frame, float extraScale = 1f)
        => Place(o, o.GetComponent<RectTransform>(), parentRect, ref frame, extraScale);

    /// <summary>Places an object whose rectangle (none for an object without one) the caller has already found.</summary>
    internal static UiRect Place(SceneObject o, RectTransform? rt, UiRect parentRect, ref UiFrame frame, float extraScale = 1f)
    {
        var rect = rt != null ? rt.Layout(parentRect) : parentRect;
        var pivot = rt != null ? rt.Pivot : new Vector2(0.5f);
        var s = o.Transform.LocalScale;
        var scale = new Vector2(s.X, s.Y) * extraScale;
        if (scale != Vector2.One) frame = frame.ScaledAbout(rect.Min + rect.Size * pivot, scale);
        return rect;
    }
}
