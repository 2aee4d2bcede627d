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
        if (Skins.gameData?.allSkinsUnlocked == true)
        {
            Object.SetActive(false);
            return;
        }
        if (Fill() is not { } fill) return;
        float target = Target(), step = fillPerSecond * Time.Delta;
        fill.FillAmount = Math.Abs(target - fill.FillAmount) <= step ? target : fill.FillAmount + MathF.Sign(target - fill.FillAmount) * step;
    }

    Image? Fill() => Skins.currentSkinOnProgressStruct?.fillImage;

    float Target() => Math.Clamp(Skins.GetSkinProgression(), 0, 1);

    [NonSerialized] SkinController? skins;

    /// <summary>Hands the bar the skins whose progress it fills; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers) => skins = SceneControllers.Need(controllers.Skins, "the skin progress bar");

    SkinController Skins => skins ?? throw new InvalidOperationException("The skin progress bar was never handed the skins.");
}
