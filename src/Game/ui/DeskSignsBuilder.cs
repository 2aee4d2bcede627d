using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Builds the desk's signs on their own canvas under the level screens: a ring per hatch for a trap still at work,
/// and the WAIT sign beside the button counter while the desk takes no taps.
/// </summary>
public static class DeskSignsBuilder
{
    static readonly Color shade = new(0.1f, 0.11f, 0.18f, 0.85f);
    static readonly Color wait = Color.FromHex("#FFB703");

    /// <summary>Builds the signs and their controller.</summary>
    public static DeskSigns Build()
    {
        var root = new SceneObject("Desk Signs");
        var canvas = root.AddComponent<Canvas>();
        // Under the screens and panels, like the key numbers of the buttons.
        canvas.SortOrder = -1;
        canvas.Expand = true;
        var signs = root.AddComponent<DeskSigns>();
        signs.canvas = canvas;
        for (int i = 0; i < DeskBuilder.PlaceCount; i++)
        {
            var ring = ScreensBuilder.Rect($"Hatch {i + 1} At Work", root, new Vector2(190, 190));
            ring.AnchorMin = ring.AnchorMax = Vector2.Zero;
            signs.hatchFills.Add(Ring(ring, Color.FromHex("#F4F1EA"), 0.62f));
            signs.hatchRings.Add(ring);
            ring.Object.SetActive(false);
        }

        var sign = ScreensBuilder.Rect("Wait Sign", root, new Vector2(230, 96)).Anchor(new Vector2(0.5f, 0));
        sign.AnchoredPosition = new Vector2(280, 36);
        ScreensBuilder.Image(sign, shade, Sprite.Rounded(48)).RaycastTarget = false;
        var dial = ScreensBuilder.Rect("Dial", sign.Object, new Vector2(64, 64), new Vector2(-70, 0));
        signs.waitFill = Ring(dial, wait, 0.56f);
        var word = ScreensBuilder.Text(ScreensBuilder.Rect("Text", sign.Object, new Vector2(140, 96), new Vector2(36, 0)), "WAIT", 48);
        word.color = wait;
        word.WordWrap = false;
        signs.waitSign = sign.Object;
        sign.Object.SetActive(false);
        return signs;
    }

    // A dark disc, a pie over it that fills clockwise from the top, and a dark hole in the middle: a ring that fills.
    static Image Ring(RectTransform rect, Color color, float hole)
    {
        ScreensBuilder.Image(rect, shade, Sprite.Circle).RaycastTarget = false;
        var fill = ScreensBuilder.Image(ScreensBuilder.Rect("Fill", rect.Object, rect.SizeDelta * 0.9f), color, Sprite.Circle);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Radial360;
        ScreensBuilder.Image(ScreensBuilder.Rect("Hole", rect.Object, rect.SizeDelta * hole), shade with { A = 1 }, Sprite.Circle).RaycastTarget = false;
        return fill;
    }
}
