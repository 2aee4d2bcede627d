using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The publisher's loading overlay: "Loading" with dots that count up once a second (2, 3, 4, 5, 6, 1, 2, ... dots).
/// The advert layer shows it while a video the player asked for is still loading; the dots stop while game time does.
/// </summary>
public sealed class LoadingView : Component
{
    /// <summary>The name of the overlay's template.</summary>
    public const string AssetName = "Lumora/LoadingView";

    /// <summary>The "Loading" label.</summary>
    public TextLabel? _loadingText;

    /// <summary>The open overlay's root, or none.</summary>
    static SceneObject? s_loadingView
    {
        get => World.Current.ClassWide.TryGetValue(typeof(LoadingView), out var o) ? (SceneObject)o : null;
        set { if (value is null) World.Current.ClassWide.Remove(typeof(LoadingView)); else World.Current.ClassWide[typeof(LoadingView)] = value; }
    }

    /// <summary>Whether an overlay is open.</summary>
    public static bool IsShowing => s_loadingView != null;

    /// <summary>Opens the overlay at the root of the scene.</summary>
    public static void Show()
    {
        if (Assets.Load<PrefabAsset>(AssetName) is not { } template) return;
        var made = SceneObject.Instantiate(template.template);
        made.Transform.LocalScale = Vector3.One;
        s_loadingView = made;
    }

    /// <summary>Closes the overlay, if one is open.</summary>
    public static void Hide()
    {
        if (s_loadingView is not { } view) return;
        view.SetActive(false);
        view.Destroy();
        s_loadingView = null;
    }

    /// <inheritdoc/>
    protected override void OnActivated() => StartRoutine(Dots(1));

    /// <inheritdoc/>
    protected override void OnDeactivated() => StopAllRoutines();

    // One routine for as long as the overlay shows, rather than a new one started every second.
    IEnumerator Dots(int index)
    {
        for (; ; index++)
        {
            if (index > 5) index = 0;
            if (_loadingText != null) _loadingText.text = "Loading" + new string('.', index + 1);
            yield return Wait.Seconds(1f);
        }
    }
}
