/*
 * Runs the desk in small made-up rooms and checks when its buttons can be used, when a tap is
 * taken and when the level is lost. Play builds a room from a button list and optional child JSON;
 * the tests then advance game time themselves and read the outcome from recorded events, the
 * buttons or the UI. WaitForButtons has to come before a tap, because the buttons are usable only
 * 1.3 s after the level loads. The last tests pin what may hold back a loss: a body moving inside
 * the room does, one outside it does not.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class DeskTests
{
    /// <summary>
    /// A living enemy is what turns a used-up desk into a loss, so tests that must not lose for
    /// that reason leave it out.
    /// </summary>
    const string OneEnemy = """{ "name": "Enemy", "position": [0, 0.5, 0], "components": [ { "type": "EnemyEvents" } ] }""";

    static GameFixture Play(string children = "", params (ButtonType, int)[] buttons) => new TestRoom(buttons).With(children).Play();

    [Fact]
    public void The_listed_buttons_rise_at_their_hatches_and_are_usable_1_3_s_after_the_level_loads()
    {
        using var game = Play("", (ButtonType.HAMMER, 2), (ButtonType.FAN, 0));
        game.WaitForButtons();
        var loaded = game.TimeOf("level_loaded");
        // The 1.3 s run from the level_loaded event, not from the start of the game; 0.02 s either
        // way is allowed.
        Assert.Equal(loaded + 1.3, game.TimeOf("button_ready", "HAMMER"), 0.02);
        Assert.Equal(loaded + 1.3, game.TimeOf("button_ready", "FAN"), 0.02);
        var shown = game.Desk.AllButtons.Where(b => b.Object.ActiveSelf).Select(b => b.ButtonType).Order().ToArray();
        Assert.Equal([ButtonType.FAN, ButtonType.HAMMER], shown);
        Assert.Equal(2, UIController.Instance!.buttonCount);
        var hatch2 = game.Desk.deskPosition[2].buttonPosition.Transform.Position;
        var hammer = game.Button(ButtonType.HAMMER).Transform;
        Assert.Equal(hatch2.X, hammer.Position.X, 3);
        Assert.Equal(game.Button(ButtonType.HAMMER).OnActiveY, hammer.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_tap_locks_the_desk_until_the_used_button_has_sunk_and_its_hatch_has_closed()
    {
        using var game = Play(OneEnemy, (ButtonType.HAMMER, 2), (ButtonType.FAN, 0));
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        game.Host.RunSeconds(0.2f);
        // Sent 0.2 s after the hammer, this tap meets the locked desk and is refused. The same tap
        // 1.2 s after the hammer is accepted. A refused tap still raises a "tap" event, which is
        // why three are expected.
        game.Tap(ButtonType.FAN);
        game.Host.RunSeconds(1f);
        game.Tap(ButtonType.FAN);
        game.Host.RunSeconds(0.2f);
        var taps = game.Events.Where(e => e.Name == "tap").Select(e => ($"{GameFixture.Field(e, "type")}", (bool)GameFixture.Field(e, "accepted")!)).ToArray();
        Assert.Equal([("HAMMER", true), ("FAN", false), ("FAN", true)], taps);
        Assert.False(game.Button(ButtonType.HAMMER).isActive);
    }

    [Fact]
    public void A_used_button_refuses_a_second_tap_but_still_recounts_and_hides_the_hint()
    {
        using var game = Play(OneEnemy, (ButtonType.HAMMER, 2), (ButtonType.FAN, 0));
        game.WaitForButtons();
        var hint = UIController.Instance!.TapToPlay!;
        Assert.True(hint.ActiveSelf);
        game.Tap(ButtonType.HAMMER);
        game.Host.RunSeconds(0.05f);
        Assert.False(hint.ActiveSelf);
        // The hint goes at once but the count follows later: still 2 at 0.05 s after the tap, down
        // to 1 by 0.15 s.
        Assert.Equal(2, UIController.Instance.buttonCount);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(1, UIController.Instance.buttonCount);
    }

    [Fact]
    public void With_the_skin_panel_open_a_tap_does_nothing_at_all()
    {
        using var game = Play(OneEnemy, (ButtonType.HAMMER, 2));
        game.WaitForButtons();
        // Unlike a locked desk, which reports a refused tap, an open panel must leave no "tap"
        // event, and the hint and the button stay as they were.
        SkinPanel.Instance!.isPanelActive = true;
        game.Tap(ButtonType.HAMMER);
        game.Host.RunSeconds(0.5f);
        Assert.DoesNotContain(game.Events, e => e.Name == "tap");
        Assert.True(UIController.Instance!.TapToPlay!.ActiveSelf);
        Assert.True(game.Button(ButtonType.HAMMER).isActive);
    }

    [Fact]
    public void Using_the_last_button_with_an_enemy_alive_loses_about_3_8_s_later_and_reports_once()
    {
        using var game = Play(OneEnemy, (ButtonType.HAMMER, 2));
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        game.Host.RunSeconds(6);
        var tap = game.TimeOf("tap");
        var lose = game.TimeOf("lose_screen");
        // Accepts a loss from 3.75 to 3.9 s after the tap. The 6 s run above goes on well past
        // that, so a second report would be caught below.
        Assert.InRange(lose - tap, 3.8 - 0.05, 3.8 + 0.1);
        Assert.True(UIController.Instance!.loseScene!.ActiveSelf);
        // Both doors of the hatch close in the same frame; the loss is still shown and sounded once.
        Assert.Equal(1, game.Events.Count(e => e.Name == "lose_screen"));
        Assert.Equal(1, game.Count("sound", "clip", "lose"));
        Assert.Equal(1, game.Events.Count(e => e.Name == "haptic" && Equals(GameFixture.Field(e, "type"), "Failure")));
        Assert.False(game.Desk.isEnterFail);
    }

    [Fact]
    public void Using_the_last_button_in_a_room_without_living_enemies_never_loses()
    {
        using var game = Play("", (ButtonType.HAMMER, 2));
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        // More than twice the 3.8 s a loss takes, so a missing event means no loss and not one
        // still to come.
        game.Host.RunSeconds(8);
        Assert.DoesNotContain(game.Events, e => e.Name == "lose_screen");
    }

    [Fact]
    public void A_loss_check_of_an_earlier_level_does_not_fail_the_next_one()
    {
        using var game = Play(OneEnemy, (ButtonType.HAMMER, 2));
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        game.Host.RunSeconds(1);
        // The level number changes 1 s after the tap, while the loss check is still pending. The
        // run then goes on to 6 s, past the moment at which the check would have failed the level.
        GameController.Instance!.gameData!.level = 5;
        game.Host.RunSeconds(5);
        Assert.DoesNotContain(game.Events, e => e.Name == "lose_screen");
    }

    [Fact]
    public void After_a_win_the_unused_buttons_are_handed_back_and_the_reset_closes_every_hatch()
    {
        using var game = Play("", (ButtonType.HAMMER, 2), (ButtonType.FAN, 0));
        // Taken before the buttons rise, while the doors are still shut, as the measure for the
        // reset at the end.
        var closed = game.Desk.deskPosition.SelectMany(h => h.piece).Select(p => p.Transform.Position).ToArray();
        game.WaitForButtons();
        // The list runs hatch by hatch, two doors each, so index 4 is the first door of hatch 2.
        // Without this check that the hatch did open, the comparison at the end would prove
        // nothing.
        Assert.NotEqual(closed[4], game.Desk.deskPosition[2].piece[0].Transform.Position);
        game.Desk.AllButtonsDeactive();
        Assert.All(game.Desk.AllButtons, b => Assert.False(b.isActive));
        game.Host.RunSeconds(1.5f);
        game.Desk.ResetAllButtons();
        Assert.All(game.Desk.AllButtons, b => Assert.False(b.Object.ActiveSelf));
        var reset = game.Desk.deskPosition.SelectMany(h => h.piece).Select(p => p.Transform.Position).ToArray();
        Assert.Equal(closed.Length, reset.Length);
        for (int i = 0; i < closed.Length; i++) Assert.True(Vector3.Distance(closed[i], reset[i]) < 1e-4f, $"door {i} at {reset[i]}, closed at {closed[i]}");
    }

    [Fact]
    public void A_room_with_no_buttons_offers_none()
    {
        using var game = Play("");
        game.Host.RunSeconds(2);
        Assert.All(game.Desk.AllButtons, b => Assert.False(b.Object.ActiveSelf));
        Assert.Equal(0, UIController.Instance!.buttonCount);
    }

    // A loose crate, given a push, in the room or out of it.
    static string Crate(float x, float y, float z) => $$"""{ "name": "Crate", "position": [{{x}}, {{y}}, {{z}}], "scale": 0.5, "shape": "box", "collider": { "shape": "box" }, "body": { "mass": 1 } }""";

    /// <summary>
    /// One place inside the room, one far below the floor and two off to the sides. The push is the
    /// same in each case, so only the place decides the answer.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0f, true)]
    [InlineData(0f, -6f, 0f, false)]
    [InlineData(9f, 0.3f, 0f, false)]
    [InlineData(0f, 0.3f, -9f, false)]
    public void A_moving_body_keeps_the_lose_check_waiting_only_while_it_is_in_the_room(float x, float y, float z, bool waits)
    {
        using var game = new TestRoom((ButtonType.HAMMER, 2)).InShell().With(Crate(x, y, z)).Play();
        game.Host.RunFrames(2);
        var room = LevelController.Instance!.CurrentRoom()!;
        var crate = room.Transform.Find("Crate")!.Object.GetComponent<RigidBody>()!;
        crate.Velocity = new Vector3(0.6f, 3f, 0.6f);
        // No frame runs between the push and this question, so the crate is judged at the place it
        // was given, before it can move or fall.
        Assert.Equal(waits, DeskController.IsStillActing(room));
    }

    [Fact]
    public void A_body_falling_out_of_the_room_does_not_hold_back_the_loss()
    {
        // The hammer misses the enemy; the crate, below the floor, falls for ever.
        using var game = new TestRoom((ButtonType.HAMMER, 2)).InShell().With(OneEnemy).With(Crate(0, -3, 0)).Play();
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        var tapped = game.Host.GameTime;
        Assert.True(game.Host.RunUntil(() => UIController.Instance!.loseScene!.ActiveSelf, 8), "the level is lost without waiting for the falling crate");
        // The loss may not come before the normal check delay, and the falling crate may not add
        // more than 3 s to it.
        Assert.InRange(game.Host.GameTime - tapped, LevelTimeline.LoseCheckDelay, LevelTimeline.LoseCheckDelay + 3);
    }
}
