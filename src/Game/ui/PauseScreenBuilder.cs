using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Builds the desktop's own screens on a canvas above the level screens: the pause panel (Resume, Settings,
/// Restart level, Quit) and the small key numbers that sit on the raised trap buttons, with the keys' controller.
/// </summary>
public static class PauseScreenBuilder
{
    static readonly Color ink = Color.FromHex("#3D405B");
    static readonly Color keyCap = new(0.1f, 0.11f, 0.18f, 0.78f);

    /// <summary>Builds the screens and their controllers.</summary>
    public static KeyboardShortcuts Build()
    {
        var root = new SceneObject("Desktop UI");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        canvas.Expand = true;
        var keys = root.AddComponent<KeyboardShortcuts>();
        // The key numbers belong to the desk: they draw under every screen and panel.
        var labels = new SceneObject("Key Numbers");
        keys.labelCanvas = labels.AddComponent<Canvas>();
        keys.labelCanvas.SortOrder = -1;
        keys.labelCanvas.Expand = true;
        for (int i = 0; i < 6; i++) keys.keyLabels.Add(KeyNumber(labels, i + 1));
        TrapName(labels, keys);

        var pause = root.AddComponent<PausePanel>();
        var screen = ScreensBuilder.Rect("Pause Screen", root, Vector2.Zero).Stretch();
        ScreensBuilder.Image(screen, new Color(0.05f, 0.05f, 0.1f, 0.6f), null);
        var panel = ScreensBuilder.Rect("Panel", screen.Object, new Vector2(820, 1010));
        ScreensBuilder.Image(panel, Color.FromHex("#FFF6EC"), Sprite.Rounded(72)).RaycastTarget = false;
        var title = ScreensBuilder.Text(ScreensBuilder.Rect("Title", panel.Object, new Vector2(760, 150), new Vector2(0, 390)), "PAUSED", 100);
        title.color = ink;
        title.Shadow = false;
        pause.resumeButton = PanelButton(panel, "Resume", "RESUME", Color.FromHex("#06D6A0"), 200);
        pause.resumeButton.Object.AddComponent<DefaultChoice>();
        pause.settingsButton = PanelButton(panel, "Settings", "SETTINGS", Color.FromHex("#118AB2"), 10);
        pause.restartButton = PanelButton(panel, "Restart Level", "RESTART LEVEL", Color.FromHex("#FF7A3D"), -180);
        pause.quitButton = PanelButton(panel, "Quit", "QUIT", Color.FromHex("#EF476F"), -370);
        pause.panel = screen.Object;
        screen.Object.SetActive(false);
        // Marked once hidden, so that building the scene reports no screen.
        GameScreen.Mark(screen.Object, "pause");
        return keys;
    }

    static Button PanelButton(RectTransform panel, string name, string text, Color color, float y)
    {
        var rect = ScreensBuilder.Rect(name, panel.Object, new Vector2(620, 150), new Vector2(0, y));
        ScreensBuilder.Image(rect, color, Sprite.Rounded(75));
        var button = rect.Object.AddComponent<Button>();
        ScreensBuilder.Text(ScreensBuilder.Rect("Label", rect.Object, Vector2.Zero).Stretch(), text, 68);
        return button;
    }

    // The trap's name beside the pointer, on the desk's own canvas.
    static void TrapName(SceneObject labels, KeyboardShortcuts keys)
    {
        var name = labels.AddComponent<TrapNameLabel>();
        var card = ScreensBuilder.Rect("Trap Name", labels, new Vector2(300, 84));
        card.AnchorMin = card.AnchorMax = card.Pivot = Vector2.Zero;
        ScreensBuilder.Image(card, new Color(0.1f, 0.11f, 0.18f, 0.94f), Sprite.Rounded(42)).RaycastTarget = false;
        var text = ScreensBuilder.Text(ScreensBuilder.Rect("Name", card.Object, Vector2.Zero).Stretch(), "", 48);
        text.WordWrap = false;
        (name.keys, name.card, name.label, name.canvas) = (keys, card, text, keys.labelCanvas);
        card.Object.SetActive(false);
    }

    static TextLabel KeyNumber(SceneObject parent, int key)
    {
        var rect = ScreensBuilder.Rect($"Key {key}", parent, new Vector2(46, 46));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        ScreensBuilder.Image(rect, keyCap, Sprite.Circle).RaycastTarget = false;
        var label = ScreensBuilder.Text(ScreensBuilder.Rect("Number", rect.Object, Vector2.Zero).Stretch(), key.ToString(System.Globalization.CultureInfo.InvariantCulture), 32);
        label.Shadow = false;
        rect.Object.SetActive(false);
        return label;
    }
}
