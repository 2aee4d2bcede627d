/*
 * Follows the alpha of the fade image from the opening of the game through three won levels. One
 * game runs through the whole test, so each level change starts from the state that the one before
 * it left.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class FadeTests
{
    [Fact]
    public void The_game_opens_under_the_fade_and_the_screen_is_clear_again_after_every_level_change_from_the_third_level_on()
    {
        using var game = new GameFixture();
        game.Start(level: 1);
        var fade = SceneManager.Current.Find<UIFade>()!.fadeImage!;
        game.Host.Step();
        Assert.True(fade.Color.A > 0.9f, "the game opens covered");
        game.Host.RunSeconds(1.2f);
        Assert.Equal(0f, fade.Color.A, 3);

        var ui = UIController.Instance!;
        // The game was started at level index 1, so the three wins lead to 2, 3 and 4 in turn.
        foreach (var next in new[] { 2, 3, 4 })
        {
            ui.CutOutWin();
            Assert.True(game.Host.RunUntil(() => GameController.Instance!.GetLevel() == next, 3), $"level index {next} starts");
            // From level index 2 on the level-end advert closes a couple of seconds into the next level.
            game.Host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds + 2.5f);
            Assert.Null(LumoraAdManager.Instance.Showing);
            Assert.True(fade.Color.A < 0.01f, $"the screen is clear while level index {next} is played (alpha {fade.Color.A})");
        }
    }
}
