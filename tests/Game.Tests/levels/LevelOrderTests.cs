/*
 * Plays the room files named in LevelList.Order and checks the order as a whole. RoomFacts reads a
 * file's description, buttons and recorded solution; PlanRun plays that solution, and RoomRater
 * tries plays that need no thought. A room must be won by its solution and, after the first four,
 * lost by the thoughtless plays, so an edit to a room file can fail either way.
 */
using TrapDesk.Proving;

namespace TrapDesk.Game.Tests;

public class LevelOrderTests
{
    static string RoomFile(string name) => Path.Combine(GameFixture.ContentFolder, "Levels", name + ".json");

    public static TheoryData<string> Rooms() => [.. LevelList.Order];

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_room_of_the_order_says_its_idea_and_is_won_by_its_recorded_solution_in_time(string room)
    {
        var facts = RoomFacts.Read(RoomFile(room));
        Assert.Null(facts.Problem);
        Assert.False(string.IsNullOrWhiteSpace(facts.Description), $"{room} has no description");
        Assert.NotEmpty(facts.Solution);
        // Two seeds, so that a solution that wins by one lucky draw is not enough.
        foreach (var seed in new[] { 2, 9 })
        {
            var result = PlanRun.Play(RoomFile(room), facts.Solution, seed);
            Assert.True(result.Won, $"{room} on seed {seed}: {result.Killed} of {result.Enemies} enemies killed");
            // Buttons are usable only 1.3 s after loading, so an earlier win could not come from
            // the solution's taps.
            Assert.InRange(result.WonAt, 1.3f, 25f);
        }
    }

    [Fact]
    public void Every_trap_kind_is_offered_by_at_least_two_rooms_of_the_order()
    {
        var offered = LevelList.Order.SelectMany(room => RoomFacts.Read(RoomFile(room)).Buttons).ToList();
        foreach (var kind in Enum.GetValues<ButtonType>())
            Assert.True(offered.Count(k => k == kind) >= 2, $"{kind} is offered by fewer than two rooms");
    }

    /// <summary>
    /// The 4 goes with Take(4) in the last test: the rooms left out here are the ones that must
    /// offer a single button. Change both together.
    /// </summary>
    public static TheoryData<string> PuzzleRooms() => [.. LevelList.Order.Skip(4)];

    // Past the teaching rooms, pressing everything in the desk's order, eagerly or 2.5 s apart, must never win.
    [Theory]
    [MemberData(nameof(PuzzleRooms))]
    public void A_room_after_the_first_four_offers_two_buttons_and_is_lost_by_a_player_who_does_not_think(string room)
    {
        Assert.True(RoomFacts.Read(RoomFile(room)).Buttons.Count >= 2, $"{room} offers fewer than two buttons");
        var naiveWins = RoomRater.NaiveWins(RoomFile(room));
        Assert.True(naiveWins.Count == 0, $"{room} is won by {string.Join(", ", naiveWins)}");
    }

    [Fact]
    public void The_order_holds_thirty_rooms_and_every_trap_kind_is_the_key_of_two()
    {
        Assert.True(LevelList.Order.Length >= 30);
        // Distinct works within one room: a solution that taps the same trap twice counts once, so
        // each kind needs two separate rooms.
        var keys = LevelList.Order.SelectMany(room => RoomFacts.Read(RoomFile(room)).Solution.Select(t => t.type).Distinct()).ToList();
        foreach (var kind in Enum.GetValues<ButtonType>())
            Assert.True(keys.Count(k => k == kind) >= 2, $"{kind} is the key of fewer than two rooms");
    }

    [Fact]
    public void The_first_four_rooms_offer_one_button_each()
    {
        foreach (var room in LevelList.Order.Take(4))
            Assert.Single(RoomFacts.Read(RoomFile(room)).Buttons);
    }
}
