using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The desktop's keys: 1-6 fire the button under hatch 1-6 (the desk's back row left to right, then the front
/// row), Esc or P pause and resume, R restarts a lost level, Enter or Space takes the open panel's default
/// choice. Each raised button shows its key's number, a raised button under the pointer grows a little, and the
/// window's title names the level. Whatever covers the game takes the keys: the pause panel, then an advert
/// (Enter, Space or Esc close it once its countdown is over), then the screen on top (Enter or Space its default
/// choice, Esc its way back if it has one, R the lose screen's restart); only with nothing over it does the desk
/// get the number keys, and Esc or P pause.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    /// <summary>Size of a raised button under the pointer, as a share of its size.</summary>
    public const float HoverScale = 1.08f;

    /// <summary>One number label per hatch, in hatch order, each on its round cap (its parent).</summary>
    public List<TextLabel> keyLabels = [];
    public Canvas? labelCanvas;

    [NonSerialized] ButtonController? hovered;

    /// <summary>The usable trap button under the pointer, while the desk takes taps.</summary>
    public ButtonController? Hovered => hovered;

    [NonSerialized] GameController? game;
    [NonSerialized] PausePanel? pause;
    [NonSerialized] DeskController? desk;
    [NonSerialized] LevelController? levels;

    /// <summary>Hands the keys the game controller (the level in the title), the desk whose buttons the digits press and the pause panel the pause key opens; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers, PausePanel pause)
    {
        game = SceneControllers.Need(controllers.Game, "the keyboard shortcuts");
        desk = SceneControllers.Need(controllers.Desk, "the keyboard shortcuts");
        levels = SceneControllers.Need(controllers.Levels, "the keyboard shortcuts");
        this.pause = pause;
    }

    GameController Game => game ?? throw Unwired();
    PausePanel Pause => pause ?? throw Unwired();
    DeskController Desk => desk ?? throw Unwired();
    static InvalidOperationException Unwired() => new("The keyboard shortcuts were never handed the scene's controllers.");

    /// <inheritdoc/>
    protected override void OnFirstFrame() => (levels ?? throw Unwired()).onLevelLoaded.AddListener(ShowTitle);

    void ShowTitle()
    {
        if (!EngineObject.IsAlive(this)) return;
        int level = Game.GetLevel() + 1;
        World.Current.Title = "TrapDesk — Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var input = InputState.Current;
        bool back = input.WasKeyPressed(Key.Escape);
        bool pauseKey = back || input.WasKeyPressed(Key.P);
        bool choose = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space);
        if (!pauseKey && !choose && !input.WasKeyPressed(Key.R) && !AnyHatchKey(input)) return;
        // Whatever covers the game takes the keys; each key press acts on one thing only.
        if (PausePanel.Instance is { IsPaused: true } pause)
        {
            if (pauseKey) pause.Resume();
            else if (choose) TopChoice(GameScreen.Top())?.Click();
            return;
        }
        if (LumoraAdManager.Instance.Showing is { } advert)
        {
            if ((choose || back) && advert.CountdownOver) advert.Close();
            return;
        }
        if (GameScreen.Top() is { } screen)
        {
            if (choose) TopChoice(screen)?.Click();
            else if (back && screen.back is { Interactable: true, IsActiveAndEnabled: true } backButton) backButton.Click();
            else if (input.WasKeyPressed(Key.R) && UIController.Instance is { loseScene: { } lose, restartButton: { } restart } && screen.Object == lose) restart.Click();
            return;
        }
        if (pauseKey)
        {
            Pause.Pause();
            return;
        }
        for (int hatch = 0; hatch < 6; hatch++)
            if (input.WasKeyPressed(Key.Digit1 + hatch) && ButtonAt(hatch) is { } button) button.PressFromKey();
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        UpdateHover();
        PlaceLabels();
    }

    static bool AnyHatchKey(InputState input)
    {
        for (int hatch = 0; hatch < 6; hatch++)
            if (input.WasKeyPressed(Key.Digit1 + hatch)) return true;
        return false;
    }

    // The marked button of a screen that Enter and Space take, if it shows and can be pressed now.
    static Button? TopChoice(GameScreen? screen)
    {
        if (screen == null) return null;
        foreach (var c in screen.Object.GetComponentsInChildren<DefaultChoice>())
            if (c.Usable is { } b) return b;
        return null;
    }

    /// <summary>The usable button standing under a hatch (0 to 5), if any.</summary>
    public ButtonController? ButtonAt(int hatch) => Desk.UsableButtonAt(hatch);

    void UpdateHover()
    {
        var input = InputState.Current;
        ButtonController? under = null;
        bool free = !GameScreen.AnyOpen && Desk.buttonsCanToucheable
                    && !World.Current.Interface.TakesPointer(input.PointerPosition);
        if (free && Camera.Main is { } camera
            && World.Current.Physics.RayCast(camera.ScreenPointToRay(input.PointerPosition, World.Current.ScreenSize), camera.FarClip, ~0, true, out var hit))
            under = hit.Collider.Object.GetComponentInParent<ButtonController>() is { isActive: true } b ? b : null;
        if (under != hovered)
        {
            if (hovered != null) hovered.Transform.LocalScale = Vector3.One;
            if (under != null) under.Transform.LocalScale = new Vector3(HoverScale);
            hovered = under;
        }
        if (under != null) input.PointerOverControl = true;
    }

    void PlaceLabels()
    {
        var screen = World.Current.ScreenSize;
        float scale = labelCanvas?.ScaleFactor(screen) ?? 1f;
        var camera = Camera.Main;
        for (int i = 0; i < keyLabels.Count; i++)
        {
            var label = keyLabels[i];
            var button = camera is null ? null : ButtonAt(i);
            var shown = button != null && camera!.WorldToScreenPoint(TopOf(button), screen) is { Z: > 0 } p
                ? new Vector2(p.X, screen.Y - p.Y) / scale : (Vector2?)null;
            var cap = label.Transform.Parent?.Object ?? label.Object;
            cap.SetActive(shown != null);
            if (shown is { } at && cap.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = at + CapCorner;
        }
    }

    // The number sits small at the cap's lower right, clear of the trap's pictogram (reference units).
    static readonly Vector2 CapCorner = new(62, -34);

    // The top of the raised button's cap.
    static Vector3 TopOf(ButtonController button) => button.Transform.Position + button.Transform.Up * 0.35f;
}
