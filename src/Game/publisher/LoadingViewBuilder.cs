using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Builds the template of the loading overlay: a shade over the whole screen and a card with the "Loading" label.</summary>
public static class LoadingViewBuilder
{
    /// <summary>The template, with its own canvas so that it draws over the game's screens.</summary>
    public static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("Loading View");
        // Over the level screens and the adverts, under the pause panel.
        root.AddComponent<Canvas>().SortOrder = 10;
        var view = root.AddComponent<LoadingView>();
        GameScreen.Mark(root, "loading");
        // The shade takes the clicks, so nothing under the overlay is pressed while it loads.
        RectTransform.Create("Shade", root.Transform, Vector2.Zero).Stretch().AddImage(new Color(0.04f, 0.04f, 0.08f, 0.7f));
        var card = RectTransform.Create("Card", root.Transform, new Vector2(640, 260));
        card.AddImage(Color.FromHex("#FFF6EC"), Sprite.Rounded(64)).RaycastTarget = false;
        card.Object.AddComponent<PopIn>();
        var label = RectTransform.Create("Label", card.Transform, new Vector2(520, 160)).AddText("Loading", 84);
        label.color = Color.FromHex("#3D405B");
        label.Shadow = false;
        label.Alignment = TextAnchor.MiddleLeft;
        view._loadingText = label;
        return root;
    }
}
