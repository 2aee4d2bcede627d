namespace TrapDesk.Engine;

/// <summary>
/// The world's user interface: lays out the canvases, finds the graphic under a screen point and runs the
/// buttons. Its frame phase comes before the taps, so a press it takes never reaches the 3D scene; the window
/// draws what <see cref="Collect"/> gives at drawing time.
/// </summary>
public sealed class Interface
{
    readonly World world;
    readonly List<UiElement> elements = [];
    readonly List<Canvas> canvases = [];
    readonly Dictionary<Image, Button> tints = new(ReferenceEqualityComparer.Instance);
    Button? pressed;

    internal Interface(World world) => this.world = world;

    /// <summary>
    /// The width, in reference units, of one line of text at a letter height (reference units), as it is drawn.
    /// The window measures its own font; until then, and on hosts that draw nothing, <see cref="EstimateTextWidth"/>.
    /// </summary>
    public Func<string, float, float> MeasureText { get; set; } = EstimateTextWidth;

    /// <summary>
    /// A generous width for a line of text without a font at hand: every letter as wide as a bold capital,
    /// wider than the digits and most letters of the window's font, so that a counter that fits here fits drawn.
    /// </summary>
    public static float EstimateTextWidth(string text, float size) => text.Length * size * 0.74f;

    /// <summary>Fills a list with every graphic to draw, back to front, as the interface stands now.</summary>
    public void Collect(List<UiElement> into)
    {
        into.Clear();
        var screen = world.ScreenSize;
        canvases.Clear();
        foreach (var c in world.Scenes.ActiveAndEnabled<Canvas>())
            if (c.Transform.Parent?.Object.GetComponentInParent<Canvas>() == null) canvases.Add(c);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        tints.Clear();
        foreach (var b in world.Scenes.ActiveAndEnabled<Button>())
            if (b.Graphic is { } g) tints[g] = b;
        foreach (var canvas in canvases)
            Walk(canvas.Transform, true, canvas.RootRect(screen), UiFrame.Identity, canvas.ScaleFactor(screen), null, tints, into);
    }

    static void Walk(Transform t, bool root, UiRect parentRect, UiFrame frame, float scale, MaskClip? clip, Dictionary<Image, Button> tints, List<UiElement> into)
    {
        var o = t.Object;
        if (!o.ActiveInHierarchy) return;
        // One pass finds what the layout needs of the object: a generic search for each type, on every object of
        // every canvas, twice a frame, was a large part of a headless room frame.
        Button? b = null;
        Mask? mask = null;
        RectTransform? rt = null;
        Image? firstImage = null;
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case Button button: b ??= button; break;
                case Mask m: mask ??= m; break;
                case RectTransform r: rt ??= r; break;
                case Image image: firstImage ??= image; break;
            }
        }
        // A pressed button sinks a little and a hovered one lifts, with everything on it. The canvas itself fills the screen.
        var press = b == null ? 1f : b.IsPressed ? b.PressedScale : b.IsHovered && b.Interactable ? b.HoverScale : 1f;
        var local = root ? parentRect : UiFrame.Place(o, rt, parentRect, ref frame, press);
        var rect = frame.Map(local);
        var maskImage = mask is { Enabled: true } ? firstImage : null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (g == maskImage && !mask!.ShowMaskGraphic) continue;
            var tint = g is Image image && tints.TryGetValue(image, out var button) ? button.CurrentTint : Color.White;
            var own = clip is { } k && Mask.DrawsOutside(g) ? k with { Outside = true } : clip;
            into.Add(new UiElement(g, rect, scale, frame.Zoom, tint, own));
        }
        if (maskImage != null) clip = new MaskClip(rect, maskImage.Shape, false);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), false, local, frame, scale, clip, tints, into);
    }

    /// <summary>The topmost graphic that catches taps at a screen point (pixels, origin top left), or none, as the interface stands now.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        Collect(elements);
        return HitTest(elements, screenPoint, world.ScreenSize.Y);
    }

    /// <summary>Whether the interface takes a press at a screen point, as it stands now.</summary>
    public bool TakesPointer(Vector2 screenPoint) => HitTest(screenPoint) != null;

    // The taps right after the interface phase use its layout rather than making another.
    internal bool TookPointer(Vector2 screenPoint) => HitTest(elements, screenPoint, world.ScreenSize.Y) != null;

    static Graphic? HitTest(List<UiElement> elements, Vector2 screenPoint, float screenHeight)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.Graphic.RaycastTarget) continue;
            var p = new Vector2(screenPoint.X / e.Scale, (screenHeight - screenPoint.Y) / e.Scale);
            var inside = e.Graphic is Image image ? image.Shape.Contains(e.Rect, p) : e.Rect.Contains(p);
            if (inside && (e.Clip is not { } clip || clip.Keeps(p))) return e.Graphic;
        }
        return null;
    }

    /// <summary>The screen point (pixels, origin top left) at the centre of a graphic as laid out now, or none when it is not drawn.</summary>
    public Vector2? ScreenPointOf(Graphic graphic)
    {
        Collect(elements);
        foreach (var e in elements)
        {
            if (e.Graphic != graphic) continue;
            var centre = e.Rect.Center * e.Scale;
            return new Vector2(centre.X, world.ScreenSize.Y - centre.Y);
        }
        return null;
    }

    /// <summary>The interface phase of the frame: lays out the canvases and runs hover, press and click of the buttons from the pointer.</summary>
    internal void Update()
    {
        Collect(elements);
        var input = world.Input;
        var under = HitTest(elements, input.PointerPosition, world.ScreenSize.Y)?.GetComponentInParent<Button>();
        if (under is { Interactable: false }) under = null;
        if (under != null) input.PointerOverControl = true;
        if (input.PointerPressed) pressed = under;
        foreach (var b in world.Scenes.ActiveAndEnabled<Button>())
        {
            b.IsHovered = b == under;
            b.IsPressed = b == pressed && input.PointerDown;
        }
        if (input.PointerReleased)
        {
            var released = pressed;
            pressed = null;
            if (released != null && released == under) released.Click();
        }
    }
}
