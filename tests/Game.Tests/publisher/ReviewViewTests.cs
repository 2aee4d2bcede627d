/*
 * Tests the rating prompt: when it opens by itself, and what its two buttons do. The popup is held
 * in a static field and its buttons are found by child name, then tapped through the pointer as a
 * player would. Results are read from three places: the opened addresses, the stored click count
 * and the LogEvent lines of the event log. The automatic and the player-opened prompt differ in
 * whether Yes also sends the rate event.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class ReviewViewTests
{
    /// <summary>
    /// Throws unless a popup is open and has a child of that name, so call it only while the prompt
    /// is up.
    /// </summary>
    static Button Part(string name) => ReviewView.s_popup!.Transform.Find(name)!.Object.GetComponent<Button>()!;

    /// <summary>
    /// Keeps the LogEvent lines, since the same log also holds other calls such as progression
    /// events.
    /// </summary>
    static List<string> RateEvents(GameFixture run)
        => run.Lines.Where(o => (string?)o["call"] == "LogEvent").Select(o => o.ToJsonString()).ToList();

    [Fact]
    public void The_prompt_opens_by_itself_at_the_first_start_of_the_third_level_only()
    {
        using var folder = new TempFolder();
        using (var run = GameFixture.OnLevelList(folder, level: 1))
        {
            Assert.Null(ReviewView.s_popup);
            run.Game.CompleteGame();
            // Moves from index 1 to index 2, the third level, whose first start opens the prompt.
            run.Game.IncreaseLevel();
            run.Host.Step();
            Assert.NotNull(ReviewView.s_popup);
            Assert.True(ReviewView.isAutoShow);
            // At its full size on a canvas of its own, drawn over the level screens.
            Assert.Equal(Vector3.One, ReviewView.s_popup!.Transform.LocalScale);
            Assert.True(ReviewView.s_popup.GetComponent<Canvas>()!.SortOrder > SceneManager.Current.Find<UIController>()!.GetComponent<Canvas>()!.SortOrder);
            Assert.Contains("Rate", ReviewView.content!.text);
            ReviewView.OnCancel();
            run.Game.LoseGame();
            run.Game.RestartLevel();
            run.Host.Step();
            // The level starts again after the loss, but its first start has been used up.
            Assert.Null(ReviewView.s_popup);
        }
        using var again = GameFixture.OnLevelList(folder, level: 2);
        // A relaunch on the same folder stays quiet too, so the fact is kept in the saved data.
        Assert.Null(ReviewView.s_popup);
    }

    [Fact]
    public void Yes_opens_the_store_page_logs_the_rate_event_and_closes()
    {
        using var folder = new TempFolder();
        using var run = GameFixture.OnLevelList(folder, level: 2);
        // Held in a local so that its destruction can be checked after the tap has closed it.
        var popup = ReviewView.s_popup!;
        Assert.NotNull(popup);
        run.TapInterface(Part("YesButton"));
        run.Host.RunFrames(3);
        Assert.True(popup.IsDestroyed);
        Assert.Equal([PublisherAddresses.StorePage], run.OpenedUrls);
        Assert.Equal(1, LumoraUtils.GetStoredIntByKey(LumoraUtils.ReviewClicksKey, 0));
        // The whole list is compared, so one tap must write exactly one event.
        Assert.Equal(["""{"call":"LogEvent","logType":17,"eventName":"Rate_click2","label":""}"""], RateEvents(run));
    }

    [Fact]
    public void No_only_closes()
    {
        using var folder = new TempFolder();
        using var run = GameFixture.OnLevelList(folder, level: 2);
        var popup = ReviewView.s_popup!;
        run.TapInterface(Part("NoButton"));
        run.Host.RunFrames(3);
        Assert.True(popup.IsDestroyed);
        Assert.Empty(run.OpenedUrls);
        Assert.Empty(RateEvents(run));
        Assert.Equal(0, LumoraUtils.GetStoredIntByKey(LumoraUtils.ReviewClicksKey, 0));
    }

    [Fact]
    public void A_prompt_the_player_opened_sends_no_rate_event_and_opening_twice_counts_one_press()
    {
        using var folder = new TempFolder();
        using var run = GameFixture.OnLevelList(folder, level: 0);
        ReviewView.Show(false);
        var popup = ReviewView.s_popup!;
        ReviewView.Show(false);
        // A second Show while the prompt is open keeps the same popup, so one press of Yes opens
        // the store page once.
        Assert.Same(popup, ReviewView.s_popup);
        run.TapInterface(Part("YesButton"));
        run.Host.RunFrames(3);
        Assert.Equal([PublisherAddresses.StorePage], run.OpenedUrls);
        // The store page opened, yet no event was sent, because the prompt was shown with false.
        Assert.Empty(RateEvents(run));
        ReviewView.Show(true);
        // Once the first popup has closed, Show builds a new one.
        Assert.NotSame(popup, ReviewView.s_popup);
    }
}
