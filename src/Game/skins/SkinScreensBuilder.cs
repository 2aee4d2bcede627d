/*
 * Creates the skin interface in code and hands the pieces that change later to the components that
 * drive them. SkinsButton comes first, before the win screen exists; Build runs after it, because
 * ProgressBar hangs its bar on the win screen's card. Build makes the panel, then the offer, then
 * the bar, and later siblings cover earlier ones. The panel, the reveal card and the offer are
 * built complete and then hidden, so showing them only switches objects on. Pictures come from
 * SkinPortrait, one for each skin that can be shown, and are toggled rather than redrawn.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.ScreensBuilder;

namespace TrapDesk.Game;

/// <summary>
/// Builds the skin screens on the level screens' canvas: the skins button under the top bar, the skin panel with its
/// twelve skins, the price and the buy and video buttons, and the offer of an award skin after a won level.
/// </summary>
public static class SkinScreensBuilder
{
    /// <summary>
    /// Dark text for light backgrounds. Labels given this colour also switch their shadow off.
    /// </summary>
    static readonly Color ink = Color.FromHex("#3D405B");
    static readonly Color card = Color.FromHex("#FFF6EC");
    static readonly Color shade = new(0.05f, 0.05f, 0.1f, 0.6f);
    static readonly Color buy = Color.FromHex("#06D6A0");
    static readonly Color video = Color.FromHex("#7B61FF");
    static readonly Color close = Color.FromHex("#EF476F");
    static readonly Color coin = Color.FromHex("#FFD166");
    static readonly Color locked = Color.FromHex("#8E8E99");

    /// <summary>The skins won level by level, in order.</summary>
    public static readonly SkinType[] Awards =
    [
        SkinType.Thief, SkinType.Pirate, SkinType.Rider, SkinType.Agent, SkinType.CaptainAmerica, SkinType.Banana,
        SkinType.Worker, SkinType.Clown, SkinType.Girl, SkinType.Scientist, SkinType.Knight,
    ];

    /// <summary>Builds the skin screens under the canvas and wires them to the screens, the skin panel and the skin controller.</summary>
    public static void Build(SceneObject root, UIController ui, SkinController skins, Button opener)
    {
        // The component sits on the root and not on the panel object, so hiding the panel does not
        // switch off the component that has to open it again.
        var panel = root.AddComponent<SkinPanel>();
        panel.skinPanel = Panel(root, ui, skins, out var closer);
        // Passing the close button gives Esc something to press on this screen; the skin offer
        // passes none, so Esc does nothing there.
        GameScreen.Mark(panel.skinPanel, "skin_panel", closer);
        opener.AddListener(panel.OpenPanel);
        closer.AddListener(panel.ClosePanel);
        // The default choice is closing, not the button that spends gold or the one that plays a
        // video.
        closer.Object.AddComponent<DefaultChoice>();
        Offer(root, ui, skins);
        ProgressBar(ui, skins);
    }

    // One bar on the win screen serves every award skin.
    static void ProgressBar(UIController ui, SkinController skins)
    {
        // Needs a win screen that is already built and whose first child is its card; a missing
        // screen or an empty one throws here. The local name hides the card colour field inside
        // this method.
        var card = ui.winScreen!.Transform.Children[0].Object;
        var bar = Rect("Skin Progress", card, new Vector2(640, 64), new Vector2(0, -200));
        var back = Image(bar, new Color(0.24f, 0.25f, 0.36f, 0.18f), Sprite.Rounded(32));
        back.RaycastTarget = false;
        var fill = Image(Rect("Fill", bar.Object, Vector2.Zero).Stretch(), video, Sprite.Rounded(32));
        fill.RaycastTarget = false;
        fill.FillAmount = 0;
        var label = Text(Rect("Next Skin", bar.Object, new Vector2(600, 70), new Vector2(0, 90)), "NEXT SKIN", 50);
        label.color = ink;
        label.Shadow = false;
        bar.Object.AddComponent<SkinProgressBar>();
        // Makes one entry for each of the eleven awards, in award order, and gives them all the
        // same two images. Whatever fills the bar for one skin therefore has to set it again for
        // the next.
        skins.skinProgression = [.. Awards.Select(skin => new SkinController.SkinProgression(skin, back, fill))];
    }

    // A red disc with a white exclamation mark, drawn once.
    static readonly Lazy<Sprite> MarkPicture = new(() =>
    {
        // Matches the 64 by 64 rectangle the mark is shown in, so one pixel covers one canvas
        // unit.
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The centre lies between pixels 31 and 32, which keeps the picture symmetrical on
                // an even width.
                float dx = x - 31.5f, dy = y - 31.5f;
                // Radius 31 leaves a clear border one pixel wide: at mid-height x = 1 gives 30.5²
                // + 0.5² = 930.5, inside 961, while x = 0 gives 992.5, outside.
                bool disc = dx * dx + dy * dy <= 31f * 31f;
                // The stroke is ten pixels wide, x 27 to 36, and runs from row 12 to row 40.
                bool bar = MathF.Abs(dx) <= 5 && y >= 12 && y <= 40;
                // The dot covers rows 44 to 54, which leaves three red rows under the stroke. It
                // has the larger y, so the mark stands upright only with row 0 at the top.
                bool dot = dx * dx + (y - 49) * (y - 49) <= 30;
                var c = !disc ? Color.Clear : bar || dot ? Color.White : Color.FromHex("#EF476F");
                // Four bytes per pixel, row by row: x = 1, y = 2 starts at (2 * 64 + 1) * 4 = 516.
                int i = (y * size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            }
        return Sprite.FromPixels("Purchase mark", new FramePicture(size, size, rgba));
    });

    /// <summary>Builds the button that opens the skin panel, under the top bar; built before the win and lose screens so they cover it.</summary>
    public static Button SkinsButton(SceneObject root)
    {
        var rect = Rect("Skins Button", root, new Vector2(190, 190)).Anchor(new Vector2(0, 1));
        // Measured from the top left corner set by the anchor, so the button keeps its distance
        // from that corner when the canvas changes size.
        rect.AnchoredPosition = new Vector2(30, -206);
        Image(rect, card, Sprite.Rounded(48));
        SkinPortrait.Build(rect.Object, SkinType.Pirate, 124, new Vector2(0, 30));
        var label = Text(Rect("Label", rect.Object, new Vector2(190, 50), new Vector2(0, -68)), "SKINS", 38);
        label.color = ink;
        label.Shadow = false;
        // The mark in the corner tells the player a random skin is affordable.
        var mark = Rect("Purchase Mark", rect.Object, new Vector2(64, 64), new Vector2(78, 78));
        Image(mark, Color.White, MarkPicture.Value).RaycastTarget = false;
        mark.Object.AddComponent<ExclamationMark>();
        // The button has no listener yet; Build adds the opening of the panel to the opener it is
        // given.
        return rect.Object.AddComponent<Button>();
    }

    /// <summary>
    /// Returns the full-screen shade with the card inside it, already hidden. The close button goes
    /// out separately because its listener belongs to the SkinPanel component, which only Build
    /// holds.
    /// </summary>
    static SceneObject Panel(SceneObject root, UIController ui, SkinController skins, out Button closer)
    {
        var screen = Rect("Skin Panel", root, Vector2.Zero).Stretch();
        Image(screen, shade, null);
        var body = Rect("Card", screen.Object, new Vector2(980, 1440), new Vector2(0, -40));
        Image(body, card, Sprite.Rounded(72)).RaycastTarget = false;
        var title = Text(Rect("Title", body.Object, new Vector2(700, 140), new Vector2(0, 620)), "SKINS", 110);
        title.color = Color.FromHex("#FF7A3D");

        var grey = new Material("Locked skin", locked);
        foreach (var skin in Enum.GetValues<SkinType>())
        {
            // Four cells to a row, centred on the card: index 0 lands at (−342, 390) and index 11,
            // in column 3 of row 2, at (342, −134). A thirteenth skin would start a row at −396
            // and run into the two buttons below.
            int i = (int)skin, column = i % 4, row = i / 4;
            SkinCell(body.Object, skin, grey, new Vector2((column - 1.5f) * 228, 390 - row * 262));
        }

        var price = Rect("Buy Random Skin", body.Object, new Vector2(420, 170), new Vector2(-225, -440));
        Image(price, buy, Sprite.Rounded(60));
        var coinIcon = Rect("Coin", price.Object, new Vector2(70, 70), new Vector2(-110, -32));
        Image(coinIcon, coin, Sprite.Circle).RaycastTarget = false;
        Text(Rect("Random", price.Object, new Vector2(400, 70), new Vector2(0, 38)), "RANDOM SKIN", 46);
        var priceText = Text(Rect("Price", price.Object, new Vector2(240, 80), new Vector2(40, -32)), "x200", 64);
        ui.goldTextOnShop = priceText;
        var buyButton = price.Object.AddComponent<Button>();
        price.Object.AddComponent<UnlockRandomSkinButton>();
        // The won skin does not come back through this call: SkinReveal listens to the
        // controller's onRandomSkinWon and puts it on the card.
        buyButton.AddListener(skins.UnlockRandomSkin);
        ui.unlockRandomSkinWithGold = buyButton;

        var watch = Rect("Video Random Skin", body.Object, new Vector2(420, 170), new Vector2(225, -440));
        Image(watch, video, Sprite.Rounded(60));
        Text(Rect("Random", watch.Object, new Vector2(400, 70), new Vector2(0, 38)), "RANDOM SKIN", 46);
        Image(Rect("Video", watch.Object, new Vector2(72, 72), new Vector2(-150, -32)), Color.White, Pictograms.Video.Value).RaycastTarget = false;
        Text(Rect("Free", watch.Object, new Vector2(280, 80), new Vector2(40, -32)), "VIDEO", 58);
        var videoButton = watch.Object.AddComponent<Button>();
        videoButton.AddListener(skins.UnlockRandomSkinWithAd);
        ui.unlockRandomSkinWithAd = videoButton;

        // Called after the cells are built, so the reveal card lies over them.
        Reveal(root, body.Object);

        var x = Rect("Close", body.Object, new Vector2(400, 130), new Vector2(0, -625));
        Image(x, close, Sprite.Rounded(65));
        Text(Rect("Label", x.Object, Vector2.Zero).Stretch(), "CLOSE", 64);
        closer = x.Object.AddComponent<Button>();

        body.Object.AddComponent<PopIn>();
        screen.Object.SetActive(false);
        return screen.Object;
    }

    // The card that shows a randomly won skin over the twelve cells, with its picture and its name.
    static void Reveal(SceneObject root, SceneObject body)
    {
        var reveal = root.AddComponent<SkinReveal>();
        // The card spans 560 down to −300 and covers the cells, which span 510 down to −254. The
        // buy and video buttons start at −355 and stay in view.
        var cardRect = Rect("Skin Reveal", body, new Vector2(900, 860), new Vector2(0, 130));
        Image(cardRect, Color.FromHex("#FFE3A8"), Sprite.Rounded(64));
        var title = Text(Rect("Title", cardRect.Object, new Vector2(820, 130), new Vector2(0, 340)), "YOU GOT", 96);
        title.color = video;
        Image(Rect("Halo", cardRect.Object, new Vector2(440, 440), new Vector2(0, 70)), Color.White, Sprite.Circle).RaycastTarget = false;
        foreach (var skin in Enum.GetValues<SkinType>())
        {
            var picture = SkinPortrait.Build(cardRect.Object, skin, 400, new Vector2(0, 40));
            picture.Object.Name = "Won " + skin;
            picture.Object.SetActive(false);
            // SkinReveal picks the picture whose list index equals the enum value, so the pictures
            // must be added in enum order, with values from zero and no gaps.
            reveal.pictures.Add(picture);
        }
        reveal.skinName = Text(Rect("Name", cardRect.Object, new Vector2(820, 100), new Vector2(0, -215)), "", 80);
        reveal.skinName.color = ink;
        reveal.skinName.Shadow = false;
        var ok = Rect("Nice", cardRect.Object, new Vector2(360, 120), new Vector2(0, -340));
        Image(ok, buy, Sprite.Rounded(60));
        Text(Rect("Label", ok.Object, Vector2.Zero).Stretch(), "NICE!", 64);
        reveal.dismiss = ok.Object.AddComponent<Button>();
        reveal.card = cardRect.Object;
        cardRect.Object.SetActive(false);
    }

    // The face carries the grey look as its material; the picture is its first child and the question mark the next.
    static void SkinCell(SceneObject parent, SkinType skin, Material grey, Vector2 position)
    {
        var face = Rect("Skin " + skin, parent, new Vector2(204, 240), position);
        var image = Image(face, Color.White, Sprite.Rounded(40));
        image.Material = grey;
        // The portrait's images ignore taps, so a press on the picture reaches the button on the
        // face.
        SkinPortrait.Build(face.Object, skin, 190, new Vector2(0, 4));
        var mark = Text(Rect("Question Mark", face.Object, Vector2.Zero).Stretch(), "?", 150);
        mark.color = Color.White;
        face.Object.AddComponent<Button>();
        var button = face.Object.AddComponent<SkinButton>();
        button.myType = skin;
        button.questionMark = mark.Object;
    }

    /// <summary>A skin's name as the player reads it: "CaptainAmerica" reads "CAPTAIN AMERICA".</summary>
    public static string DisplayName(SkinType skin)
        => string.Concat(skin.ToString().Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString())).ToUpperInvariant();

    static void Offer(SceneObject root, UIController ui, SkinController skins)
    {
        // The shade is a sibling of the pop-up, not its parent, and has its own field on the
        // controller. Showing or hiding the offer means switching both. It is built first so that
        // it lies behind.
        var backdrop = Rect("Skin Offer Shade", root, Vector2.Zero).Stretch();
        Image(backdrop, shade, null);
        ui.winSceneTransparentImage = backdrop.Object;
        backdrop.Object.SetActive(false);

        var popUp = Rect("Skin Offer", root, new Vector2(880, 1180));
        Image(popUp, card, Sprite.Rounded(72)).RaycastTarget = false;
        var title = Text(Rect("Title", popUp.Object, new Vector2(820, 150), new Vector2(0, 480)), "NEW SKIN!", 110);
        title.color = video;
        var halo = Rect("Halo", popUp.Object, new Vector2(480, 480), new Vector2(0, 130));
        Image(halo, Color.FromHex("#FFE3A8"), Sprite.Circle).RaycastTarget = false;

        var pictures = new List<SkinController.SkinPopUpImage>();
        foreach (var skin in Awards)
        {
            var picture = SkinPortrait.Build(popUp.Object, skin, 440, new Vector2(0, 130));
            picture.Object.Name = "Award " + skin;
            // The name hangs under its picture, so switching on one picture brings the right name
            // with it. At size 440 the shirt ends 242 below the head's centre and the label starts
            // at 255, just under it.
            var name = Text(Rect("Name", picture.Object, new Vector2(700, 90), new Vector2(0, -300)), DisplayName(skin), 72);
            name.color = ink;
            name.Shadow = false;
            picture.Object.SetActive(false);
            pictures.Add(new(skin, picture));
        }
        skins.skinPopUpImages = [.. pictures];

        // The claim plays a rewarded video first, and says so.
        var claim = Rect("Claim", popUp.Object, new Vector2(560, 170), new Vector2(0, -320));
        Image(claim, buy, Sprite.Rounded(85));
        Image(Rect("Video", claim.Object, new Vector2(96, 96), new Vector2(-200, 0)), Color.White, Pictograms.Video.Value).RaycastTarget = false;
        Text(Rect("Label", claim.Object, new Vector2(380, 90), new Vector2(50, 22)), "CLAIM", 80);
        Text(Rect("Video Note", claim.Object, new Vector2(380, 50), new Vector2(50, -46)), "WATCH A VIDEO", 38);
        var claimButton = claim.Object.AddComponent<Button>();
        claimButton.AddListener(ui.GetSkin);
        ui.getSkinButton = claimButton;
        claimButton.Object.AddComponent<DefaultChoice>();
        // Claim and refusal start hidden on their own, so activating the pop-up does not bring
        // them up; each has to be switched on as well.
        claim.Object.SetActive(false);

        var refuse = Rect("No Thanks", popUp.Object, new Vector2(400, 100), new Vector2(0, -470));
        var label = Text(Rect("Label", refuse.Object, Vector2.Zero).Stretch(), "No thanks", 56);
        label.color = ink;
        label.Shadow = false;
        // An invisible face so the words can be tapped.
        Image(refuse, new Color(1, 1, 1, 0), null);
        // Unlike the claim button, this one gets no listener here; the controller receives it
        // through the field.
        ui.giveUpSkin = refuse.Object.AddComponent<Button>();
        refuse.Object.SetActive(false);

        popUp.Object.AddComponent<PopIn>();
        ui.skinPopUp = popUp.Object;
        popUp.Object.SetActive(false);
        // Esc takes nothing here: a refused skin is gone for good.
        GameScreen.Mark(popUp.Object, "skin_offer");
    }
}
