namespace TrapDesk.Engine;

/// <summary>
/// Lays out the world's canvases, finds the graphic under a screen point and runs the buttons.
/// The window draws what <see cref="Collect"/> gives; taps caught here never reach the 3D scene.
/// </summary>
public static class Interface
{
    sealed class State
    {
        public long Frame = -1;
        public Button? Pressed;
        public readonly List<UiElement> Elements = [];
    }

    static State StateOf(World world)
    {
        if (world.ClassWide.TryGetValue(typeof(Interface), out var s)) return (State)s;
        var state = new State();
        world.ClassWide[typeof(Interface)] = state;
        return state;
    }

    /// <summary>Fills a list with every graphic to draw, back to front.</summary>
    public static void Collect(World world, List<UiElement> into) => CollectWith(world, into, world.Scenes.FindAll<Button>());

    // The frame's buttons are found once and shared by the drawing list and the pointer handling.
    static void CollectWith(World world, List<UiElement> into, List<Button> buttons)
    {
        into.Clear();
        var screen = world.ScreenSize;
        var canvases = world.Scenes.FindAll<Canvas>();
        canvases.RemoveAll(c => !c.IsActiveAndEnabled || c.Transform.Parent?.Object.GetComponentInParent<Canvas>() != null);
        canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var tints = new Dictionary<Image, Button>(ReferenceEqualityComparer.Instance);
        foreach (var b in buttons)
            if (b.IsActiveAndEnabled && b.Graphic is { } g) tints[g] = b;
        foreach (var canvas in canvases)
            Walk(canvas.Transform, true, canvas.RootRect(screen), UiFrame.Identity, canvas.ScaleFactor(screen), null, tints, into);
    }

    static void Walk(Transform t, bool root, UiRect parentRect, UiFrame frame, float scale, MaskClip? clip, Dictionary<Image, Button> tints, List<UiElement> into)
    {
        var o = t.Object;
        if (!o.ActiveInHierarchy) return;
        // A pressed button sinks a little and a hovered one lifts, with everything on it. The canvas itself fills the screen.
        var press = o.GetComponent<Button>() is not { } b ? 1f : b.IsPressed ? b.PressedScale : b.IsHovered && b.Interactable ? b.HoverScale : 1f;
        var local = root ? parentRect : UiFrame.Place(o, parentRect, ref frame, press);
        var rect = frame.Map(local);
        var mask = o.GetComponent<Mask>();
        var maskImage = mask is { Enabled: true } ? o.GetComponent<Image>() : null;
        foreach (var c in o.Components)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (g == maskImage && !mask!.ShowMaskGraphic) continue;
            var tint = g is Image image && tints.TryGetValue(image, out var button) ? button.CurrentTint : Color.White;
            var own = clip is { } k && Mask.DrawsOutside(g) ? k with { Outside = true } : clip;
            into.Add(new UiElement(g, rect, scale, frame.Zoom, tint, own));
        }
        if (maskImage != null) clip = new MaskClip(rect, maskImage.Shape, false);
        foreach (var child in t.Children) Walk(child, false, local, frame, scale, clip, tints, into);
    }

    /// <summary>The topmost graphic that catches taps at a screen point (pixels, origin top left), or none.</summary>
    public static Graphic? HitTest(World world, Vector2 screenPoint)
    {
        var elements = StateOf(world).Elements;
        Collect(world, elements);
        return HitTest(elements, screenPoint, world.ScreenSize.Y);
    }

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
    public static Vector2? ScreenPointOf(World world, Graphic graphic)
    {
        var elements = StateOf(world).Elements;
        Collect(world, elements);
        foreach (var e in elements)
        {
            if (e.Graphic != graphic) continue;
            var centre = e.Rect.Center * e.Scale;
            return new Vector2(centre.X, world.ScreenSize.Y - centre.Y);
        }
        return null;
    }

    /// <summary>Runs hover, press and click of the buttons once a frame from the pointer.</summary>
    public static void Update(World world)
    {
        var state = StateOf(world);
        if (state.Frame == world.Clock.FrameCount) return;
        state.Frame = world.Clock.FrameCount;
        var buttons = world.Scenes.FindAll<Button>();
        CollectWith(world, state.Elements, buttons);
        var input = world.Input;
        var under = HitTest(state.Elements, input.PointerPosition, world.ScreenSize.Y)?.GetComponentInParent<Button>();
        if (under is { Interactable: false }) under = null;
        if (under != null) input.PointerOverControl = true;
        if (input.PointerPressed) state.Pressed = under;
        foreach (var b in buttons)
        {
            b.IsHovered = b == under;
            b.IsPressed = b == state.Pressed && input.PointerDown;
        }
        if (input.PointerReleased)
        {
            var pressed = state.Pressed;
            state.Pressed = null;
            if (pressed != null && pressed == under) pressed.Click();
        }
    }
}
