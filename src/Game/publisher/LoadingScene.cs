using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The first scene: shows the logo and loads the main scene in the background, filling a progress bar.</summary>
public sealed class LoadingScene : Component
{
    public Image? progressBar;
    /// <summary>Where the logo is shown.</summary>
    public SceneObject? imageLogo;
    /// <summary>The scene that follows this one.</summary>
    public string nextScene = GameContent.MainScene;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => StartRoutine(Run());

    IEnumerator Run()
    {
        if (imageLogo?.GetComponent<Image>() is { } logo) logo.Sprite = Assets.Load<Sprite>("UI/Logo En");
        yield return null;
        var load = SceneManager.Current.LoadSceneAsync(nextScene);
        while (load.Progress < 1f)
        {
            if (progressBar != null) progressBar.FillAmount = load.Progress;
            yield return Wait.EndOfFrame;
        }
    }
}
