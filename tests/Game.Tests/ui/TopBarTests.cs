using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

// The top bar's texts and icons never run into each other, at any window shape, with the longest texts a player meets.
public class TopBarTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    public void With_the_longest_texts_no_two_pieces_of_the_top_bar_overlap_and_each_text_fits_its_rectangle(int width, int height)
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.World.ScreenSize = new Vector2(width, height);
        game.Start(room: "Trial", level: 9998);
        game.Host.RunSeconds(0.5f);
        GameController.Instance!.AddMoney(9_999_999);
        game.Host.RunSeconds(1);
        var ui = UIController.Instance!;
        ui.enemycount!.text = "x99";
        game.Host.RunFrames(1);

        var bar = SceneManager.Current.Find<TopBarLayout>()!;
        Assert.Equal("9999", bar.levelNumber!.text);
        Assert.Equal("x9999999", bar.money!.text);
        var screen = game.World.ScreenSize;
        var barRect = bar.GetComponent<RectTransform>()!.CanvasRect(screen)!.Value;
        var pieces = new (string name, RectTransform rect)[]
        {
            ("enemy icon", bar.enemyIcon!), ("enemies", bar.enemies!.RectTransform!), ("LEVEL", bar.levelWord!.RectTransform!),
            ("level number", bar.levelNumber.RectTransform!), ("money", bar.money.RectTransform!), ("coin", bar.coinIcon!),
        };
        var rects = pieces.Select(p => (p.name, rect: p.rect.CanvasRect(screen)!.Value)).ToArray();
        foreach (var (name, r) in rects)
            Assert.True(r.Min.X >= barRect.Min.X && r.Right() <= barRect.Right(), $"{name} {r} leaves the bar {barRect}");
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].rect.Min.X < rects[j].rect.Right() && rects[j].rect.Min.X < rects[i].rect.Right(),
                    $"{rects[i].name} {rects[i].rect} overlaps {rects[j].name} {rects[j].rect}");
        foreach (var label in new[] { bar.enemies, bar.levelWord!, bar.levelNumber, bar.money })
        {
            var drawn = label.RectTransform!.CanvasRect(screen)!.Value;
            Assert.True(game.World.Interface.MeasureText(label.text, label.fontSize) <= drawn.Width + 0.5f, $"'{label.text}' is wider than its rectangle");
            Assert.False(label.WordWrap, $"'{label.text}' could break onto a second line");
        }
        // Shrunk, but still the size of a headline.
        Assert.InRange(bar.Shrink, 0.6f, 1f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    public void Every_width_of_money_and_level_is_laid_out_without_a_fault(int width, int height)
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.World.ScreenSize = new Vector2(width, height);
        game.Start(room: "Trial");
        game.Host.RunSeconds(0.5f);
        var bar = SceneManager.Current.Find<TopBarLayout>()!;
        var screen = game.World.ScreenSize;
        for (int money = 1; money <= 9_999_999; money = money * 7 + 3)
            foreach (var level in new[] { "1", "42", "999", "9999" })
            {
                bar.money!.text = "x" + money;
                bar.levelNumber!.text = level;
                bar.Arrange();
                var number = bar.levelNumber.RectTransform!.CanvasRect(screen)!.Value;
                var cash = bar.money.RectTransform!.CanvasRect(screen)!.Value;
                Assert.True(number.X + number.Width <= cash.X, $"level {level} runs into x{money}");
            }
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Short_texts_keep_the_full_size_and_the_level_in_the_middle_of_the_bar()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial");
        game.Host.RunSeconds(0.5f);
        var bar = SceneManager.Current.Find<TopBarLayout>()!;
        var screen = game.World.ScreenSize;
        Assert.Equal(1f, bar.Shrink);
        var barRect = bar.GetComponent<RectTransform>()!.CanvasRect(screen)!.Value;
        var word = bar.levelWord!.RectTransform!.CanvasRect(screen)!.Value;
        var number = bar.levelNumber!.RectTransform!.CanvasRect(screen)!.Value;
        Assert.Equal(barRect.Center.X, (word.Min.X + number.Right()) / 2, 1.0);
    }
}

static class UiRectSides
{
    public static float Right(this UiRect r) => r.X + r.Width;
}
