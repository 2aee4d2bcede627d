using TrapDesk.Proving;

namespace TrapDesk.Game.Tests;

public class LevelOrderTests
{
    static string RoomFile(string name) => Path.Combine(GameFixture.ContentFolder, "Levels", name + ".json");

    public static TheoryData<string> Rooms() => [.. LevelList.Order];

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_room_of_the_order_is_won_by_its_recorded_solution(string room)
    {
        var facts = RoomFacts.Read(RoomFile(room));
        Assert.NotEmpty(facts.Solution);
        foreach (var seed in new[] { "2", "9" })
        {
            var output = new StringWriter();
            var args = new List<string> { "--seed", seed, "sim", "--room", RoomFile(room), "--seconds", "14" };
            foreach (var tap in facts.Solution) args.AddRange(["--tap", tap.ToString()]);
            TrapDesk.Program.BuildCommandLine().Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
            var text = output.ToString();
            Assert.Contains("\"event\":\"win_screen\"", text);
            Assert.DoesNotContain("\"event\":\"lose_screen\"", text);
        }
    }

    [Fact]
    public void Every_trap_kind_is_offered_by_at_least_two_rooms_of_the_order()
    {
        var offered = LevelList.Order.SelectMany(room => RoomFacts.Read(RoomFile(room)).Buttons).ToList();
        foreach (var kind in Enum.GetValues<ButtonType>())
            Assert.True(offered.Count(k => k == kind) >= 2, $"{kind} is offered by fewer than two rooms");
    }

    [Fact]
    public void The_first_four_rooms_offer_one_button_each()
    {
        foreach (var room in LevelList.Order.Take(4))
            Assert.Single(RoomFacts.Read(RoomFile(room)).Buttons);
    }
}
