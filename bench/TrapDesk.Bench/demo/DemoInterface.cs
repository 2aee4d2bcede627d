/*
 * Builds the demo's user interface under a single canvas: a dark cover with a round hole, a top
 * bar with level and money, and a panel at the bottom with a progress bar and a play button. Build
 * does the layout in one pass, and the small helpers return the new widget so that it can be
 * adjusted afterwards. The only behaviour is the button's listener, which keeps hold of the fill
 * image and looks up a camera of the scene at each press.
 */
using TrapDesk.Engine;

namespace TrapDesk.Demo;

/// <summary>The demo scene's interface: a top bar, a panel with text, a half-filled bar and a button, and a cut-out cover.</summary>
static class DemoInterface
{
    static readonly Color accent = Color.FromHex("#FF8C42");

    /// <summary>Builds the canvas and its widgets.</summary>
    public static void Build()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();

        // The cut-out, part closed: a circular mask around the room, and under it a cover that draws only outside it.
        var hole = RectTransform.Create("Cut-out", root.Transform, new Vector2(1320, 1320)).Anchor(new Vector2(0.5f, 1));
        hole.AnchoredPosition = new Vector2(0, -130);
        Image(hole, Color.White, Sprite.Circle).RaycastTarget = false;
        // The circle serves only as a mask shape; with its graphic shown, a white disc would lie
        // over the room.
        hole.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        var cover = Image(RectTransform.Create("Cover", hole.Transform, new Vector2(5000, 5000)), new Color(0.07f, 0.07f, 0.12f, 0.88f), null);
        cover.RaycastTarget = false;
        cover.Material = new Material("Cut-out cover", Color.White);
        // This turns the usual mask test round, so the cover shows where the circle is not. The
        // setting sits on a material made just for the cover, so no other image is affected.
        cover.Material.SetInt(Mask.StencilComparison, Mask.NotEqual);

        // With the anchors at both top corners, the width is relative to the canvas: -40 leaves
        // the bar 40 units narrower, 20 at each side.
        var bar = RectTransform.Create("Top bar", root.Transform, new Vector2(-40, 140));
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = new Vector2(0, -24);
        Image(bar, new Color(0.1f, 0.1f, 0.16f, 0.6f), Sprite.Rounded(48));
        Text(RectTransform.Create("Level", bar.Transform, Vector2.Zero).Stretch(), "LEVEL 7", 76);
        var coins = Text(RectTransform.Create("Money", bar.Transform, new Vector2(300, 140)).Anchor(new Vector2(1, 0.5f)), "1250", 60);
        coins.Alignment = TextAnchor.MiddleRight;
        // Number and coin share the bar's right-middle anchor. The number's offset of 130 exceeds
        // the coin's offset plus its width, 32 + 84 = 116, so changing one means checking the
        // other.
        coins.Transform.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-130, 0);
        var coin = Image(RectTransform.Create("Coin", bar.Transform, new Vector2(84, 84)).Anchor(new Vector2(1, 0.5f)), Color.White, CoinPicture());
        coin.RectTransform!.AnchoredPosition = new Vector2(-32, 0);

        var panel = RectTransform.Create("Panel", root.Transform, new Vector2(940, 600)).Anchor(new Vector2(0.5f, 0));
        panel.AnchoredPosition = new Vector2(0, 70);
        Image(panel, Color.FromHex("#FFF4E6"), Sprite.Rounded(64));
        var title = Text(RectTransform.Create("Title", panel.Transform, new Vector2(880, 130), new Vector2(0, 205)), "TRAPDESK", 110);
        title.color = accent;
        var body = Text(RectTransform.Create("Body", panel.Transform, new Vector2(860, 130), new Vector2(0, 70)), "Lights, shadows, sparks\nand a cut-out", 50);
        body.color = Color.FromHex("#3D405B");
        body.Shadow = false;

        var track = RectTransform.Create("Progress", panel.Transform, new Vector2(720, 60), new Vector2(0, -50));
        Image(track, Color.FromHex("#E0D5C5"), Sprite.Rounded(30));
        var fill = Image(RectTransform.Create("Fill", track.Transform, Vector2.Zero).Stretch(), Color.FromHex("#06D6A0"), Sprite.Rounded(30));
        fill.FillAmount = 0.5f;
        fill.RaycastTarget = false;

        var button = RectTransform.Create("Play button", panel.Transform, new Vector2(480, 160), new Vector2(0, -190));
        // The 80 is half the button's height of 160, which makes its ends fully round; the
        // progress bar does the same with 30 and 60.
        Image(button, accent, Sprite.Rounded(80));
        var play = button.Object.AddComponent<Button>();
        Text(RectTransform.Create("Label", button.Transform, Vector2.Zero).Stretch(), "PLAY", 84);
        play.AddListener(() =>
        {
            // From the starting 0.5, five presses fill the bar, with Min holding it at 1, and the
            // sixth drops it to 0.1.
            fill.FillAmount = fill.FillAmount >= 1 ? 0.1f : MathF.Min(1, fill.FillAmount + 0.1f);
            // Each press swaps the two virtual cameras, and the brain blends between them.
            var close = SceneManager.Current.FindAll<VirtualCamera>().Find(v => v.Name == "Close view");
            // The camera is found by the name given in DemoScene, so after a rename there the
            // button would move only the bar. The first press turns its priority of 1 into 20, the
            // next turns it back.
            if (close != null) close.Priority = close.Priority == 1 ? 20 : 1;
        });
    }

    /// <summary>A gold coin with a rim and a shine.</summary>
    static Sprite CoinPicture()
    {
        var rim = Color.FromHex("#E09F3E");
        var face = Color.FromHex("#FFD166");
        var shine = Color.FromHex("#FFF1C1");
        // The rim is tested first, then the shine, and the face takes the rest. The shine's centre
        // is about 0.42 from the middle and its radius 0.22, so it ends near 0.64, short of the
        // rim at 0.78.
        return Sprite.Disc("Coin", 64, (d, r) =>
            r > 0.78f ? rim : Vector2.Distance(d, new Vector2(-0.3f, -0.3f)) < 0.22f ? shine : face);
    }

    static Image Image(RectTransform rect, Color color, Sprite? sprite) => rect.AddImage(color, sprite);

    static TextLabel Text(RectTransform rect, string text, float size) => rect.AddText(text, size);
}
