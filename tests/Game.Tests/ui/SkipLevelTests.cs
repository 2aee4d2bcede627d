using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SkipLevelTests
{
    const string OneEnemy = """{ "name": "Enemy", "position": [0, 0.5, 0], "components": [ { "type": "EnemyEvents" } ] }""";

    // A room whose only trap misses: the level is lost a few seconds in.
    static GameFixture LostLevel(bool adsDisabled = false)
    {
        var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 2)).With(OneEnemy).AddTo(game);
        game.Start(room: "Trial");
        GameController.Instance!.adsDisabled = adsDisabled;
        game.WaitForButtons();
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

    [Fact]
    public void A_skipped_level_says_it_was_skipped_and_its_coins_come_from_the_middle_not_from_the_living_enemy()
    {
        using var game = new GameFixture();
        // The enemy stands in a far corner of the room, well away from the middle of the screen.
        new TestRoom((ButtonType.HAMMER, 2)).With("""{ "name": "Enemy", "position": [3, 0.5, -2], "components": [ { "type": "EnemyEvents" } ] }""").AddTo(game);
        game.Start(room: "Trial");
        GameController.Instance!.adsDisabled = true;
        game.WaitForButtons();
        var ui = UIController.Instance!;
        var enemy = ui.enemies.Single();
        Assert.True(enemy.isAlive);
        var coins = SceneManager.Current.Find<MoneyParticle>()!;
        var screen = game.World.ScreenSize;
        var scale = coins.GetComponentInParent<Canvas>()!.ScaleFactor(screen);
        var middle = screen / 2 / scale;
        var p = Camera.Main!.WorldToScreenPoint(enemy.Transform.Position, screen);
        var enemyPoint = new Vector2(p.X, screen.Y - p.Y) / scale;
        Assert.True(Vector2.Distance(middle, enemyPoint) > 2 * coins.burstRadius.Y, "the test needs the enemy away from the middle");

        ui.Pass();
        Assert.Equal("LEVEL SKIPPED!", ui.winTitle!.text);
        Assert.Equal("Skipped with a video.", ui.winBody!.text);
        var flying = coins.Transform.Children.Where(c => c.Object.ActiveSelf).Select(c => c.Object.GetComponent<RectTransform>()!.CanvasRect(screen)!.Value.Center).ToList();
        Assert.Equal(4, flying.Count);
        Assert.All(flying, c => Assert.True(Vector2.Distance(c, middle) < 1, $"a coin starts at {c}, not in the middle {middle}"));

        // A level won in play says so again.
        game.Host.RunSeconds(5);
        ui.CompleteGame();
        Assert.Equal("LEVEL PASSED!", ui.winTitle.text);
        Assert.Equal("Every enemy is down.", ui.winBody.text);
    }
}
