/*
 * Follows one won level from the coin burst to the payment and the move to the next level. Times
 * run from CompleteGame, and each RunSeconds adds to the last.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class WinFlowTests
{
    [Fact]
    public void A_won_level_sends_four_coins_per_enemy_pays_once_a_second_later_and_passes_to_the_next_level()
    {
        using var game = new GameFixture();
        var enemies = string.Join(", ", Enumerable.Range(0, 3).Select(i => $$"""{ "name": "E{{i}}", "prefab": "Enemy", "position": [{{i - 1}}, 0, 0] }"""));
        new TestRoom((ButtonType.HAMMER, 1)).With(enemies).Starting(EnemyState.Standing).AddTo(game);
        game.Start(room: "Trial");
        game.Host.RunSeconds(1);
        var ui = UIController.Instance!;
        var coins = SceneManager.Current.Find<MoneyParticle>()!;
        var paid = GameController.Instance!.GetMoneyPerLevel();
        Assert.True(paid > 0);

        ui.CompleteGame();
        // Three enemies at four coins each make 12.
        Assert.Equal(12, coins.activeParticles);
        Assert.True(ui.winScreen!.ActiveSelf);
        // Brackets the payment: still 0 at 0.9 s, paid in full at 1.1 s.
        game.Host.RunSeconds(0.9f);
        Assert.Equal(0, GameController.Instance.gameData!.money);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(paid, GameController.Instance.gameData.money);
        // A second pop must not pay again, so the sum is unchanged 1.4 s later, at 2.5 s.
        ui.MoneyPop();
        game.Host.RunSeconds(1.4f);
        Assert.Equal(paid, GameController.Instance.gameData.money);
        Assert.Equal(0, coins.activeParticles);

        game.Host.RunSeconds(2.3f);
        Assert.Equal(1, GameController.Instance.GetLevel());
        Assert.Contains(game.Events, e => e.Name == "level_changed");
    }
}
