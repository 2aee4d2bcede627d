/*
 * Builds the two dialogs as templates that the asset registry hands out by name. Register ties
 * each view's asset name to a builder, and both builders assemble their parts from the same three
 * helpers: Panel, Label and ButtonWithLabel. They connect to their views differently: the review
 * prompt is found through the names of its parts, while the retry offer carries its RetryCountView
 * and fills that component's fields directly.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The templates of the publisher's dialogs: the review prompt and the retry offer.</summary>
public static class LumoraDialogs
{
    static readonly Color ink = Color.FromHex("#3D405B");
    static readonly Color paper = Color.FromHex("#FFF6EC");
    static readonly Color accent = Color.FromHex("#FF7A3D");
    static readonly Color calm = Color.FromHex("#118AB2");
    static readonly Color dim = new(0.04f, 0.04f, 0.08f, 0.72f);

    /// <summary>Registers both templates by name.</summary>
    public static void Register(AssetRegistry assets)
    {
        // Only the factories are handed over here; a template is built when the registry runs its
        // lambda. The names come from the view classes, so both sides use the same key.
        assets.Register(ReviewView.AssetName, () => new PrefabAsset(BuildReview()));
        assets.Register(RetryCountView.AssetName, () => new PrefabAsset(BuildRetry()));
    }

    // The review prompt draws on a canvas of its own, over the level screens and under the pause panel; its shade
    // fills the screen and takes every tap. Its parts sit directly under its root, where the view finds them by name.
    static SceneObject BuildReview()
    {
        var root = SceneObject.CreateTemplate("ReviewView");
        var canvas = root.AddComponent<Canvas>();
        // Above the loading overlay, which sorts at 10, and below the retry offer at 100.
        canvas.SortOrder = 12;
        canvas.Expand = true;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = dim;
        // Made first so that the parts after it draw on top. They are its siblings, not its
        // children, so their positions count from the root: the card spans y from -400 to 480, and
        // moving it means moving each of them too.
        Panel(root, "Card", new Vector2(900, 880), new Vector2(0, 40), paper, 72).AddComponent<PopIn>();
        Label(root, "Title", new Vector2(840, 130), new Vector2(0, 390), "ENJOYING TRAPDESK?", 66, accent);
        var content = Label(root, "Content", new Vector2(780, 260), new Vector2(0, 190),
            "Your stars help us build\nmore rooms and traps.\nRate the game?", 54, ink);
        content.Shadow = false;
        // This name and the others under the root are what the view searches for; renaming a part
        // here breaks that lookup unless the view changes with it.
        ButtonWithLabel(root, "YesButton", new Vector2(0, -80), new Vector2(620, 150), "RATE NOW", calm);
        var no = ButtonWithLabel(root, "NoButton", new Vector2(0, -260), new Vector2(620, 120), "NOT NOW", ink);
        GameScreen.Mark(root, "review", no);
        return root;
    }

    // The retry offer draws on a canvas of its own, above the game's screens, since it opens over any of them.
    static SceneObject BuildRetry()
    {
        var root = SceneObject.CreateTemplate("RetryCountView");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        canvas.Expand = true;
        var backdrop = RectTransform.Create("Backdrop", root.Transform, Vector2.Zero).Stretch();
        backdrop.Object.AddComponent<Image>().Color = dim;
        // Unlike in the review prompt, the parts below are children of the card and move with it.
        // Their positions count from its centre: the title's top edge is at 405 and the close
        // button's bottom edge at -405, inside a half height of 450.
        var card = Panel(backdrop.Object, "Card", new Vector2(900, 900), new Vector2(0, 40), paper, 72);
        card.AddComponent<PopIn>();
        // Added before the parts so that each can be stored in its field as it is made.
        var view = root.AddComponent<RetryCountView>();
        Label(card, "Title", new Vector2(820, 150), new Vector2(0, 330), "STUCK ON THIS ROOM?", 64, accent);
        view.tipsText = Label(card, "Tips", new Vector2(780, 240), new Vector2(0, 140), "Watch a short video\nand try this room again!", 52, ink);
        view.tipsText.Shadow = false;
        // The track is the ink colour at a quarter of its opacity; its corner of 22 is half its
        // height, and the fill uses the same corner to match its ends.
        var track = Panel(card, "Countdown", new Vector2(700, 44), new Vector2(0, -30), new Color(0.24f, 0.25f, 0.36f, 0.25f), 22);
        var fill = RectTransform.Create("Fill", track.Transform, Vector2.Zero).Stretch();
        view.progressImg = fill.Object.AddComponent<Image>();
        view.progressImg.Color = accent;
        view.progressImg.Sprite = Sprite.Rounded(22);
        view.progressImg.FillMethod = FillMethod.Horizontal;
        view.progressImg.RaycastTarget = false;
        view.rewardBtn = ButtonWithLabel(card, "Reward", new Vector2(0, -200), new Vector2(620, 150), "WATCH VIDEO", calm);
        view.closeBtn = ButtonWithLabel(card, "Close", new Vector2(0, -350), new Vector2(620, 110), "NO THANKS", ink);
        // As in the review prompt, the button passed along is the one that declines, not the one
        // that accepts.
        GameScreen.Mark(root, "retry", view.closeBtn);
        return root;
    }

    static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 position, Color color, float corner)
    {
        var rect = RectTransform.Create(name, parent.Transform, size, position);
        var image = rect.Object.AddComponent<Image>();
        image.Color = color;
        image.Sprite = Sprite.Rounded(corner);
        return rect.Object;
    }

    static TextLabel Label(SceneObject parent, string name, Vector2 size, Vector2 position, string text, float fontSize, Color color)
    {
        var rect = RectTransform.Create(name, parent.Transform, size, position);
        var label = rect.Object.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }

    static Button ButtonWithLabel(SceneObject parent, string name, Vector2 position, Vector2 size, string text, Color color)
    {
        // Corner and font size follow the height, so a button can be resized by its size alone: a
        // height of 150 gives a corner of 75, which rounds the ends fully, and text of 63.
        var button = Panel(parent, name, size, position, color, size.Y / 2);
        // The label covers the whole button, so it must let taps through to the panel's image
        // beneath.
        Label(button, "Label", size, Vector2.Zero, text, size.Y * 0.42f, Color.White).RaycastTarget = false;
        return button.AddComponent<Button>();
    }
}
