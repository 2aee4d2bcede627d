/*
 * Plays the skin panel through its interface: opening and closing it, choosing a skin, and buying
 * a random one with money or a video. Tests start from OpenPanel, act by tapping or by calling the
 * controllers, and then compare the buttons with the game's data. AssertOnSale ties the buy button
 * inside the panel to the purchase mark on the button that opens it, since both have to follow the
 * money, the current price and the skins still locked.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SkinPanelTests
{
    /// <summary>
    /// Taps the button found by name among the interface's direct children; Single fails the test
    /// if the name is missing or doubled. The caller owns the returned game and must dispose it.
    /// </summary>
    static SkinGame OpenPanel()
    {
        var g = new SkinGame();
        g.Game.TapInterface(g.Ui.Object.Transform.Children.Select(c => c.Object).Single(o => o.Name == "Skins Button").GetComponent<Button>()!);
        g.Game.Host.RunSeconds(0.5f);
        return g;
    }

    static SkinButton ButtonOf(SkinType skin) => SkinPanel.Instance!.skinButtons.Single(b => b.myType == skin);

    [Fact]
    public void The_skins_button_opens_the_panel_with_all_twelve_skins_and_close_shuts_it()
    {
        using var g = OpenPanel();
        var panel = SkinPanel.Instance!;
        Assert.True(panel.isPanelActive);
        Assert.True(panel.skinPanel!.ActiveSelf);
        Assert.Equal(Enum.GetValues<SkinType>(), panel.skinButtons.Select(b => b.myType));
        Assert.Equal(SkinButton.Selected, ButtonOf(SkinType.Default).background!.Color);

        g.Game.TapInterface(panel.skinPanel.GetComponentsInChildren<Button>().Single(b => b.Name == "Close"));
        g.Game.Host.RunSeconds(0.1f);
        Assert.False(panel.isPanelActive);
        Assert.False(panel.skinPanel.ActiveSelf);
    }

    [Fact]
    public void A_locked_skin_cannot_be_chosen_until_it_is_unlocked_and_choosing_marks_only_its_button_and_dresses_the_enemies()
    {
        using var g = OpenPanel();
        var pirate = ButtonOf(SkinType.Pirate);
        Assert.False(pirate.button!.Enabled);
        Assert.True(pirate.questionMark!.ActiveSelf);
        Assert.False(pirate.headShot!.Object.ActiveSelf);
        Assert.NotNull(pirate.background!.Material);
        g.Game.TapInterface(pirate);
        g.Game.Host.RunSeconds(0.1f);
        Assert.Equal(SkinType.Default, g.Data.currentSkin);

        // Sets the flag and raises the event by hand, because UnlockSkin would also put the skin
        // on, and the tap below has to be what does that. The checks follow without a frame in
        // between, so the button must refresh within the event.
        g.Data.unlockedSkins![SkinType.Pirate] = true;
        g.Controller.onSkinUnlocked.Invoke(SkinType.Pirate);
        Assert.True(pirate.button.Enabled);
        Assert.False(pirate.questionMark.ActiveSelf);
        Assert.True(pirate.headShot.Object.ActiveSelf);
        Assert.Null(pirate.background.Material);

        g.Game.TapInterface(pirate);
        g.Game.Host.RunSeconds(0.1f);
        Assert.Equal(SkinType.Pirate, g.Data.currentSkin);
        Assert.All(g.Enemies, e => Assert.Equal(SkinType.Pirate, e.currentSkin));
        Assert.Equal([SkinType.Pirate], SkinPanel.Instance!.skinButtons.Where(b => b.background!.Color == SkinButton.Selected).Select(b => b.myType));
        Assert.All(SkinPanel.Instance.skinButtons.Where(b => b != pirate), b => Assert.Equal(SkinButton.NotSelected, b.background!.Color));
    }

    static Image PurchaseMark(SkinGame g)
        => g.Ui.Object.Transform.Find("Skins Button/Purchase Mark")!.Object.GetComponent<Image>()!;

    // The buy button (usable, and in its own colour) and the purchase mark go on and off together.
    static void AssertOnSale(SkinGame g, bool onSale)
    {
        var buy = g.Ui.unlockRandomSkinWithGold!;
        Assert.Equal(onSale, buy.Enabled);
        Assert.Equal(onSale ? buy.GetComponent<UnlockRandomSkinButton>()!.myGreen : UnlockRandomSkinButton.Unaffordable, buy.Graphic!.Color);
        Assert.Equal(onSale, PurchaseMark(g).Enabled);
    }

    /// <summary>
    /// A fresh game starts at a price of 200, so the two rows sit on either side of the limit. No
    /// frame runs before the check: AddMoney itself must bring the button and the mark up to date.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void The_buy_button_and_the_mark_are_lit_only_while_the_price_is_affordable(int money, bool usable)
    {
        using var g = OpenPanel();
        g.Controller.AddMoney(money);
        AssertOnSale(g, usable);
    }

    [Fact]
    public void After_a_purchase_the_buy_button_and_the_mark_follow_the_new_price()
    {
        using var g = OpenPanel();
        var buy = g.Ui.unlockRandomSkinWithGold!;
        g.Controller.AddMoney(450);
        g.Game.TapInterface(buy);
        g.Game.Host.RunSeconds(0.1f);
        // 450 - 200 leaves 250, while the price rises by 100 to 300, so the button goes out
        // although money remains.
        Assert.Equal(250, g.Data.money);
        Assert.Equal(300, g.Data.skinPrice);
        AssertOnSale(g, false);

        g.Game.TapInterface(buy);
        g.Game.Host.RunSeconds(0.1f);
        Assert.Equal(250, g.Data.money);
        Assert.Equal(2, g.Data.unlockedSkins!.Count(p => p.Value));

        g.Controller.AddMoney(50);
        AssertOnSale(g, true);
    }

    [Fact]
    public void A_skin_won_with_a_video_raises_the_price_and_the_buy_button_and_the_mark_go_out_without_a_money_change()
    {
        using var g = OpenPanel();
        var buy = g.Ui.unlockRandomSkinWithGold!;
        // 250 covers the price of 200 but not the next one of 300. The money stays the same, so a
        // refresh tied to money changes alone would leave the button lit.
        g.Controller.AddMoney(250);
        Assert.True(buy.Enabled);
        g.Game.TapInterface(g.Ui.unlockRandomSkinWithAd!);
        g.Game.Host.RunSeconds(0.1f);
        Assert.Equal(250, g.Data.money);
        Assert.Equal(300, g.Data.skinPrice);
        AssertOnSale(g, false);
    }

    [Fact]
    public void With_every_skin_owned_the_mark_is_off_and_a_purchase_keeps_the_money()
    {
        using var g = OpenPanel();
        g.Controller.AddMoney(1000);
        Assert.True(PurchaseMark(g).Enabled);
        // These unlocks leave the price at 200, which 1000 would cover, so the purchase below is
        // turned down for want of a locked skin, not of money.
        foreach (var skin in Enum.GetValues<SkinType>()) g.Controller.UnlockSkin(skin);
        Assert.False(PurchaseMark(g).Enabled);
        g.Skins.UnlockRandomSkin();
        Assert.Equal(1000, g.Data.money);
        Assert.Equal(200, g.Data.skinPrice);
    }

    [Fact]
    public void Trap_buttons_ignore_taps_while_the_panel_is_open()
    {
        using var g = OpenPanel();
        // Gives the hammer time to rise; it must be active before the tap, or its state afterwards
        // would prove nothing.
        g.Game.Host.RunSeconds(1.5f);
        var hammer = g.Game.Button(ButtonType.HAMMER);
        Assert.True(hammer.isActive);
        g.Game.Tap(ButtonType.HAMMER);
        g.Game.Host.RunSeconds(0.2f);
        Assert.True(hammer.isActive);
    }
}
