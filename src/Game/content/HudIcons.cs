using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The icons of the top bar and the button counter, drawn from plain shapes so that they read at any size:
/// a little figure for the enemies left and a round trap button for the buttons left (the money has its coin picture).
/// </summary>
public static class HudIcons
{
    static readonly Color enemy = Color.FromHex("#EF476F");
    static readonly Color buttonTop = Color.FromHex("#EF476F");
    static readonly Color buttonBase = Color.FromHex("#F4F1EA");

    /// <summary>A figure (head and shoulders) filling an icon rectangle.</summary>
    public static void Enemy(RectTransform icon)
    {
        Shape(icon, "Body", new Vector2(0.9f, 0.5f), new Vector2(0, -0.25f), enemy, Sprite.Rounded(22));
        Shape(icon, "Head", new Vector2(0.52f, 0.52f), new Vector2(0, 0.2f), enemy, Sprite.Circle);
        Shape(icon, "Eye L", new Vector2(0.09f, 0.09f), new Vector2(-0.1f, 0.22f), Color.White, Sprite.Circle);
        Shape(icon, "Eye R", new Vector2(0.09f, 0.09f), new Vector2(0.1f, 0.22f), Color.White, Sprite.Circle);
    }

    /// <summary>A round trap button on its base, seen from the front, filling an icon rectangle.</summary>
    public static void TrapButton(RectTransform icon)
    {
        Shape(icon, "Base", new Vector2(1f, 0.42f), new Vector2(0, -0.27f), buttonBase, Sprite.Rounded(14));
        Shape(icon, "Cap Side", new Vector2(0.72f, 0.5f), new Vector2(0, -0.04f), Color.FromHex("#B8304F"), Sprite.Circle);
        Shape(icon, "Cap", new Vector2(0.72f, 0.5f), new Vector2(0, 0.08f), buttonTop, Sprite.Circle);
    }

    // A shape sized and placed as shares of the icon's size.
    static void Shape(RectTransform icon, string name, Vector2 size, Vector2 offset, Color color, Sprite sprite)
    {
        var s = icon.SizeDelta;
        var rect = RectTransform.Create(name, icon.Transform, size * s, offset * s);
        rect.AddImage(color, sprite).RaycastTarget = false;
    }
}
