using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A player who comes back having won every award skin keeps the worn skin and is told that all skins are won.</summary>
public class ReturningPlayerSkinTests
{
    // Records of both ages: today's marks every skin won; an earlier one only has the award list run empty.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_with_every_award_won_loads_with_its_worn_skin_and_the_all_skins_notice(bool markedAllWon)
    {
        var record = new GameData
        {
            level = 30,
            unlockedSkins = Enum.GetValues<SkinType>().ToDictionary(s => s, _ => true),
            skinAwards = [],
            allSkinsUnlocked = markedAllWon,
            currentSkin = SkinType.Pirate,
            currentSkinOnProgress = SkinType.Rider,
        };
        int notices = 0;
        using var g = new SkinGame(record: record, beforeFirstFrame: skins => skins.allSkinsUnlocked.AddListener(() => notices++));

        Assert.DoesNotContain(g.Game.Logs, l => l.Level == LogLevel.Error);
        Assert.Equal(SkinType.Pirate, g.Skins.currentSkin);
        Assert.Equal(SkinType.Pirate, g.Data.currentSkin);
        Assert.All(g.Enemies, e => Assert.Equal(SkinType.Pirate, e.currentSkin));
        // The notice, raised once on the first frame; with every skin owned, nothing is left to buy or to win with a video.
        Assert.Equal(1, notices);
        Assert.False(g.Ui.unlockRandomSkinWithGold!.Object.ActiveSelf);
        Assert.False(g.Ui.unlockRandomSkinWithAd!.Object.ActiveSelf);
        Assert.Empty(g.Data.skinAwards!);

        // A win offers no award and keeps the worn skin on the next room's enemies.
        Assert.False(g.Win());
        Assert.Equal(SkinType.Pirate, g.Data.currentSkin);
        Assert.All(g.Enemies, e => Assert.Equal(SkinType.Pirate, e.currentSkin));
        Assert.DoesNotContain(g.Game.Logs, l => l.Level == LogLevel.Error);
    }
}
