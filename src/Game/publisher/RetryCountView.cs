using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The retry offer: a dialog that offers a retry with a video. It stops game time while open and closes itself
/// after a few seconds of real time, which keeps running while game time is stopped.
/// </summary>
public sealed class RetryCountView : Component
{
    /// <summary>Name of the dialog's template.</summary>
    public const string AssetName = "Lumora/RetryCountView";

    public Button? rewardBtn;
    public Button? closeBtn;
    public TextLabel? tipsText;
    /// <summary>The countdown bar; its fill runs from full to empty.</summary>
    public Image? progressImg;

    sealed class Shared
    {
        public SceneObject? s_retryCountView;
        public Action? s_callback;
        public bool isOpening;
        public float realPassedTime2Startup;
    }

    static Shared State
    {
        get
        {
            var wide = World.Current.ClassWide;
            if (!wide.TryGetValue(typeof(RetryCountView), out var o)) wide[typeof(RetryCountView)] = o = new Shared();
            return (Shared)o;
        }
    }

    /// <summary>The open dialog's root, or none.</summary>
    public static SceneObject? s_retryCountView => State.s_retryCountView;

    /// <summary>The reward action given to the open dialog.</summary>
    public static Action? s_callback => State.s_callback;

    /// <summary>Opens the dialog and stops game time; nothing happens while one is open.</summary>
    public static void Show(Action rewardAction)
    {
        var state = State;
        if (state.isOpening) return;
        Time.Scale = 0;
        var template = Assets.Load<PrefabAsset>(AssetName)!.template;
        var dialog = SceneObject.Instantiate(template);
        dialog.Transform.LocalScale = Vector3.One;
        state.s_retryCountView = dialog;
        state.s_callback = rewardAction;
        state.isOpening = true;
    }

    /// <summary>Closes the dialog and lets game time run again.</summary>
    public static void Hide()
    {
        var state = State;
        Time.Scale = 1;
        if (state.s_retryCountView is { } dialog)
        {
            dialog.SetActive(false);
            dialog.Destroy();
            state.s_retryCountView = null;
        }
        state.isOpening = false;
    }

    public static bool IsOpening() => State.isOpening;

    /// <summary>The close button.</summary>
    public void OnCloseClick()
    {
        Log.Info("on close click");
        Hide();
    }

    /// <summary>The reward button; the stored reward action is the caller's to run.</summary>
    public void OnRewardClick() => Log.Info("On Reward click");

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        // A template's listeners do not survive its copy; each dialog wires its own buttons.
        rewardBtn?.AddListener(OnRewardClick);
        closeBtn?.AddListener(OnCloseClick);
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        State.realPassedTime2Startup = Time.RealTime;
        if (progressImg != null) progressImg.FillAmount = 1;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var state = State;
        if (state.s_retryCountView == null) return;
        float elapsed = Time.RealTime - state.realPassedTime2Startup;
        float limit = VantleLogicManager.Instance.AutoCloseRetryTime;
        if (progressImg != null) progressImg.FillAmount = Math.Max(0, 1 - elapsed / limit);
        if (elapsed >= limit) Hide();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        var state = State;
        // Also when the scene goes away under the dialog: no stale dialog stays behind.
        if (ReferenceEquals(state.s_retryCountView, Object)) state.s_retryCountView = null;
        state.isOpening = false;
        Log.Info("窗口销毁:" + state.isOpening);
    }
}
