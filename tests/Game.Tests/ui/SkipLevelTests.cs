using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SkipLevelTests
{
    const string OneEnemy = """{ "name": "Enemy", "position": [0, 0.5, 0], "components": [ { "type": "EnemyEvents" } ] }""";

    // A room whose only trap misses: the level is lost a few seconds in.
    static GameFixture LostLevel(bool adsDisabled = false)
    {
        var game = new GameFixture();
        game.AddRoom("Trial", GameFixture.Room("Trial", [(ButtonType.HAMMER, 2)], OneEnemy));
        game.Start(room: "Trial");
        GameController.Instance!.adsDisabled = adsDisabled;
        game.Host.RunSeconds(2);
        game.Tap(ButtonType.HAMMER);
        Assert.True(game.Host.RunUntil(() => UIController.Instance!.loseScene!.ActiveSelf, 8), "the level is lost");
        return game;
    }

    static List<string?> Placements(GameFixture game)
        => game.Events.Where(e => e.Name == "analytics" && Equals(GameFixture.Field(e, "call"), "AnalyticsAdEvent"))
            .Select(e => GameFixture.Field(e, "placement")?.ToString()).ToList();

    [Fact]
    public void Skip_plays_a_video_then_the_level_counts_as_won_and_pays_once()
    {
        using var game = LostLevel();
        var ui = UIController.Instance!;
        var money = GameController.Instance!.GetGameData().money;
        Assert.False(ui.levelPassButton_crack!.Object.ActiveSelf);

        game.TapInterface(ui.levelPassButton!);
        game.Host.RunFrames(3);
        Assert.Equal(HouseAdvertKind.RewardedVideo, LumoraAdManager.Instance.Showing?.Kind);
        Assert.Equal(0f, Time.Scale);
        Assert.DoesNotContain(game.Events, e => e.Name == "win_screen");

        Assert.True(game.Host.RunUntil(() => ui.winScreen!.ActiveSelf, LumoraAdManager.VideoSeconds + 1), "the watched video passes the level");
        Assert.Equal(1f, Time.Scale);
        Assert.False(ui.loseScene!.ActiveSelf);
        Assert.Equal(["PASS_LEVEL: 1"], Placements(game));
        game.Host.RunSeconds(1.5f);
        Assert.Equal(money + GameController.Instance.GetMoneyPerLevel(), GameController.Instance.GetGameData().money);
        Assert.True(game.Host.RunUntil(() => GameController.Instance.GetLevel() == 1, 4), "the cut-out passes to the next level");
    }

    [Fact]
    public void A_skipped_video_passes_nothing_and_the_lose_screen_stays()
    {
        using var game = LostLevel();
        var ui = UIController.Instance!;
        game.TapInterface(ui.levelPassButton!);
        game.Host.RunFrames(3);
        var video = LumoraAdManager.Instance.Showing!;
        game.Host.RunSeconds(1);
        video.Close();
        game.Host.RunSeconds(3);
        Assert.True(ui.loseScene!.ActiveSelf);
        Assert.DoesNotContain(game.Events, e => e.Name == "win_screen");
        Assert.Empty(Placements(game));
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void With_adverts_off_or_through_the_advert_controller_the_level_passes_at_once()
    {
        using (var game = LostLevel(adsDisabled: true))
        {
            game.TapInterface(UIController.Instance!.levelPassButton!);
            game.Host.RunFrames(3);
            Assert.Null(LumoraAdManager.Instance.Showing);
            Assert.True(UIController.Instance.winScreen!.ActiveSelf);
            Assert.Equal(["PASS_LEVEL: 1"], Placements(game));
        }
        using (var game = LostLevel(adsDisabled: true))
        {
            TarnwickAdController.Instance!.RewardPlayer();
            Assert.True(UIController.Instance!.winScreen!.ActiveSelf);
            Assert.False(UIController.Instance.loseScene!.ActiveSelf);
        }
    }
}
