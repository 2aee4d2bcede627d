/*
 * Checks that PlayCommand.WithSeed replaces the seed in the options only when none was given on
 * the command line.
 */
using TrapDesk.Commands;

namespace TrapDesk.Game.Tests;

public class PlayCommandTests
{
    [Fact]
    public void A_new_game_in_the_window_takes_a_fresh_seed_unless_one_is_given()
    {
        var options = new CommonOptions("data", 1, null);
        var seeds = Enumerable.Range(0, 5).Select(_ => PlayCommand.WithSeed(options, seedGiven: false).Seed).ToList();
        // Two different seeds among five are enough, so a chance repeat does not fail the test.
        Assert.True(seeds.Distinct().Count() > 1, $"every new game took seed {seeds[0]}");
        Assert.Equal(1, PlayCommand.WithSeed(options, seedGiven: true).Seed);
    }
}
