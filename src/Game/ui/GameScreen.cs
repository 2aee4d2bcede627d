using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Marks a screen, panel, prompt or overlay that covers the game while its object shows. While one shows (or an
/// advert does) the desk and the room take no taps and no keys; the keys go to the one drawn on top. Its opening
/// and closing are reported as <c>screen</c> events, so that scripts and tests can see what was on screen.
/// </summary>
public sealed class GameScreen : Component
{
    /// <summary>The name the <c>screen</c> events give it ("win", "review", ...).</summary>
    public string screenName = "";
    /// <summary>
    /// Whether the screen reports its own opening and closing; off where its controller reports them with what
    /// it alone knows (the lose screen).
    /// </summary>
    public bool reportsItself = true;
    /// <summary>The choice Esc takes while this screen is on top (close, not now); none where Esc would throw something away.</summary>
    public Button? back;

    /// <summary>Marks a screen's root object with the name its events give it and, if it has one, its way back.</summary>
    public static GameScreen Mark(SceneObject root, string name, Button? back = null)
    {
        var screen = root.AddComponent<GameScreen>();
        screen.screenName = name;
        screen.back = back;
        return screen;
    }

    /// <summary>Reports that a screen opened or closed.</summary>
    public static void Report(string name, bool shown) => EventFeed.Report("screen", ("name", name), ("shown", shown));

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        if (reportsItself) Report(screenName, true);
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        if (reportsItself) Report(screenName, false);
    }

    /// <summary>Whether anything covers the game now: a marked screen that shows, or an advert.</summary>
    public static bool AnyOpen
    {
        get
        {
            if (LumoraAdManager.Instance.Showing != null) return true;
            // Asked every frame (the hover): a walk that allocates nothing, not the ordering of Top.
            foreach (var _ in SceneManager.Current.ActiveAndEnabled<GameScreen>()) return true;
            return false;
        }
    }

    /// <summary>The marked screen drawn on top of the others that show, or none.</summary>
    public static GameScreen? Top()
    {
        GameScreen? top = null;
        List<int>? topPath = null;
        int topOrder = int.MinValue;
        foreach (var screen in SceneManager.Current.ActiveAndEnabled<GameScreen>())
        {
            int order = screen.GetComponentInParent<Canvas>() is { } canvas ? RootCanvas(canvas).SortOrder : 0;
            var path = DrawPath(screen.Transform);
            if (top != null && (order < topOrder || (order == topOrder && Compare(path, topPath!) < 0))) continue;
            top = screen;
            topPath = path;
            topOrder = order;
        }
        return top;
    }

    // Only a canvas with no canvas above it sorts; one inside another draws in its place.
    static Canvas RootCanvas(Canvas canvas)
    {
        while (canvas.Transform.Parent?.Object.GetComponentInParent<Canvas>() is { } outer) canvas = outer;
        return canvas;
    }

    // The child indices from the root down: on one canvas, what comes later in this order draws over what comes before.
    static List<int> DrawPath(Transform t)
    {
        var path = new List<int>();
        for (; t.Parent is { } parent; t = parent) path.Add(IndexIn(parent, t));
        path.Reverse();
        return path;
    }

    static int IndexIn(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == child) return i;
        return 0;
    }

    static int Compare(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }
}
