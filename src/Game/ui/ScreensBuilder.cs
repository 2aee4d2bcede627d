/*
 * Puts together the in-game interface as one tree of objects under a single canvas and returns the
 * controller with its references filled in. Build works from back to front: among the root's
 * children, later ones draw over earlier ones, so the top bar comes first and the fade last. Panel
 * makes the hidden lose and win screens, and SkipLevelButtons then rearranges the lose screen's
 * card. The Rect, Image and Text helpers are also used by the pause, settings and save notice
 * builders, so a change to them reaches those screens too.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Builds the level screens on a canvas of 1080×1920: the top bar (enemies left, level centre, money right),
/// the usable-button counter, the tap-to-play hint, the lose screen with its restart button, the win screen,
/// the skin screens and the cut-out that covers the screen while the level changes.
/// </summary>
public static class ScreensBuilder
{
    static readonly Color ink = Color.FromHex("#3D405B");
    static readonly Color accent = Color.FromHex("#FF7A3D");
    static readonly Color bar = new(0.1f, 0.11f, 0.18f, 0.62f);

    /// <summary>Builds the screens and their controller.</summary>
    public static UIController Build(SkinController skins)
    {
        var root = new SceneObject("UI");
        // The sort order stays at its default here; PauseScreenBuilder relies on that when it puts
        // its key numbers under this canvas with -1 and the pause panel over it with 20.
        root.AddComponent<Canvas>().Expand = true;
        var ui = root.AddComponent<UIController>();

        // With the anchors on both top corners, the width is an amount added to the canvas width:
        // -40 on a 1080 canvas gives a bar 1040 wide.
        var top = Rect("Top Bar", root, new Vector2(-40, 150));
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.AnchoredPosition = new Vector2(0, -28);
        Image(top, bar, Sprite.Rounded(56)).RaycastTarget = false;

        // The positions and widths given to the bar's six pieces are only a start, as TopBarLayout
        // replaces them when it arranges the bar. What lasts is the icon sizes, the font sizes and
        // the enemy counter's height of 120, which the layout reads once on its first frame and
        // uses for the four texts.
        var enemyIcon = Rect("Enemy Icon", top.Object, new Vector2(80, 80)).Anchor(new Vector2(0, 0.5f));
        enemyIcon.AnchoredPosition = new Vector2(70, 0);
        HudIcons.Enemy(enemyIcon);
        var enemies = Text(Rect("Enemy Counter", top.Object, new Vector2(220, 120)).Anchor(new Vector2(0, 0.5f)), "x0", 64);
        enemies.Alignment = TextAnchor.MiddleLeft;
        enemies.RectTransform!.AnchoredPosition = new Vector2(230, 0);
        ui.enemycount = enemies;

        var levelWord = Text(Rect("Level Word", top.Object, new Vector2(260, 120), new Vector2(-62, 0)), "LEVEL", 66);
        levelWord.Alignment = TextAnchor.MiddleRight;
        var levelNumber = Text(Rect("Level Number", top.Object, new Vector2(150, 120), new Vector2(165, 0)), "1", 76);
        levelNumber.Alignment = TextAnchor.MiddleLeft;
        levelNumber.Object.AddComponent<LevelText>();

        var coinIcon = Rect("Coin", top.Object, new Vector2(76, 76)).Anchor(new Vector2(1, 0.5f));
        coinIcon.AnchoredPosition = new Vector2(-58, 0);
        Image(coinIcon, Color.White, CoinPicture.Sprite).RaycastTarget = false;
        var money = Text(Rect("Money", top.Object, new Vector2(190, 120)).Anchor(new Vector2(1, 0.5f)), "0", 58);
        money.Alignment = TextAnchor.MiddleRight;
        money.RectTransform!.AnchoredPosition = new Vector2(-200, 0);
        // MoneyText looks for the label on its own object, so it must be added here and not to a
        // parent. Its first frame replaces the "0" with "x" and the balance.
        money.Object.AddComponent<MoneyText>();
        var layout = top.Object.AddComponent<TopBarLayout>();
        (layout.enemyIcon, layout.enemies, layout.levelWord, layout.levelNumber, layout.coinIcon, layout.money) = (enemyIcon, enemies, levelWord, levelNumber, coinIcon, money);

        var counter = Rect("Button Counter", root, new Vector2(300, 96)).Anchor(new Vector2(0.5f, 0));
        counter.AnchoredPosition = new Vector2(0, 36);
        Image(counter, bar, Sprite.Rounded(48)).RaycastTarget = false;
        HudIcons.TrapButton(Rect("Button Icon", counter.Object, new Vector2(84, 72), new Vector2(-78, 0)));
        ui.buttonRightLeft = Text(Rect("Count", counter.Object, new Vector2(150, 96), new Vector2(52, 0)), "0x", 60);

        // Over the desk's front edge, under the hatches and above the counter: the room's props stay in view.
        var hint = Rect("Tap To Play", root, new Vector2(560, 100)).Anchor(new Vector2(0.5f, 0));
        hint.AnchoredPosition = new Vector2(0, 160);
        Image(hint, new Color(1, 1, 1, 0.9f), Sprite.Rounded(55)).RaycastTarget = false;
        var hintText = Text(Rect("Text", hint.Object, Vector2.Zero).Stretch(), "TAP A TRAP!", 58);
        hintText.color = accent;
        hintText.Shadow = false;
        ui.TapToPlay = hint.Object;
        // Pulse writes the whole local scale on each frame it runs, so a scale set on the hint by
        // other code is lost.
        hint.Object.AddComponent<Pulse>();
        hint.Object.SetActive(false);

        var skinsButton = SkinScreensBuilder.SkinsButton(root);
        SettingsPanelBuilder.Build(root, ui);

        // The body names the reason when the screen opens.
        ui.loseScene = Panel(root, "Lose Screen", "LEVEL FAILED", "", "RESTART", Color.FromHex("#EF476F"), out var restart);
        // The path depends on the object names given in Panel. After a rename there, Find would no
        // longer match and the reason text would stay unset without an error.
        ui.loseReasonText = ui.loseScene.Transform.Find("Panel/Body")?.Object.GetComponent<TextLabel>();
        ui.restartButton = restart;
        restart?.Object.AddComponent<DefaultChoice>();
        SkipLevelButtons(ui, restart!);
        // The screens report their own opening and closing, the lose screen through its controller.
        GameScreen.Mark(ui.loseScene, "lose").reportsItself = false;
        ui.winScreen = Panel(root, "Win Screen", "LEVEL PASSED!", "Every enemy is down.", null, Color.FromHex("#06D6A0"), out _);
        // Panel has already hidden the screen, so marking it now reports no opening while the
        // scene is built.
        GameScreen.Mark(ui.winScreen, "win");
        ui.winTitle = ui.winScreen.Transform.Find("Panel/Title")?.Object.GetComponent<TextLabel>();
        ui.winBody = ui.winScreen.Transform.Find("Panel/Body")?.Object.GetComponent<TextLabel>();
        SkinScreensBuilder.Build(root, ui, skins, skinsButton);

        // The coins fly above the screens, towards the coin of the top bar.
        var coins = Rect("Coins", root, Vector2.Zero).Stretch();
        var flight = coins.Object.AddComponent<MoneyParticle>();
        // The flight gets the icon itself and not a point, because TopBarLayout moves the icon as
        // the texts change width.
        flight.aimPivot = coinIcon;
        flight.particleSprite = CoinPicture.Sprite;

        // The cut-out: a circle mask over the whole screen, and under it a cover drawn only outside the circle.
        var hole = Rect("Cut-out", root, new Vector2(2400, 2400));
        // A circle 2400 across clears the corners of a 1080×1920 screen, whose diagonal is about
        // 2203.
        Image(hole, Color.White, Sprite.Circle).RaycastTarget = false;
        hole.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        var cover = Image(Rect("Cover", hole.Object, new Vector2(6000, 6000)), Color.FromHex("#1B1D2A"), null);
        // A mask's children normally draw inside its shape. NotEqual turns that test round, and a
        // material of its own keeps the setting off other images.
        cover.Material = new Material("Cut-out cover", Color.White);
        cover.Material.SetInt(Mask.StencilComparison, Mask.NotEqual);
        ui.cutoutImage = hole;
        hole.Object.SetActive(false);

        // The fade lies over every screen: the game opens under it, and it dims while a level ends.
        var fade = Rect("Fade", root, Vector2.Zero).Stretch();
        var fadeImage = Image(fade, Color.FromHex("#1B1D2A"), null);
        // The fade spans the whole screen even when it can't be seen, so it must let taps through
        // to the buttons below.
        fadeImage.RaycastTarget = false;
        fade.Object.AddComponent<UIFade>().fadeImage = fadeImage;

        ui.clipFadeOut = SoundBank.FadeOut;
        ui.clipFadeIn = SoundBank.FadeIn;
        return ui;
    }

    // The lose screen's first choice is the skip (a video); the restart sits below it, smaller.
    static void SkipLevelButtons(UIController ui, Button restart)
    {
        var panel = restart.Transform.Parent!.Object;
        var restartRect = restart.GetComponent<RectTransform>()!;
        // Panel puts the button at -170 with height 170, from -255 to -85, which would overlap the
        // skip button's -165 to 5. At -270 with height 130 it runs from -335 to -205, leaving a
        // gap of 40.
        restartRect.SizeDelta = new Vector2(420, 130);
        restartRect.AnchoredPosition = new Vector2(0, -270);
        // The lose screen is already hidden, so the search has to include inactive objects to find
        // the label.
        restart.GetComponentInChildren<TextLabel>(includeInactive: true)!.fontSize = 64;
        ui.levelPassButton = SkipButton(panel, "Skip Button");
        // Both skip buttons take the same place, so only one may be active at a time; the cracked
        // one starts hidden.
        ui.levelPassButton_crack = SkipButton(panel, "Skip Button Cracked");
        ui.levelPassButton_crack.Object.SetActive(false);
    }

    static Button SkipButton(SceneObject panel, string name)
    {
        var rect = Rect(name, panel, new Vector2(660, 170), new Vector2(0, -80));
        Image(rect, Color.FromHex("#06D6A0"), Sprite.Rounded(85));
        Image(Rect("Video", rect.Object, new Vector2(92, 92), new Vector2(-230, 0)), Color.White, Pictograms.Video.Value).RaycastTarget = false;
        Text(Rect("Label", rect.Object, new Vector2(520, 140), new Vector2(50, 0)), "SKIP LEVEL", 72);
        return rect.Object.AddComponent<Button>();
    }

    /// <summary>
    /// Returns the full-screen object, not the card, so switching it shows or hides shade and card
    /// together. A null action gives no button and sets the out value to null; the colour goes to
    /// both heading and button.
    /// </summary>
    static SceneObject Panel(SceneObject root, string name, string title, string body, string? action, Color color, out Button? button)
    {
        var screen = Rect(name, root, Vector2.Zero).Stretch();
        // The shade still takes taps, which keeps them from what lies beneath, while the card lets
        // them fall through to it.
        Image(screen, new Color(0.05f, 0.05f, 0.1f, 0.55f), null);
        var panel = Rect("Panel", screen.Object, new Vector2(900, 760));
        Image(panel, Color.FromHex("#FFF6EC"), Sprite.Rounded(72)).RaycastTarget = false;
        var heading = Text(Rect("Title", panel.Object, new Vector2(860, 150), new Vector2(0, 230)), title, 100);
        heading.color = color;
        var text = Text(Rect("Body", panel.Object, new Vector2(820, 100), new Vector2(0, 90)), body, 52);
        text.color = ink;
        text.Shadow = false;
        button = null;
        if (action != null)
        {
            var rect = Rect("Button", panel.Object, new Vector2(520, 170), new Vector2(0, -170));
            Image(rect, color, Sprite.Rounded(85));
            button = rect.Object.AddComponent<Button>();
            Text(Rect("Label", rect.Object, Vector2.Zero).Stretch(), action, 84);
        }
        // On the card and not the screen, so the shade covers everything at once while only the
        // card grows.
        panel.Object.AddComponent<PopIn>();
        screen.Object.SetActive(false);
        return screen.Object;
    }

    internal static RectTransform Rect(string name, SceneObject parent, Vector2 size, Vector2 position = default)
        => RectTransform.Create(name, parent.Transform, size, position);

    internal static Image Image(RectTransform rect, Color color, Sprite? sprite) => rect.AddImage(color, sprite);

    internal static TextLabel Text(RectTransform rect, string text, float size) => rect.AddText(text, size);
}
