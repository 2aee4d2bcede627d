using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Builds the settings panel in the top right corner, under the top bar: a gear, and behind it the sound, vibration
/// and privacy buttons that slide down out of it when the gear is pressed. Each switch shows a bright face while its
/// feature is on (the mark the screens switch) over a grey, crossed-out face.
/// </summary>
public static class SettingsPanelBuilder
{
    const float GearSize = 150, ButtonSize = 136, Gap = 22, Top = -206, Right = -30;
    static readonly Color gear = Color.FromHex("#2B2D42");
    static readonly Color off = Color.FromHex("#8D99AE");

    /// <summary>Builds the panel on the screens' root and hands its parts to the screens.</summary>
    public static void Build(SceneObject root, UIController ui)
    {
        var panel = ScreensBuilder.Rect("Settings", root, Vector2.Zero).Stretch();
        // The buttons stand centred under the gear; they rest behind it while the panel is closed.
        float x = Right - (GearSize - ButtonSize) / 2, y = Top - (GearSize - ButtonSize) / 2;
        ui.startPosition = Place(panel, "Closed Place", x, y);
        ui.volumePosition = Place(panel, "Sound Place", x, Top - GearSize - Gap);
        ui.hapticPosition = Place(panel, "Vibration Place", x, Top - GearSize - Gap - (ButtonSize + Gap));
        ui.GDPRPosition = Place(panel, "Privacy Place", x, Top - GearSize - Gap - 2 * (ButtonSize + Gap));

        ui.volumeButton = Switch(panel, "Sound Button", "SOUND", Pictograms.SoundOff.Value, Pictograms.SoundOn.Value, Color.FromHex("#118AB2"), ui.startPosition, out var soundOn);
        ui.volumeImage = soundOn;
        ui.hapticButton = Switch(panel, "Vibration Button", "SHAKE", Pictograms.VibrationOff.Value, Pictograms.VibrationOn.Value, Color.FromHex("#FF7A3D"), ui.startPosition, out var hapticOn);
        ui.hapticImage = hapticOn;
        ui.GDPRButton = Switch(panel, "Privacy Button", "PRIVACY", null, Pictograms.Shield.Value, Color.FromHex("#3D405B"), ui.startPosition, out _);

        // Built last so that it covers the buttons resting behind it.
        var gearRect = ScreensBuilder.Rect("Settings Button", panel.Object, new Vector2(GearSize, GearSize)).Anchor(Vector2.One);
        gearRect.AnchoredPosition = new Vector2(Right, Top);
        ScreensBuilder.Image(gearRect, gear, Sprite.Rounded(48));
        var icon = ScreensBuilder.Rect("Icon", gearRect.Object, new Vector2(104, 104));
        ScreensBuilder.Image(icon, Color.White, Pictograms.Gear.Value).RaycastTarget = false;
        ui.settingsButton = gearRect.Object.AddComponent<Button>();
    }

    static RectTransform Place(RectTransform panel, string name, float x, float y)
    {
        var place = ScreensBuilder.Rect(name, panel.Object, new Vector2(ButtonSize, ButtonSize)).Anchor(Vector2.One);
        place.AnchoredPosition = new Vector2(x, y);
        return place;
    }

    // A button with a grey face (its "off" look) and, over it, a coloured face with the "on" pictogram.
    static Button Switch(RectTransform panel, string name, string label, Sprite? offIcon, Sprite onIcon, Color color, RectTransform rest, out Image onFace)
    {
        var rect = ScreensBuilder.Rect(name, panel.Object, new Vector2(ButtonSize, ButtonSize)).Anchor(Vector2.One);
        rect.AnchoredPosition = rest.AnchoredPosition;
        var face = ScreensBuilder.Image(rect, off, Sprite.Rounded(44));
        if (offIcon != null) Face(rect, offIcon, label);
        var on = ScreensBuilder.Rect("On", rect.Object, Vector2.Zero).Stretch();
        onFace = ScreensBuilder.Image(on, color, Sprite.Rounded(44));
        onFace.RaycastTarget = false;
        Face(on, onIcon, label);
        var button = rect.Object.AddComponent<Button>();
        button.TargetGraphic = face;
        // Closed panels take no clicks; the gear opens them.
        button.Interactable = false;
        return button;
    }

    static void Face(RectTransform rect, Sprite icon, string label)
    {
        var picture = ScreensBuilder.Rect("Icon", rect.Object, new Vector2(84, 84), new Vector2(0, 14));
        ScreensBuilder.Image(picture, Color.White, icon).RaycastTarget = false;
        var text = ScreensBuilder.Text(ScreensBuilder.Rect("Label", rect.Object, new Vector2(ButtonSize, 34), new Vector2(0, -46)), label, 28);
        text.Shadow = false;
    }
}
