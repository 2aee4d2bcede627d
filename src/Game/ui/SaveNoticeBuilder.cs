using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Builds the banner that says progress is not being saved, above the button counter of the screens.</summary>
public static class SaveNoticeBuilder
{
    static readonly Color warning = Color.FromHex("#B8323F");

    /// <summary>Adds the banner (hidden until there is something to say) and its component to the screens' canvas.</summary>
    public static void Build(SceneObject canvas)
    {
        var notice = ScreensBuilder.Rect("Save Notice", canvas, Vector2.Zero).Stretch().Object.AddComponent<SaveNotice>();
        // Low on the screen, between the desk and the button counter, where it covers no control.
        var banner = ScreensBuilder.Rect("Banner", notice.Object, new Vector2(-40, 104));
        banner.AnchorMin = new Vector2(0, 0);
        banner.AnchorMax = new Vector2(1, 0);
        banner.Pivot = new Vector2(0.5f, 0);
        banner.AnchoredPosition = new Vector2(0, 146);
        ScreensBuilder.Image(banner, new Color(warning.R, warning.G, warning.B, 0.92f), Sprite.Rounded(40)).RaycastTarget = false;
        var text = ScreensBuilder.Text(ScreensBuilder.Rect("Reason", banner.Object, Vector2.Zero).Stretch(20), "", 34);
        text.Shadow = false;
        notice.banner = banner.Object;
        notice.reason = text;
        banner.Object.SetActive(false);
    }
}
