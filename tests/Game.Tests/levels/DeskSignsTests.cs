using TrapDesk.Engine;
using static TrapDesk.Game.Tests.TrapRoom;

namespace TrapDesk.Game.Tests;

// While a fired trap is still at work its hatch shows it, and while the desk takes no taps it says so.
public class DeskSignsTests
{
    static DeskSigns Signs => SceneManager.Current.Find<DeskSigns>()!;

    [Fact]
    public void Spilled_oil_fills_the_ring_of_its_hatch_until_the_floor_is_oiled_and_then_the_ring_goes()
    {
        using var game = Play("""{ "name": "Oil", "prefab": "Oil", "position": [0, 0, 0] }, { "name": "Burner", "prefab": "Flame", "position": [-3, 0, -2] }, """ + Enemy("A", 1, 1),
            "\"startEnemyState\": \"Standing\"", (ButtonType.OIL, 1), (ButtonType.FLAME, 4));
        game.WaitForButtons();
        Assert.All(Enumerable.Range(0, 6), h => Assert.Null(Signs.ShownAt(h)));
        game.Tap(ButtonType.OIL);
        game.Host.RunSeconds(1f);
        var early = Signs.ShownAt(1);
        Assert.NotNull(early);
        Assert.Null(Signs.ShownAt(4));
        game.Host.RunSeconds(0.8f);
        var later = Signs.ShownAt(1);
        Assert.NotNull(later);
        Assert.True(later > early, $"the ring did not fill ({early} then {later})");
        Assert.Equal(LevelBaseController.RoomSituation.None, Current.roomSituation);

        // The ring stays up to the moment the oil lies over the floor, and not a moment longer.
        Assert.True(game.Host.RunUntil(() => Signs.ShownAt(1) == null, 2), "the ring outlasted the spill");
        Assert.Equal(LevelBaseController.RoomSituation.Oil, Current.roomSituation);
        game.Host.RunSeconds(1);
        Assert.Null(Signs.ShownAt(1));
    }

    [Fact]
    public void The_fan_fills_its_ring_over_its_two_seconds_of_blowing_and_the_ring_goes_when_it_stops()
    {
        using var game = Play("""{ "name": "Fan", "prefab": "Fan", "position": [-3, 0, 0] }, """ + Enemy("A", 1, 1),
            "\"startEnemyState\": \"Standing\"", (ButtonType.FAN, 3), (ButtonType.HAMMER, 5));
        game.WaitForButtons();
        game.Tap(ButtonType.FAN);
        game.Host.RunSeconds(1f);
        Assert.InRange(Signs.ShownAt(3) ?? -1, 0.4f, 0.6f);
        game.Host.RunSeconds(1.1f);
        Assert.Null(Signs.ShownAt(3));
    }

    [Fact]
    public void The_wait_sign_shows_from_the_tap_until_the_desk_takes_taps_again_and_fills_up_to_that_moment()
    {
        using var game = Play(Enemy("A", 1, 1), "", (ButtonType.HAMMER, 2), (ButtonType.FAN, 0));
        game.WaitForButtons();
        Assert.False(Signs.ShowsWait);
        game.Tap(ButtonType.HAMMER);
        game.Host.RunFrames(2);
        Assert.True(Signs.ShowsWait);
        Assert.False(game.Desk.buttonsCanToucheable);
        // Frame by frame to the unlock: once the moment is known the ring fills steadily and is full when it comes.
        var fills = new List<float>();
        for (int frame = 0; frame < 300 && !game.Desk.buttonsCanToucheable; frame++)
        {
            if (game.Desk.unlocksAt != null) fills.Add(Signs.waitFill!.FillAmount);
            game.Host.RunFrames(1);
        }
        Assert.True(game.Desk.buttonsCanToucheable, "the desk never unlocked");
        Assert.True(fills.Count > 10, "the moment of the unlock was never known");
        Assert.True(fills[0] < 0.5f, $"the ring started at {fills[0]}");
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second >= p.First), "the ring went back");
        Assert.InRange(fills[^1], 0.9f, 1f);
        game.Host.RunFrames(1);
        Assert.False(Signs.ShowsWait);
        // A tap the desk takes now is accepted: the sign told the truth.
        game.Tap(ButtonType.FAN);
        game.Host.RunFrames(2);
        Assert.Equal(true, GameFixture.Field(game.Events.Last(e => e.Name == "tap"), "accepted"));
    }
}
