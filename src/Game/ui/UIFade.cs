using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// A full-screen fade: the screen starts covered and clears, darkens when a level completes and clears when one starts.
/// The next level starts in the same moment as the completion (both under the closed cut-out), before the darkening
/// is done, so the darkening clears again by itself once it is done rather than waiting for a start.
/// </summary>
public sealed class UIFade : Singleton<UIFade>
{
    public Image? fadeImage;
    /// <summary>The screen starts covered.</summary>
    public bool startOpaque = true;
    /// <summary>Whether the fade does anything at all.</summary>
    public bool active = true;
    /// <summary>Seconds of a fade.</summary>
    public float duration = 1f;
    /// <summary>Alpha when covered.</summary>
    public float endValue = 1f;
    /// <summary>Alpha when clear.</summary>
    public float startValue;
    [NonSerialized] public GameController? gameController;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (!active) return;
        gameController = GameController.Request();
        fadeImage ??= GetComponent<Image>();
        if (startOpaque) FadeTo(endValue, 0f)?.OnComplete(() => FadeTo(startValue, duration));
        gameController?.onComplete.AddListener(() =>
        {
            Log.Info("On Complete");
            FadeTo(endValue, duration)?.OnComplete(() => FadeTo(startValue, duration));
        });
        gameController?.onStart.AddListener(() =>
        {
            Log.Info("On Start");
            FadeTo(startValue, duration);
        });
    }

    Tween? FadeTo(float alpha, float seconds)
    {
        var image = fadeImage;
        if (image == null) return null;
        return Tweens.Alpha(() => image.Color, c => image.Color = c, alpha, seconds, image);
    }
}
