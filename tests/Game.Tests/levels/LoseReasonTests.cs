/*
 * Loses a level in two ways, by a bystander's death and by using up the traps, and checks that
 * events, level and lose screen agree on the reason. A test kills a figure directly with
 * KillAvatar or taps the hammer, then looks for the lose_screen event. The reason is settled at
 * the loss, but the sentence is not: its wording follows the number of enemies still alive.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Tests.EnemyRoom;

namespace TrapDesk.Game.Tests;

// The lose screen says why the level was lost, and what it says agrees with the top bar's enemy counter.
public class LoseReasonTests
{
    static readonly string Three = string.Join(", ", Enemy("A", -2, -1), Enemy("B", 0, 1), Enemy("C", 2, -1));
    /// <summary>
    /// Four figures stand in this room, but the bystander is not counted as an enemy: the counter
    /// reads x3.
    /// </summary>
    static readonly string ThreeAndBystander = Three + ", " + Enemy("Keeper", 0, -1.5f, "\"EnemyEvents.enemyState\": \"Walking\"", prefab: "Bystander");

    static string Sentence() => UIController.Instance!.loseReasonText!.text;

    [Theory]
    // The bystander falls while enemies live and traps are left.
    [InlineData(true, "bystander", "The bystander was hit!")]
    // The room's one trap (no device of its own here) is used up and all three are still standing.
    [InlineData(false, "out_of_traps", "Out of traps — 3 enemies got away")]
    public void The_lose_screen_and_its_event_name_the_way_the_level_was_lost(bool killBystander, string reason, string sentence)
    {
        using var game = Play(ThreeAndBystander, buttons: [(ButtonType.HAMMER, 2)]);
        game.WaitForButtons();
        // The hammer stays unused in this case, so running out of traps cannot be the cause.
        if (killBystander) Find("Keeper").KillAvatar();
        else game.Tap(ButtonType.HAMMER);
        Assert.True(game.Host.RunUntil(() => game.Count("lose_screen") > 0, 8), "the level was not lost");

        var shown = game.Events.Single(e => e.Name == "lose_screen");
        Assert.Equal(reason, GameFixture.Field(shown, "reason"));
        // The loss is reported by two events, lose_screen and the general "screen" event with
        // shown set to true; both must carry the same reason.
        var screen = game.Events.Single(e => e.Name == "screen" && Equals(GameFixture.Field(e, "name"), "lose") && Equals(GameFixture.Field(e, "shown"), true));
        Assert.Equal(reason, GameFixture.Field(screen, "reason"));
        Assert.True(UIController.Instance!.loseScene!.ActiveSelf);
        Assert.Equal(sentence, Sentence());
        // On one line inside the panel.
        var label = UIController.Instance.loseReasonText!;
        Assert.False(label.WordWrap);
        // With word wrap off, a long sentence would run past the panel and not break, so its
        // measured width is compared with the label's, with half a unit to spare.
        Assert.True(game.World.Interface.MeasureText(label.text, label.fontSize) <= label.RectTransform!.SizeDelta.X + 0.5f, "the sentence is wider than the panel");
        Assert.Equal(reason, EnemyController.Instance!.levelBase!.loseReason.MachineName());
        Assert.Equal("x3", UIController.Instance.enemycount!.text);
    }

    [Fact]
    public void Enemies_that_die_after_the_loss_change_the_sentence_with_the_counter_and_the_loss_stands()
    {
        using var game = Play(Three, buttons: [(ButtonType.HAMMER, 2)]);
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        Assert.True(game.Host.RunUntil(() => game.Count("lose_screen") > 0, 8), "the level was not lost");
        var ui = UIController.Instance!;
        Assert.Equal("Out of traps — 3 enemies got away", Sentence());

        Find("A").KillAvatar();
        Find("B").KillAvatar();
        game.Host.RunFrames(2);
        Assert.Equal("x1", ui.enemycount!.text);
        // Two of three are dead, so one is left and the wording turns to the singular.
        Assert.Equal("Out of traps — 1 enemy got away", Sentence());

        Find("C").KillAvatar();
        // With no enemy left the room would count as won, had it not been lost already. The 2 s
        // give a late win time to show itself, and none may.
        game.Host.RunSeconds(2);
        Assert.Equal("x0", ui.enemycount.text);
        Assert.Equal("Out of traps — the last enemy fell too late", Sentence());
        Assert.Equal(0, game.Count("win_screen"));
        Assert.Equal(LoseReason.OutOfTraps, EnemyController.Instance!.levelBase!.loseReason);
    }

    [Fact]
    public void A_restarted_room_starts_with_no_reason_and_a_second_loss_names_its_own()
    {
        using var game = Play(ThreeAndBystander, buttons: [(ButtonType.HAMMER, 2)]);
        game.WaitForButtons();
        Find("Keeper").KillAvatar();
        // Read with no frame run in between: the bystander's death loses the level within the
        // KillAvatar call, without the wait that follows the last trap.
        Assert.Equal("bystander", GameFixture.Field(game.Events.Single(e => e.Name == "lose_screen"), "reason"));

        UIController.Instance!.CutOutLose();
        // The room has one button, so a second button_ready event means the room was built again
        // and its hammer can be tapped.
        Assert.True(game.Host.RunUntil(() => game.Count("button_ready") > 1, 6), "the room was not built again");
        Assert.Equal(LoseReason.None, UIController.Instance.LoseReasonShown);
        game.Tap(ButtonType.HAMMER);
        // Events of both attempts are kept in one list, so the second loss is the one that takes
        // the count past 1.
        Assert.True(game.Host.RunUntil(() => game.Count("lose_screen") > 1, 8), "the second attempt was not lost");
        Assert.Equal("out_of_traps", GameFixture.Field(game.Events.Last(e => e.Name == "lose_screen"), "reason"));
        Assert.Equal("Out of traps — 3 enemies got away", Sentence());
    }
}
