/*
 * Checks that the portraits in the skin panel can be told apart, and that a skin won at random
 * appears on a card for a limited time. The portrait check flattens the images under a portrait
 * into a list of visible parts and compares these lists pair by pair, within tolerances. The
 * reveal tests start a fresh SkinGame, unlock a skin, run a few frames so that the card can react,
 * and then read what SkinReveal shows.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

// Every skin has a face of its own in the panel, and a skin won at random is shown with its name.
public class SkinFaceTests
{
    // A portrait as its drawn parts: each part's shape, size and place, and its colour.
    static List<(SpriteShape shape, Vector2 size, Vector2 at, Color color)> PartsOf(Image portrait)
        => [.. portrait.Object.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.Color.A > 0)
            .Select(i => (i.Shape.Shape, i.RectTransform!.SizeDelta, i.RectTransform.AnchoredPosition, i.Color))];

    /// <summary>
    /// The largest difference in one channel decides, not the sum, and alpha is left out: greys of
    /// 0.5 and 0.6 differ by 0.1 and count as alike.
    /// </summary>
    static bool ClearlyApart(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) > 0.2f;

    // Two faces tell apart when their parts differ in shape or place, or one part's colour is clearly another.
    static bool TellApart(Image a, Image b)
    {
        var pa = PartsOf(a);
        var pb = PartsOf(b);
        if (pa.Count != pb.Count) return true;
        // Parts are matched by index, in the order they were collected; the count check above
        // keeps pb[i] in range.
        for (int i = 0; i < pa.Count; i++)
        {
            if (pa[i].shape != pb[i].shape || Vector2.Distance(pa[i].size, pb[i].size) > 4 || Vector2.Distance(pa[i].at, pb[i].at) > 4) return true;
            if (ClearlyApart(pa[i].color, pb[i].color)) return true;
        }
        return false;
    }

    [Fact]
    public void No_two_skins_share_a_face_in_the_panel()
    {
        using var g = new SkinGame();
        var faces = SkinPanel.Instance!.skinButtons.ToDictionary(b => b.myType, b => b.Transform.GetChild(0).Object.GetComponent<Image>()!);
        // ToDictionary throws when two buttons carry the same skin, so an equal count means no
        // skin goes unchecked.
        Assert.Equal(Enum.GetValues<SkinType>().Length, faces.Count);
        var skins = faces.Keys.ToArray();
        for (int i = 0; i < skins.Length; i++)
            for (int j = i + 1; j < skins.Length; j++)
                Assert.True(TellApart(faces[skins[i]], faces[skins[j]]), $"{skins[i]} and {skins[j]} share a face");
    }

    [Fact]
    public void A_bought_random_skin_is_revealed_with_its_picture_and_name_and_the_card_goes_after_a_while()
    {
        using var g = new SkinGame();
        var reveal = g.Ui.GetComponent<SkinReveal>()!;
        var unlocked = new List<SkinType>();
        // The pick is random, so this listener is how the test learns which skin to expect on the
        // card.
        g.Controller.onSkinUnlocked.AddListener(unlocked.Add);
        g.Controller.AddMoney(1000);
        SkinPanel.Instance!.OpenPanel();
        g.Game.Host.RunFrames(2);
        Assert.False(reveal.card!.ActiveInHierarchy);

        g.Skins.UnlockRandomSkin();
        var won = Assert.Single(unlocked);
        g.Game.Host.RunFrames(1);
        Assert.Equal(won, reveal.Shown);
        Assert.True(reveal.card.ActiveInHierarchy);
        Assert.Equal(SkinScreensBuilder.DisplayName(won), reveal.skinName!.text);
        var shownPictures = reveal.pictures.Where(p => p.Object.ActiveSelf).ToList();
        Assert.Equal("Won " + won, Assert.Single(shownPictures).Object.Name);

        // Brackets the timeout: about 0.2 s before ShowSeconds is up the card still shows, and 0.4
        // s later, about 0.2 s past it, the card is gone.
        g.Game.Host.RunSeconds(SkinReveal.ShowSeconds - 0.2f);
        Assert.True(reveal.card.ActiveInHierarchy);
        g.Game.Host.RunSeconds(0.4f);
        Assert.False(reveal.card.ActiveInHierarchy);
        Assert.Null(reveal.Shown);
    }

    [Fact]
    public void The_reveal_goes_at_once_when_dismissed_and_an_award_claimed_from_the_offer_shows_none()
    {
        using var g = new SkinGame();
        var reveal = g.Ui.GetComponent<SkinReveal>()!;
        SkinPanel.Instance!.OpenPanel();
        // SkinGame turns adverts off, so this unlock goes through without a video.
        g.Skins.UnlockRandomSkinWithAd();
        g.Game.Host.RunFrames(2);
        Assert.NotNull(reveal.Shown);
        g.Game.TapInterface(reveal.dismiss!);
        g.Game.Host.RunFrames(2);
        Assert.Null(reveal.Shown);
        SkinPanel.Instance.ClosePanel();

        g.Controller.UnlockSkin(SkinType.Knight);
        g.Game.Host.RunFrames(2);
        Assert.Null(reveal.Shown);
    }

    [Fact]
    public void The_skin_offer_says_its_claim_plays_a_video()
    {
        using var g = new SkinGame();
        // The claim button is still hidden when no offer is open, so inactive children are
        // searched too.
        var texts = g.Ui.getSkinButton!.Object.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(t => t.text).ToArray();
        Assert.Contains("CLAIM", texts);
        Assert.Contains(texts, t => t.Contains("VIDEO"));
        Assert.Contains(g.Ui.getSkinButton.Object.GetComponentsInChildren<Image>(includeInactive: true), i => i.Sprite == Pictograms.Video.Value);
    }
}
