using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The win screen's bar towards the next award skin: it opens at the progress the level started with and fills up to
/// the progress the win has brought; it is hidden once every award skin is won.
/// </summary>
public sealed class SkinProgressBar : Component
{
    /// <summary>How fast the bar fills, in whole bars per second.</summary>
    public float fillPerSecond = 0.8f;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        // The win screen opens just before the level's share is added, so this is the level's starting progress.
        if (Fill() is { } fill) fill.FillAmount = Target();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var skins = SkinController.Instance;
        if (skins?.gameData?.allSkinsUnlocked == true)
        {
            Object.SetActive(false);
            return;
        }
        if (Fill() is not { } fill) return;
        float target = Target(), step = fillPerSecond * Time.Delta;
        fill.FillAmount = Math.Abs(target - fill.FillAmount) <= step ? target : fill.FillAmount + MathF.Sign(target - fill.FillAmount) * step;
    }

    static Image? Fill() => SkinController.Instance?.currentSkinOnProgressStruct?.fillImage;

    static float Target() => Math.Clamp(SkinController.Instance?.GetSkinProgression() ?? 0, 0, 1);
}
