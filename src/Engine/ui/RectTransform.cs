namespace TrapDesk.Engine;

/// <summary>
/// Places a user-interface object inside its parent's rectangle: anchors (shares of the parent, 0 to 1,
/// origin bottom left), a pivot (share of its own size), a position of the pivot from the anchors, and a size
/// added to the anchors' span. Units are reference pixels of the canvas.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that the position places (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Position of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition;
    /// <summary>Size beyond the anchors' span (the whole size when both anchors are the same).</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Makes a user-interface object with a rectangle under a parent.</summary>
    public static RectTransform Create(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>Sets the anchors to fill the parent with the given margins.</summary>
    public RectTransform Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin);
        return this;
    }

    /// <summary>Sets both anchors and the pivot to one point of the parent (for example (0.5, 1) for top centre).</summary>
    public RectTransform Anchor(Vector2 point)
    {
        AnchorMin = AnchorMax = Pivot = point;
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle.</summary>
    public UiRect Layout(UiRect parent)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivot = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivot - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// The rectangle as drawn, in reference units of its canvas (the scales above it and its own applied),
    /// or none when it is not under a canvas.
    /// </summary>
    public UiRect? CanvasRect(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        var frame = UiFrame.Identity;
        var rect = RectIn(Transform, canvas, canvas.RootRect(screen), ref frame);
        return frame.Map(rect);
    }

    static UiRect RectIn(Transform t, Canvas canvas, UiRect root, ref UiFrame frame)
    {
        if (t == canvas.Transform) return root;
        var parentRect = t.Parent == null ? root : RectIn(t.Parent, canvas, root, ref frame);
        return UiFrame.Place(t.Object, parentRect, ref frame);
    }

    /// <summary>Adds an image of a colour and sprite (none: a plain rectangle) to this rectangle's object.</summary>
    public Image AddImage(Color color, Sprite? sprite = null)
    {
        var image = Object.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>Adds a text of a size to this rectangle's object.</summary>
    public TextLabel AddText(string text, float fontSize)
    {
        var label = Object.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }
}
