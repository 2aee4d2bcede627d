/*
 * Tests rooms drawn from three numbers, the first two being a seed and a level, from the raw
 * generator up to the running game. RoomGenerator.Generate gives a candidate with its recipe and
 * solution, EndlessRooms.Find gives one that has been proven, and GameLaunch takes its rooms from
 * an IEndlessRooms supply. Generated rooms are loaded by name like designed ones, so the name
 * alone must be enough to rebuild the room.
 */
using TrapDesk.Proving;

namespace TrapDesk.Game.Tests;

/// <summary>The rooms past the designed order: drawn up from the player's seed, readable, proven, and played by the game.</summary>
public class RoomGeneratorTests
{
    /// <summary>
    /// Levels count from 0, so the length of the designed order is the first index past it.
    /// </summary>
    static readonly int FirstEndless = LevelList.Order.Length;

    [Fact]
    public void A_seed_and_a_level_always_give_the_same_room_and_other_seeds_other_rooms()
    {
        // Compared as JSON text, so any difference in the document counts, even one that would not
        // change play.
        var room = RoomGenerator.Generate(7, FirstEndless, 0).Document.ToJsonString();
        Assert.Equal(room, RoomGenerator.Generate(7, FirstEndless, 0).Document.ToJsonString());
        // Each case changes just one of the three numbers, which shows that each has its own
        // effect on the room.
        var others = new[] { (8, FirstEndless, 0), (7, FirstEndless + 1, 0), (7, FirstEndless, 1) }
            .Select(c => RoomGenerator.Generate(c.Item1, c.Item2, c.Item3).Document.ToJsonString());
        Assert.All(others, other => Assert.NotEqual(room, other));
    }

    // Two hundred candidates cover every idea on both sides of the room, every look and the desks of later levels.
    [Fact]
    public void Every_candidate_is_a_valid_room_that_offers_at_least_two_buttons_on_distinct_hatches()
    {
        using var game = new GameFixture();
        // Ten seeds by twenty levels (steps of 3 over 60) make the two hundred, and seed % 4 takes
        // the third number through 0 to 3.
        for (int seed = 1; seed <= 10; seed++)
            for (int level = FirstEndless; level < FirstEndless + 60; level += 3)
            {
                var room = RoomGenerator.Generate(seed, level, seed % 4);
                var (data, problems) = room.Read();
                Assert.True(problems.Count == 0, $"{room.Name} ({room.Recipe}): {string.Join("; ", problems)}");
                var buttons = data!.levelObject!.GetComponent<LevelBaseController>()!.buttons;
                Assert.True(buttons.Count >= 2, $"{room.Name} offers {buttons.Count} button");
                Assert.Equal(buttons.Count, buttons.Select(b => b.buttonPlace).Distinct().Count());
                // A solution tapping a button the desk lacks could never be played.
                Assert.All(room.Solution, tap => Assert.Contains(buttons, b => b.type == tap.type));
                // Along the desk, something that spoils the answer comes before its first key.
                var firstKey = buttons.Single(b => b.type == room.Solution[0].type).buttonPlace;
                var recipe = RoomRecipe.All.Single(r => r.Name == room.Recipe);
                // A lower place comes earlier on the desk, so a player tapping from the first
                // button on meets a spoiler before the right start.
                Assert.Contains(buttons, b => recipe.Spoilers.Contains(b.type) && b.buttonPlace < firstKey);
            }
    }

    /// <summary>
    /// A good name has exactly three numbers after the word; the others lack one, have an extra
    /// dash or hold a letter.
    /// </summary>
    [Theory]
    [InlineData("Endless-7-31-0", true)]
    [InlineData("Endless-7-31", false)]
    [InlineData("Endless--7-31-0", false)]
    [InlineData("Endless-7-x-0", false)]
    public void A_generated_room_is_a_level_asset_by_its_name(string name, bool known)
    {
        Assert.Equal(known, RoomGenerator.TryParse(name, out _, out _, out _));
        using var game = new GameFixture();
        // The parser and the asset loader must agree, or a name could be accepted and then load
        // nothing.
        Assert.Equal(known, TrapDesk.Engine.Assets.Load<LevelData>("Levels/" + name) is { levelObject: not null });
    }

    [Fact]
    public void The_room_found_for_a_level_wins_by_its_plan_and_loses_to_a_player_who_does_not_think()
    {
        var found = EndlessRooms.Find(3, FirstEndless + 4);
        Assert.NotNull(found);
        Assert.True(found.Proof.Winnable);
        // No naive way of tapping may win, or the room would need no thought.
        Assert.Empty(RoomRater.NaiveWins(found.Room.Name));
        // Played by name with the room's own solution, so this also checks that the name rebuilds
        // the room that was proven.
        Assert.All(Enumerable.Range(1, 3), seed => Assert.True(PlanRun.Play(found.Room.Name, found.Room.Solution, seed).Won));
    }

    /// <summary>
    /// Gives the same answer for every level and notes the levels it is asked to prepare, in order.
    /// </summary>
    sealed class FixedRooms(string? room) : IEndlessRooms
    {
        public readonly List<int> Prepared = [];
        public string? RoomFor(int level) => room;
        public void Prepare(int level) => Prepared.Add(level);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Past_the_order_the_game_builds_the_generated_room_or_a_designed_one_when_it_is_not_ready(bool ready)
    {
        using var game = new GameFixture();
        // A null name is how a supply says that the room is not ready.
        var supply = new FixedRooms(ready ? "Endless-5-40-0" : null);
        GameLaunch.Start(game.World, new GameLaunch(null, FirstEndless + 9) { EndlessRooms = supply });
        game.Host.RunFrames(3);
        var room = (string)GameFixture.Field(game.Events.First(e => e.Name == "level_loaded"), "room")!;
        if (ready) Assert.Equal("Endless-5-40-0", room);
        else
        {
            Assert.Contains(room, LevelList.Order);
            Assert.Contains(game.Logs, l => l.Text.Contains("not ready", StringComparison.Ordinal));
        }
        // Exactly one request, for the level after the one being played, whether or not the
        // current room was ready.
        Assert.Equal([FirstEndless + 10], supply.Prepared);
    }
}
