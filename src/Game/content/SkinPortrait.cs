using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A flat head-and-shoulders picture of a skin for the interface: its head, its headgear colour and its shirt.</summary>
public static class SkinPortrait
{
    static readonly Color eyes = Color.FromHex("#2B2D42");

    /// <summary>Builds the picture under a parent; the head is the returned image and the rest hangs under it.</summary>
    public static Image Build(SceneObject parent, SkinType skin, float size, Vector2 position = default)
    {
        var look = SkinLooks.Of(skin);
        var head = ScreensBuilder.Image(ScreensBuilder.Rect("Head Shot", parent, new Vector2(size * 0.5f), position + new Vector2(0, size * 0.12f)), look.Head, Sprite.Circle);
        head.RaycastTarget = false;
        var o = head.Object;
        Part(o, "Body", look.Torso, Sprite.Rounded(size * 0.14f), new Vector2(size * 0.66f, size * 0.3f), new Vector2(0, -size * 0.4f));
        if (look.Pieces.Count > 0)
            Part(o, "Headgear", look.Pieces[0].Color, Sprite.Rounded(size * 0.08f), new Vector2(size * 0.5f, size * 0.16f), new Vector2(0, size * 0.2f));
        foreach (var x in new[] { -0.09f, 0.09f })
            Part(o, "Eye", eyes, Sprite.Circle, new Vector2(size * 0.07f), new Vector2(size * x, -size * 0.02f));
        return head;
    }

    static void Part(SceneObject parent, string name, Color color, Sprite sprite, Vector2 size, Vector2 position)
        => ScreensBuilder.Image(ScreensBuilder.Rect(name, parent, size, position), color, sprite).RaycastTarget = false;
}
