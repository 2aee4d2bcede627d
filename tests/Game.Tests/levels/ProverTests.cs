using TrapDesk.Proving;

namespace TrapDesk.Game.Tests;

/// <summary>The designer's prover: it finds the order a room needs and says so when a room cannot be won.</summary>
public sealed class ProverTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-prove-").FullName;

    const string Walls = """
        { "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "collider": { "shape": "box" } },
        { "name": "Back Wall", "position": [0, 1.5, -2.6], "scale": [7, 3, 0.2], "shape": "box", "collider": { "shape": "box" } },
        { "name": "Left Wall", "position": [-3.6, 1.5, 0], "scale": [0.2, 3, 5], "shape": "box", "collider": { "shape": "box" } },
        { "name": "Right Wall", "position": [3.6, 1.5, 0], "scale": [0.2, 3, 5], "shape": "box", "collider": { "shape": "box" } }
        """;

    string Write(string name, string children, params (ButtonType, int)[] buttons)
    {
        var path = Path.Combine(folder, name + ".json");
        File.WriteAllText(path, new TestRoom(buttons).Named(name).With(Walls).With(children).Json());
        return path;
    }

    // Fire alone burns only over its burner; fire on oil takes the whole room: the room needs OIL before FLAME.
    string OilThenFire() => Write("OilThenFire",
        """
        { "name": "Oil", "prefab": "Oil", "position": [0.5, 0, 0] },
        { "name": "Burner", "prefab": "Flame", "position": [-2.9, 0, -1.9] },
        { "name": "Stander", "prefab": "Enemy", "position": [1.5, 0, -1], "overrides": { "EnemyEvents.canMove": false } }
        """, (ButtonType.FLAME, 2), (ButtonType.OIL, 0));

    [Fact]
    public void A_two_button_room_that_needs_one_order_is_proven_with_that_order_and_the_other_order_loses()
    {
        var room = OilThenFire();
        var proof = RoomProver.Prove(room, room, seeds: 2, budget: 200);
        Assert.True(proof.Winnable, $"no plan in {proof.Attempts} attempts (best {proof.BestKilled} of {proof.Enemies})");
        Assert.Equal([ButtonType.OIL, ButtonType.FLAME], proof.Plan.Select(t => t.type));
        Assert.False(proof.FromSolution);

        var reversed = proof.Plan.Reverse().Select((t, i) => new PlannedTap(t.type, proof.Plan[i].at)).ToList();
        Assert.False(PlanRun.Play(room, reversed, seed: 1).Won);
    }

    [Fact]
    public void A_room_whose_enemy_no_trap_reaches_has_no_plan_and_the_command_exits_1()
    {
        var room = Write("OutOfReach",
            """
            { "name": "Hammer", "prefab": "Hammer", "position": [-2.5, 0, 0] },
            { "name": "Far", "prefab": "Enemy", "position": [2.8, 0, -1.8], "overrides": { "EnemyEvents.canMove": false } }
            """, (ButtonType.HAMMER, 2));
        var proof = RoomProver.Prove(room, room, seeds: 2, budget: 50);
        Assert.False(proof.Winnable);
        Assert.Equal((0, 1), (proof.BestKilled, proof.Enemies));
        Assert.InRange(proof.Attempts, 1, 50);

        var output = new StringWriter();
        var exit = TrapDesk.Program.BuildCommandLine().Parse(["levels", "prove", room, "--seeds", "2", "--budget", "20", "--json"])
            .Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
        Assert.Equal(1, exit);
        Assert.Contains("\"room\":\"OutOfReach\",", output.ToString());
        Assert.Contains("\"winnable\":false", output.ToString());
    }

    [Fact]
    public void A_recorded_solution_is_replayed_first_and_a_broken_one_falls_back_to_the_search()
    {
        var room = OilThenFire();
        var text = File.ReadAllText(room);
        File.WriteAllText(room, text.Replace("{ \"room\":", "{ \"solution\": [ { \"type\": \"OIL\", \"at\": 1.5 }, { \"type\": \"FLAME\", \"at\": 3.5 } ], \"room\":"));
        var proof = RoomProver.Prove(room, room, seeds: 3, budget: 200);
        Assert.True(proof.FromSolution);
        Assert.Equal(3, proof.Attempts);

        File.WriteAllText(room, text.Replace("{ \"room\":", "{ \"solution\": [ { \"type\": \"FLAME\", \"at\": 1.5 } ], \"room\":"));
        var searched = RoomProver.Prove(room, room, seeds: 3, budget: 200);
        Assert.True(searched.Winnable);
        Assert.False(searched.FromSolution);
        Assert.True(searched.Attempts > 3);
    }

    // A kill zone switched on over resting bombs once missed them in every room built after another one.
    [Theory]
    [InlineData("BombChain")]
    [InlineData("StormBombs")]
    public void A_bomb_room_built_after_another_room_is_won_as_when_built_first(string name)
    {
        var room = Path.Combine(GameFixture.ContentFolder, "Levels", name + ".json");
        var warmUp = new[] { new RoomPlay(Path.Combine(GameFixture.ContentFolder, "Levels", "HammerTime.json"), "HammerTime", [new PlannedTap(ButtonType.HAMMER, 2f)]) };
        var proof = RoomProver.Prove(room, room, seeds: 2, budget: 2, warmUp);
        Assert.Null(proof.LosesAfter);
        Assert.True(proof.Winnable);
    }

    [Fact]
    public void A_room_is_not_proven_when_the_room_before_it_cannot_be_won()
    {
        var room = OilThenFire();
        var unwinnable = Write("OutOfReach",
            """
            { "name": "Hammer", "prefab": "Hammer", "position": [-2.5, 0, 0] },
            { "name": "Far", "prefab": "Enemy", "position": [2.8, 0, -1.8], "overrides": { "EnemyEvents.canMove": false } }
            """, (ButtonType.HAMMER, 2));
        var proof = RoomProver.Prove(room, room, seeds: 1, budget: 200, [new RoomPlay(unwinnable, "OutOfReach", [new PlannedTap(ButtonType.HAMMER, 1.5f)])]);
        Assert.NotEmpty(proof.Plan);
        Assert.False(proof.Winnable);
        Assert.Contains("OutOfReach was not won first", proof.LosesAfter);
    }

    // Oil must spread for 2 s before the flame: of the six rating plans (two orders, gaps of 1, 2.5 and 4 s) only
    // OIL then FLAME with the longer gaps win. The desk puts OIL first, so the patient naive player wins, the eager one not.
    [Fact]
    public void The_rating_of_a_room_whose_answer_is_known()
    {
        var rating = RoomRater.Rate(OilThenFire(), [ButtonType.FLAME, ButtonType.OIL]);
        Assert.Equal(4f / 6f, rating.Difficulty, 3);
        Assert.Equal(["spaced (seed 1)", "spaced (seed 2)", "spaced (seed 3)"], rating.NaiveWins);
        Assert.False(rating.NaivePlansLose);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
