/*
 * Wins a level and measures the drawn width of the flying coins frame by frame, taking the
 * elements named Particle from what Interface.Collect gathers. The coin beside the money counter
 * is the yardstick for the largest size.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class MoneyCoinTests
{
    [Fact]
    public void Flying_coins_are_drawn_at_their_own_size_no_bigger_than_the_counter_coin()
    {
        using var game = new GameFixture();
        game.AddRoom("Trial", GameFixture.Room("Trial", [(ButtonType.HAMMER, 1)], """{ "name": "E", "prefab": "Enemy", "position": [0, 0, 0] }""", "\"startEnemyState\": \"Standing\""));
        game.Start(room: "Trial");
        game.Host.RunSeconds(1);
        var coins = SceneManager.Current.Find<MoneyParticle>()!;
        var screen = game.World.ScreenSize;
        var counterCoin = coins.aimPivot!.CanvasRect(screen)!.Value;

        UIController.Instance!.CompleteGame();
        var sizes = new List<float>();
        var drawn = new List<UiElement>();
        // The limit counts measured widths, not frames: ten coins on the screen would reach 600
        // after 60 frames. It ends the loop even if a coin never arrives.
        while (coins.activeParticles > 0 && sizes.Count < 600)
        {
            game.Host.RunFrames(1);
            Interface.Collect(game.World, drawn);
            sizes.AddRange(drawn.Where(e => e.Graphic.Object.Name == "Particle").Select(e => e.Rect.Width));
        }
        Assert.NotEmpty(sizes);
        Assert.All(sizes, w => Assert.InRange(w, MoneyParticle.CoinSize * coins.minScale.X - 0.01f, counterCoin.Width * 1.1f));
        // They grow as they burst out and shrink on the way to the counter.
        Assert.True(sizes.Max() > sizes.Min() * 1.5f);
    }
}
