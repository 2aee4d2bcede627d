/*
 * Follows the award skins from win to win, and the price of random skins from unlock to unlock. A
 * win adds a share to the progress of the award in hand; when it is full, the offer opens, and
 * claiming or refusing it takes the award off the list and starts the next from zero. Random
 * unlocks draw on the skins still locked, whether or not they are on the award list. Tests that
 * need a later state pass SkinGame a record, which is put in place before the first frame.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SkinProgressionTests
{
    [Fact]
    public void The_first_award_is_offered_on_the_second_win_and_claimed_the_next_needs_five_wins()
    {
        using var g = new SkinGame();
        Assert.Equal(SkinType.Thief, g.Skins.currentSkinOnProgress);
        Assert.False(g.Win());
        // The first award takes two wins, so one win is worth 1/2.
        Assert.Equal(0.5f, g.Data.currentSkinProgression);

        Assert.True(g.Win());
        // The claim button comes later than the offer: it is hidden when Win returns and has
        // appeared 1.1 s after that.
        Assert.False(g.Ui.getSkinButton!.Object.ActiveSelf);
        g.Game.Host.RunSeconds(1.1f);
        Assert.True(g.Ui.getSkinButton.Object.ActiveInHierarchy);
        // Read while the offer is open: the level moves on after the answer, not before it.
        int level = g.Controller.GetLevel();
        g.Game.TapInterface(g.Ui.getSkinButton);
        g.Game.Host.RunSeconds(0.1f);

        Assert.True(g.Controller.IsSkinUnlocked(SkinType.Thief));
        Assert.Equal(SkinType.Thief, g.Data.currentSkin);
        Assert.False(g.Ui.skinPopUp!.ActiveSelf);
        Assert.Equal(SkinType.Pirate, g.Skins.currentSkinOnProgress);
        Assert.Equal([SkinType.Pirate, SkinType.Rider], g.Data.skinAwards);
        g.Game.Host.RunSeconds(2.5f);
        Assert.Equal(level + 1, g.Controller.GetLevel());
        Assert.All(g.Enemies, e => Assert.Equal(SkinType.Thief, e.currentSkin));

        // This award takes five wins: four bring 4/5 and no offer, the fifth fills it.
        for (int i = 0; i < 4; i++) Assert.False(g.Win());
        Assert.True(g.Win());
        Assert.Equal(SkinType.Pirate, g.Skins.currentSkinOnProgress);
    }

    [Fact]
    public void A_refused_skin_is_gone_from_the_awards_for_good_but_a_random_unlock_can_still_give_it()
    {
        using var g = new SkinGame();
        g.Win();
        Assert.True(g.Win());
        g.Game.Host.RunSeconds(1.1f);
        int level = g.Controller.GetLevel();
        g.Game.TapInterface(g.Ui.giveUpSkin!);
        g.Game.Host.RunSeconds(0.1f);

        Assert.False(g.Controller.IsSkinUnlocked(SkinType.Thief));
        Assert.Equal([SkinType.Pirate, SkinType.Rider], g.Skins.skinAwards);
        Assert.Equal(SkinType.Pirate, g.Skins.currentSkinOnProgress);
        g.Game.Host.RunSeconds(2.5f);
        Assert.Equal(level + 1, g.Controller.GetLevel());

        // With Thief the one skin left locked, the random pick has a single outcome. Writing to
        // the dictionary avoids UnlockSkin, which would also change the worn skin and the award
        // list.
        foreach (var skin in Enum.GetValues<SkinType>()) if (skin != SkinType.Thief) g.Data.unlockedSkins![skin] = true;
        g.Skins.SkinAward();
        Assert.True(g.Controller.IsSkinUnlocked(SkinType.Thief));
        Assert.Equal(SkinType.Thief, g.Data.currentSkin);
    }

    /// <summary>
    /// One win on the list Thief, Pirate, Rider gives 0.5 towards Thief. Unlocking Thief then moves
    /// on to Pirate at 0; unlocking Rider takes it off the end and leaves Thief at 0.5.
    /// </summary>
    [Theory]
    [InlineData(SkinType.Thief, SkinType.Pirate, 0f, new[] { SkinType.Pirate, SkinType.Rider })]
    [InlineData(SkinType.Rider, SkinType.Thief, 0.5f, new[] { SkinType.Thief, SkinType.Pirate })]
    public void An_unlock_of_the_award_in_progress_moves_on_and_of_a_later_one_only_shortens_the_list(SkinType unlocked, SkinType next, float progress, SkinType[] left)
    {
        using var g = new SkinGame();
        g.Win();
        g.Controller.UnlockSkin(unlocked);
        Assert.Equal(next, g.Skins.currentSkinOnProgress);
        Assert.Equal(progress, g.Skins.GetSkinProgression());
        Assert.Equal(left, g.Data.skinAwards);
        Assert.Equal(unlocked, g.Data.currentSkin);
    }

    [Fact]
    public void Owned_awards_are_skipped_and_the_last_award_marks_every_skin_won_while_random_skins_stay_on_sale()
    {
        using var g = new SkinGame([SkinType.Thief, SkinType.Pirate, SkinType.Rider]);
        // Marked as owned without UnlockSkin, so Pirate is still listed when Thief goes and has to
        // be skipped to reach Rider.
        g.Data.unlockedSkins![SkinType.Pirate] = true;
        g.Controller.UnlockSkin(SkinType.Thief);
        Assert.Equal(SkinType.Rider, g.Skins.currentSkinOnProgress);
        Assert.True(g.Ui.unlockRandomSkinWithGold!.Object.ActiveSelf);

        g.Controller.UnlockSkin(SkinType.Rider);
        // The flag goes by the award list, not by ownership: it is set here while other skins are
        // still locked.
        Assert.True(g.Data.allSkinsUnlocked);
        Assert.Empty(g.Data.skinAwards!);
        // Eight skins are still locked: money or a video can still win them.
        Assert.True(g.Ui.unlockRandomSkinWithGold.Object.ActiveSelf);
        Assert.True(g.Ui.unlockRandomSkinWithAd!.Object.ActiveSelf);
        float before = g.Data.currentSkinProgression;
        Assert.False(g.Win());
        Assert.Equal(before, g.Data.currentSkinProgression);

        foreach (var skin in Enum.GetValues<SkinType>()) if (!g.Controller.IsSkinUnlocked(skin)) g.Controller.UnlockSkin(skin);
        Assert.False(g.Ui.unlockRandomSkinWithGold.Object.ActiveSelf);
        Assert.False(g.Ui.unlockRandomSkinWithAd.Object.ActiveSelf);
    }

    [Fact]
    public void Random_skin_buttons_are_hidden_from_the_start_of_a_run_in_which_every_skin_is_owned()
    {
        var record = new GameData
        {
            unlockedSkins = Enum.GetValues<SkinType>().ToDictionary(s => s, _ => true),
            skinAwards = [],
            allSkinsUnlocked = true,
        };
        // No unlock happens in this run, so the buttons have to be hidden from the loaded record
        // alone.
        using var g = new SkinGame(record: record);
        Assert.False(g.Ui.unlockRandomSkinWithGold!.Object.ActiveSelf);
        Assert.False(g.Ui.unlockRandomSkinWithAd!.Object.ActiveSelf);
    }

    [Fact]
    public void A_full_progress_saved_while_the_offer_was_open_offers_the_award_on_the_next_win()
    {
        var record = new GameData
        {
            unlockedSkins = Enum.GetValues<SkinType>().ToDictionary(s => s, s => s is SkinType.Default or SkinType.Thief),
            skinAwards = [SkinType.Pirate, SkinType.Rider],
            currentSkinProgression = 1f,
            currentSkin = SkinType.Thief,
        };
        using var g = new SkinGame(record: record);
        Assert.Equal(5, g.Skins.skinRewardLevelCount);
        Assert.Equal(SkinType.Pirate, g.Skins.currentSkinOnProgress);
        Assert.All(g.Enemies, e => Assert.Equal(SkinType.Thief, e.currentSkin));
        Assert.True(g.Win());
        // The win adds 1/5 to the saved 1 without a cap, giving 1.2; comparing to five decimals
        // allows for float rounding.
        Assert.Equal(1.2f, g.Data.currentSkinProgression, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_award_that_ends_restarts_the_saved_progress_so_a_relaunch_needs_the_wins_again(bool claim)
    {
        GameData saved;
        using (var first = new SkinGame())
        {
            first.Win();
            Assert.True(first.Win());
            first.Game.Host.RunSeconds(1.1f);
            first.Game.TapInterface(claim ? first.Ui.getSkinButton! : first.Ui.giveUpSkin!);
            first.Game.Host.RunSeconds(3f);
            // The record object itself outlives the first game and is handed to the second; no
            // save file is involved.
            saved = first.Data;
        }
        Assert.Equal(0f, saved.currentSkinProgression);

        using var relaunched = new SkinGame(record: saved);
        Assert.Equal(SkinType.Pirate, relaunched.Skins.currentSkinOnProgress);
        Assert.False(relaunched.Win());
        // One win of five gives 0.2. Had the full progress been kept, this win would have opened
        // the offer again.
        Assert.Equal(0.2f, relaunched.Data.currentSkinProgression, 5);
    }

    [Fact]
    public void Claiming_the_last_award_moves_on_once_and_reports_every_skin_won_once()
    {
        using var g = new SkinGame([SkinType.Thief]);
        int raised = 0;
        // Listening starts before the claim, so moving on twice would show as a count of 2 and as
        // a second log line.
        g.Skins.allSkinsUnlocked.AddListener(() => raised++);
        g.Win();
        Assert.True(g.Win());
        g.Game.Host.RunSeconds(1.1f);
        g.Game.TapInterface(g.Ui.getSkinButton!);
        g.Game.Host.RunSeconds(0.1f);
        Assert.True(g.Controller.IsSkinUnlocked(SkinType.Thief));
        Assert.True(g.Data.allSkinsUnlocked);
        Assert.Equal(1, raised);
        Assert.Single(g.Game.Logs, l => l.Text == "Player has unlocked every possible skin.");
    }

    [Fact]
    public void Two_money_unlocks_and_one_video_unlock_cost_200_and_300_and_leave_the_price_at_500()
    {
        using var g = new SkinGame();
        g.Controller.AddMoney(600);
        g.Skins.UnlockRandomSkin();
        g.Skins.UnlockRandomSkin();
        g.Skins.UnlockRandomSkinWithAd();
        // The price runs 200, 300, 400, 500: the two purchases take 500 of the 600 coins, and the
        // video unlock raises the price without a charge. Default and the three new skins make
        // four owned.
        Assert.Equal(500, g.Data.skinPrice);
        Assert.Equal(100, g.Data.money);
        Assert.Equal(4, g.Data.unlockedSkins!.Count(p => p.Value));
        Assert.Equal("x500", g.Ui.goldTextOnShop!.text);
    }

    [Fact]
    public void A_money_unlock_one_coin_short_changes_nothing()
    {
        using var g = new SkinGame();
        g.Controller.AddMoney(199);
        g.Skins.UnlockRandomSkin();
        Assert.Equal(200, g.Data.skinPrice);
        Assert.Equal(199, g.Data.money);
        Assert.Equal(1, g.Data.unlockedSkins!.Count(p => p.Value));
    }

    [Fact]
    public void The_win_screen_bar_opens_at_the_level_s_starting_progress_and_fills_to_the_new_one_over_game_time()
    {
        using var g = new SkinGame();
        // Called directly because Win would run 2.1 s, past the end of the fill.
        g.Ui.CompleteGame();
        var fill = g.Skins.currentSkinOnProgressStruct!.fillImage!;
        g.Game.Host.RunSeconds(0.25f);
        // At 0.25 s the bar must be under way from 0 but short of 0.5; by 0.75 s it must rest on
        // exactly 0.5.
        Assert.InRange(fill.FillAmount, 0.1f, 0.3f);
        g.Game.Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, fill.FillAmount);
    }
}
