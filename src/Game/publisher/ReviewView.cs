using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The rate-the-game dialog: yes opens the store page, no only closes it.</summary>
public static class ReviewView
{
    /// <summary>Name of the dialog's template.</summary>
    public const string AssetName = "Lumora/ReviewView";

    /// <summary>The event the yes button logs when the game opened the dialog by itself.</summary>
    public const string RateEvent = "Rate_click2";

    sealed class Shared
    {
        public SceneObject? s_popup;
        public bool isAutoShow;
        public TextLabel? content;
    }

    static Shared State
    {
        get
        {
            var wide = World.Current.ClassWide;
            if (!wide.TryGetValue(typeof(ReviewView), out var o)) wide[typeof(ReviewView)] = o = new Shared();
            return (Shared)o;
        }
    }

    /// <summary>The open dialog's root, or none.</summary>
    public static SceneObject? s_popup => State.s_popup is { IsDestroyed: false } popup ? popup : null;

    /// <summary>Whether the open dialog was opened by the game rather than by the player.</summary>
    public static bool isAutoShow => State.isAutoShow;

    public static TextLabel? content => State.content;

    /// <summary>Opens the dialog over the game on a canvas of its own, at its full size; made once while it stays open.</summary>
    public static void Show(bool isAutoShow)
    {
        var state = State;
        var popup = s_popup;
        if (popup == null)
        {
            var template = Assets.Load<PrefabAsset>(AssetName)!.template;
            popup = SceneObject.Instantiate(template);
            popup.Transform.LocalScale = Vector3.One;
            state.s_popup = popup;
        }
        state.isAutoShow = isAutoShow;
        state.content = popup.Transform.Find("Content")?.Object.GetComponent<TextLabel>();
        Log.Info("ReviewView: " + popup.Path);
        // Showing an open dialog again must not make one press count twice.
        Listen(popup, "YesButton", OnGoReivew);
        Listen(popup, "NoButton", OnCancel);
    }

    /// <summary>The yes button: counts the review, opens the store page and closes.</summary>
    public static void OnGoReivew()
    {
        LumoraUtils.AddReviewLog();
        LumoraUtils.OpenReviewURL();
        if (State.isAutoShow) LumoraAnalyticsManager.Instance.LogEvent(LumoraLogType.AnalyticsClient | LumoraLogType.FourthAnalytics, RateEvent);
        OnCancel();
    }

    /// <summary>The no button: closes the dialog.</summary>
    public static void OnCancel()
    {
        var state = State;
        if (state.s_popup is not { } popup) return;
        popup.SetActive(false);
        popup.Destroy();
        state.s_popup = null;
    }

    static void Listen(SceneObject popup, string child, Action listener)
    {
        if (popup.Transform.Find(child)?.Object.GetComponent<Button>() is not { } button) return;
        button.RemoveListener(listener);
        button.AddListener(listener);
    }
}
