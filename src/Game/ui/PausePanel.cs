using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The pause: game time and every sound stop and a panel offers Resume, Settings, Restart level and Quit.
/// The panel's shade takes every tap, so the desk gets none while the game is paused.
/// </summary>
public sealed class PausePanel : Singleton<PausePanel>
{
    /// <summary>The panel with its shade.</summary>
    public SceneObject? panel;
    /// <summary>Goes back to the game.</summary>
    public Button? resumeButton;
    /// <summary>Opens the settings.</summary>
    public Button? settingsButton;
    /// <summary>Builds the level again.</summary>
    public Button? restartButton;
    /// <summary>Ends the game.</summary>
    public Button? quitButton;

    [NonSerialized] float scaleBefore = 1f;
    [NonSerialized] bool soundPausedBefore;

    public bool IsPaused { get; private set; }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        resumeButton?.AddListener(Resume);
        settingsButton?.AddListener(OpenSettings);
        restartButton?.AddListener(RestartLevel);
        quitButton?.AddListener(() => World.Current.RequestQuit());
    }

    /// <summary>Stops game time and sound and opens the panel.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        scaleBefore = Time.Scale;
        soundPausedBefore = AudioSource.GlobalPause;
        Time.Scale = 0f;
        AudioSource.GlobalPause = true;
        LayOut();
        panel?.SetActive(true);
        EventFeed.Report("pause", ("paused", true));
    }

    /// <summary>Height of a button's row on the card, in canvas units.</summary>
    public const float RowHeight = 190f;

    // The card fits the buttons that show, stacked under the title.
    void LayOut()
    {
        var shown = new[] { resumeButton, settingsButton, restartButton, quitButton }.Where(b => b != null && b.Object.ActiveSelf).ToList();
        if (panel?.Transform.Children.FirstOrDefault()?.Object.GetComponent<RectTransform>() is not { } card) return;
        float height = 300 + shown.Count * RowHeight;
        card.SizeDelta = new Vector2(card.SizeDelta.X, height);
        if (card.Object.Transform.Children.FirstOrDefault(c => c.Object.Name == "Title")?.Object.GetComponent<RectTransform>() is { } title)
            title.AnchoredPosition = new Vector2(0, height / 2 - 120);
        for (int i = 0; i < shown.Count; i++)
            if (shown[i]!.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(0, height / 2 - 335 - i * RowHeight);
    }

    /// <summary>Closes the panel; time and sound go on as they were.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.Scale = scaleBefore;
        AudioSource.GlobalPause = soundPausedBefore;
        panel?.SetActive(false);
        EventFeed.Report("pause", ("paused", false));
    }

    [NonSerialized] UIController? screens;

    /// <summary>Hands the panel the screens its settings and restart buttons open; called when the scene is built.</summary>
    public void Wire(UIController screens) => this.screens = screens;

    UIController Screens => screens ?? throw new InvalidOperationException("The pause panel was never handed the screens.");

    /// <summary>Resumes and slides out the settings under the gear, where they live in the game.</summary>
    public void OpenSettings()
    {
        Resume();
        Screens.OpenSettings();
    }

    /// <summary>Resumes and builds the level again behind the cut-out; a level still in play is not counted as lost.</summary>
    public void RestartLevel()
    {
        Resume();
        Screens.RestartFromPause();
    }

    /// <summary>Losing the focus or being minimised pauses the game with the panel shown; coming back leaves it to the player to resume.</summary>
    protected override void OnApplicationPaused(bool paused)
    {
        if (paused) Pause();
    }
}
