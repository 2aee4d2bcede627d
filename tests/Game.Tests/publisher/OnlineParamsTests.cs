/*
 * Checks how the skin reward level count travels from the settings file to the game. The file is
 * written before the game is created, the default holds right after the start, and the stored
 * value is in place two frames later.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class OnlineParamsTests
{
    /// <summary>
    /// Positive numbers are taken with or without quotes. Zero, negative numbers and words keep the
    /// default 5 and leave one log line; null writes no file and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 5, false)]
    [InlineData("\"2\"", 2, false)]
    [InlineData("3", 3, false)]
    [InlineData("\"0\"", 5, true)]
    [InlineData("\"five\"", 5, true)]
    [InlineData("-4", 5, true)]
    public void The_skin_reward_level_count_arrives_from_the_stored_settings_when_the_publisher_starts(string? stored, int expected, bool logged)
    {
        using var folder = new TempFolder();
        // The stored text goes in unquoted, so the quotes in the data decide whether the JSON
        // value is a string or a number.
        if (stored != null) File.WriteAllText(folder.File("settings.json"), $$"""{ "{{LumoraOnlineParams.SkinRewardLevelCountKey}}": {{stored}} }""");
        using var game = new GameFixture(dataFolder: folder.Path);
        game.Start(level: 0);
        Assert.Equal(5, StaticOnlineParams.online_SkinRewardLevelCount);
        game.Host.RunFrames(2);
        Assert.Equal(expected, StaticOnlineParams.online_SkinRewardLevelCount);
        var lines = game.Logs.Count(l => l.Text.Contains(LumoraOnlineParams.SkinRewardLevelCountKey));
        Assert.Equal(logged ? 1 : 0, lines);
    }

    [Fact]
    public void The_next_award_skin_takes_the_delivered_count()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), $$"""{ "{{LumoraOnlineParams.SkinRewardLevelCountKey}}": "2" }""");
        using var game = new GameFixture(dataFolder: folder.Path);
        game.Start(level: 0);
        game.Host.RunFrames(2);
        var skins = SkinController.Instance!;
        // Completing a progression is the step that copies the delivered count into the
        // controller.
        skins.SkinProgressionComplete();
        Assert.Equal(2, skins.skinRewardLevelCount);
    }
}
