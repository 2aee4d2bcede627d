/*
 * Supplies a filled-in player record and a member-by-member comparison for the save tests. Both
 * list the members of GameData by hand, so a member added there must be added to MidGame and
 * AssertSame too, or the tests will pass without looking at it.
 */
namespace TrapDesk.Game.Tests;

/// <summary>Player records used by several tests.</summary>
static class RecordSamples
{
    /// <summary>A record part way through the game, with every member away from its default.</summary>
    public static GameData MidGame()
    {
        // Other tests rely on these numbers. Skins whose number divides by 3 are unlocked, so skin
        // 3 is and skin 11 is not, and the event lists run to 18, one past level 17.
        var data = new GameData
        {
            highScore = 7,
            numberOfSessions = 3,
            money = 1234,
            playerName = "Ana",
            adsDisabled = true,
            version = "0.9.3",
            level = 17,
            stage = 2,
            musicEnabled = false,
            audioEnabled = false,
            currentSkin = SkinType.Pirate,
            unlockedSkins = Enum.GetValues<SkinType>().ToDictionary(s => s, s => (int)s % 3 == 0),
            skinPrice = 500,
            currentSkinProgression = 0.6f,
            skinAwards = [SkinType.Rider, SkinType.Agent, SkinType.Knight],
            currentSkinOnProgress = SkinType.Rider,
            allSkinsUnlocked = true,
            levelStartEventLevels = [.. Enumerable.Range(1, 18)],
            levelEndEventLevels = [.. Enumerable.Range(1, 18)],
        };
        return data;
    }

    /// <summary>
    /// Compares contents, because two records loaded separately hold different list and table
    /// objects.
    /// </summary>
    public static void AssertSame(GameData expected, GameData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.highScore, actual.highScore);
        Assert.Equal(expected.numberOfSessions, actual.numberOfSessions);
        Assert.Equal(expected.money, actual.money);
        Assert.Equal(expected.playerName, actual.playerName);
        Assert.Equal(expected.adsDisabled, actual.adsDisabled);
        Assert.Equal(expected.version, actual.version);
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.stage, actual.stage);
        Assert.Equal(expected.musicEnabled, actual.musicEnabled);
        Assert.Equal(expected.audioEnabled, actual.audioEnabled);
        Assert.Equal(expected.currentSkin, actual.currentSkin);
        // Sorted by key, since a dictionary promises no order. A null table stays null and so
        // differs from an empty one.
        Assert.Equal(expected.unlockedSkins?.OrderBy(p => p.Key), actual.unlockedSkins?.OrderBy(p => p.Key));
        Assert.Equal(expected.skinPrice, actual.skinPrice);
        // Compared without a tolerance: a stored float must come back exactly.
        Assert.Equal(expected.currentSkinProgression, actual.currentSkinProgression);
        Assert.Equal(expected.skinAwards, actual.skinAwards);
        Assert.Equal(expected.currentSkinOnProgress, actual.currentSkinOnProgress);
        Assert.Equal(expected.allSkinsUnlocked, actual.allSkinsUnlocked);
        Assert.Equal(expected.levelStartEventLevels, actual.levelStartEventLevels);
        Assert.Equal(expected.levelEndEventLevels, actual.levelEndEventLevels);
    }
}
