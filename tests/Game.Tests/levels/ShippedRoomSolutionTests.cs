/*
 * Plays designed rooms through the command line's sim verb and reads the verdict from the event
 * text it prints. Each row gives a room and its taps, written as button@time, and a second test
 * checks that each name in LevelList.Order has a room file.
 */
namespace TrapDesk.Game.Tests;

public class ShippedRoomSolutionTests
{
    [Theory]
    [InlineData("HammerTime", "HAMMER@2")]
    [InlineData("GoldRush", "COIN@2", "SMASH@4.5")]
    [InlineData("OilAndFire", "OIL@2", "FLAME@5")]
    [InlineData("TiltPit", "PLATFORM@2")]
    [InlineData("StormFlood", "WATER@2", "LIGHTNING@5")]
    [InlineData("CannonGallery", "CANNON@2")]
    public void A_designed_room_is_won_by_its_solution_whatever_the_seed(string room, params string[] taps)
    {
        // Two seeds guard against a solution that works by the luck of one random sequence.
        foreach (var seed in new[] { "1", "7" })
        {
            var output = new StringWriter();
            var args = new List<string> { "--seed", seed, "sim", "--room", Path.Combine(GameFixture.ContentFolder, "Levels", room + ".json"), "--seconds", "12" };
            foreach (var tap in taps) args.AddRange(["--tap", tap]);
            // Error output is dropped and the exit code is not looked at, so the captured events
            // alone decide.
            TrapDesk.Program.BuildCommandLine().Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
            var text = output.ToString();
            Assert.Contains("\"event\":\"win_screen\"", text);
            Assert.DoesNotContain("\"event\":\"lose_screen\"", text);
        }
    }

    [Fact]
    public void Every_room_of_the_level_list_is_shipped()
    {
        foreach (var name in LevelList.Order)
            Assert.True(File.Exists(Path.Combine(GameFixture.ContentFolder, "Levels", name + ".json")), $"{name} is in the level list but has no room file");
    }
}
