/*
 * Checks the search for winning taps by writing small rooms as JSON into a temporary folder,
 * proving them, and playing the resulting plans again. The Write helpers and Penned make the
 * files, WithSolution records a plan in one, and RoomProver.Prove or the levels prove command then
 * reads the file by its path. PlanRun.Play gives an independent answer for one room, plan and
 * seed, against which the proof is compared. Several tests depend on trap positions and tap times,
 * so moving a prefab in the shared constants can change which plans win.
 */
using System.Globalization;
using System.Text.Json;
using TrapDesk.Proving;

namespace TrapDesk.Game.Tests;

/// <summary>The designer's prover: it finds the order a room needs and says so when a room cannot be won.</summary>
public sealed class ProverTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own folder and room
    /// names may repeat between tests.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-prove-").FullName;

    /// <summary>
    /// The floor's top lies at y = 0 (centre -0.1, half of 0.2 above it), and the inner wall faces
    /// at x = -3.5 and 3.5 and z = -2.5. The front has no wall.
    /// </summary>
    const string Walls = """
        { "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "collider": { "shape": "box" } },
        { "name": "Back Wall", "position": [0, 1.5, -2.6], "scale": [7, 3, 0.2], "shape": "box", "collider": { "shape": "box" } },
        { "name": "Left Wall", "position": [-3.6, 1.5, 0], "scale": [0.2, 3, 5], "shape": "box", "collider": { "shape": "box" } },
        { "name": "Right Wall", "position": [3.6, 1.5, 0], "scale": [0.2, 3, 5], "shape": "box", "collider": { "shape": "box" } }
        """;

    /// <summary>
    /// The name serves both as file name and as room name, so writing a second room under the same
    /// name in one test replaces the first.
    /// </summary>
    string Write(string name, string children, params (ButtonType, int)[] buttons)
    {
        var path = Path.Combine(folder, name + ".json");
        File.WriteAllText(path, new TestRoom(buttons).Named(name).With(Walls).With(children).Json());
        return path;
    }

    /// <summary>
    /// Adds no walls, unlike the overload above: the room passed in must already have its floor and
    /// shell.
    /// </summary>
    string Write(TestRoom room)
    {
        var path = Path.Combine(folder, room.Name + ".json");
        File.WriteAllText(path, room.Json());
        return path;
    }

    // Records a solution in a room file, as a designer would.
    static string WithSolution(string room, params PlannedTap[] taps)
    {
        // The invariant culture keeps the decimal point; under a culture that writes 1,4 the file
        // would no longer be the intended JSON.
        var list = string.Join(", ", taps.Select(t => $"{{ \"type\": \"{t.type}\", \"at\": {t.at.ToString(CultureInfo.InvariantCulture)} }}"));
        // Works only while the file contains exactly this opening text. If the spacing written by
        // TestRoom.Json changed, Replace would find nothing and the room would silently keep no
        // solution. The file is changed in place and its own path returned.
        File.WriteAllText(room, File.ReadAllText(room).Replace("{ \"room\":", $"{{ \"solution\": [ {list} ], \"room\":"));
        return room;
    }

    /// <summary>
    /// The time is in seconds from the start of the level.
    /// </summary>
    static PlannedTap Hammer(float at) => new(ButtonType.HAMMER, at);

    /// <summary>
    /// The stander is 1.6 m to the right of the hammer, where its head comes down, and cannot walk
    /// away, so one well-timed tap kills it.
    /// </summary>
    const string HammerAndStander = """
        { "name": "Hammer", "prefab": "Hammer", "position": [-2.5, 0, 0] },
        { "name": "Stander", "prefab": "Enemy", "position": [-0.9, 0, 0], "overrides": { "EnemyEvents.canMove": false } }
        """;
    /// <summary>
    /// In the far right corner, out of the hammer's reach, so a room holding it and only these
    /// traps cannot be won.
    /// </summary>
    const string Far = """{ "name": "Far", "prefab": "Enemy", "position": [2.8, 0, -1.8], "overrides": { "EnemyEvents.canMove": false } }""";

    // An enemy wandering in a pen of low walls around where the hammer head falls. In the narrow pen every blow
    // kills it, a little sooner or later by the seed; in the wide one it may be out of reach, depending on the seed.
    string Penned(string name, float halfWidth)
    {
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        // Offsets are taken from the pen's centre at x = -0.9, z = 0. With a half width of 0.8 the
        // left wall stands at x = -1.7 and the right one at -0.1. A height of 0.3 centred at 0.15
        // rests the walls on the floor.
        string Wall(string side, float x, float z, float width, float depth)
            => $$"""{ "name": "Pen {{side}}", "position": [{{F(-0.9f + x)}}, 0.15, {{F(z)}}], "scale": [{{F(width)}}, 0.3, {{F(depth)}}], "collider": { "shape": "box" } }""";
        float h = halfWidth;
        // The enemy starts out walking and has no canMove override, which is what lets the seed
        // change the outcome. InShell is needed because this overload of Write adds no walls.
        return Write(new TestRoom((ButtonType.HAMMER, 2)).Named(name).InShell().Starting(EnemyState.Walking).With("""
            { "name": "Hammer", "prefab": "Hammer", "position": [-2.5, 0, 0] },
            { "name": "Wanderer", "prefab": "Enemy", "position": [-0.9, 0, 0] }
            """).With(string.Join(", ", Wall("Left", -h, 0, 0.1f, 2 * h), Wall("Right", h, 0, 0.1f, 2 * h), Wall("Back", 0, -h, 2 * h, 0.1f), Wall("Front", 0, h, 2 * h, 0.1f))));
    }

    /// <summary>
    /// Goes through the real command line, so the option names and JSON fields are tested too. The
    /// exit code is dropped, which lets it serve rooms that cannot be won, and anything but JSON on
    /// the output makes the parse throw.
    /// </summary>
    static JsonElement ProveJson(string room, int seeds, int budget)
    {
        var output = new StringWriter();
        TrapDesk.Program.BuildCommandLine().Parse(["levels", "prove", room, "--seeds", seeds.ToString(CultureInfo.InvariantCulture), "--budget", budget.ToString(CultureInfo.InvariantCulture), "--json"])
            .Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
        // The element reads from its document, so disposing the document here would break the
        // callers.
        return JsonDocument.Parse(output.ToString()).RootElement;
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

        // Swaps the buttons but keeps the tap times, so order is the only difference: OIL at 1.5
        // and FLAME at 3.5 would become FLAME at 1.5 and OIL at 3.5.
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
        // The best play killed none of the one enemy, so a failed search still reports its counts.
        Assert.Equal((0, 1), (proof.BestKilled, proof.Enemies));
        Assert.InRange(proof.Attempts, 1, 50);

        // Invoked directly rather than through ProveJson, because the exit code and the raw text
        // are what is checked here.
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
        // The untouched text is kept so that each solution goes into a file without the other.
        var room = OilThenFire();
        var text = File.ReadAllText(room);
        File.WriteAllText(room, text.Replace("{ \"room\":", "{ \"solution\": [ { \"type\": \"OIL\", \"at\": 1.5 }, { \"type\": \"FLAME\", \"at\": 3.5 } ], \"room\":"));
        var proof = RoomProver.Prove(room, room, seeds: 3, budget: 200);
        Assert.True(proof.FromSolution);
        // One play for each of the three seeds, and no search after it.
        Assert.Equal(3, proof.Attempts);

        // FLAME alone leaves out the oil the room needs, so this solution loses.
        File.WriteAllText(room, text.Replace("{ \"room\":", "{ \"solution\": [ { \"type\": \"FLAME\", \"at\": 1.5 } ], \"room\":"));
        var searched = RoomProver.Prove(room, room, seeds: 3, budget: 200);
        Assert.True(searched.Winnable);
        Assert.False(searched.FromSolution);
        // The winning plan takes three plays by itself, one for each seed, so a count above 3
        // shows that losing plays were counted as well.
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
        // A budget of 2 with 2 seeds lets at most one plan be played on both, so there is no room
        // for a long search to hide a loss.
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
        // The hammer cannot reach the enemy in the room played first, so that room is lost
        // whenever its button is tapped.
        var proof = RoomProver.Prove(room, room, seeds: 1, budget: 200, [new RoomPlay(unwinnable, "OutOfReach", [new PlannedTap(ButtonType.HAMMER, 1.5f)])]);
        // The plan that wins the room by itself is still reported, so a filled Plan does not mean
        // a proven room; Winnable decides that.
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
        // Two of the six plans win and four lose, so the difficulty is the losing share, 4/6 or
        // about 0.667, compared to three decimals.
        Assert.Equal(4f / 6f, rating.Difficulty, 3);
        Assert.Equal(["spaced (seed 1)", "spaced (seed 2)", "spaced (seed 3)"], rating.NaiveWins);
        // A naive win on any of these seeds is enough to turn this false.
        Assert.False(rating.NaivePlansLose);
    }

    [Fact]
    public void A_plan_counts_only_when_it_wins_on_every_seed_from_1_to_N()
    {
        // With the plan recorded in the file, FromSolution tells whether that very plan was
        // accepted.
        var room = WithSolution(Penned("WidePen", 1f), Hammer(1.4f));
        var wins = Enumerable.Range(1, 4).Select(seed => PlanRun.Play(room, [Hammer(1.4f)], seed).Won).ToArray();
        // Guards the test itself: if every seed ended alike, the loop below could not tell a check
        // of all seeds from a check of one.
        Assert.True(wins.Contains(true) && wins.Contains(false), "the wide pen should be won on some seeds and lost on others");
        for (int seeds = 1; seeds <= wins.Length; seeds++)
        {
            var proof = RoomProver.Prove(room, room, seeds, budget: 60);
            // Wins of true, true, false, true would mean the solution is accepted for 1 and 2
            // seeds and refused for 3 and 4, although seed 4 wins again.
            Assert.Equal(wins.Take(seeds).All(won => won), proof.FromSolution);
            if (proof.FromSolution) Assert.Equal(seeds, proof.Attempts);
            // A plan found by the search after the solution failed must meet the same rule, so it
            // is replayed on each seed.
            foreach (var seed in Enumerable.Range(1, seeds))
                if (proof.Winnable) Assert.True(PlanRun.Play(room, proof.Plan, seed).Won, $"{string.Join(" ", proof.Plan)} taken on {seeds} seeds loses seed {seed}");
        }
    }

    [Fact]
    public void A_win_counts_only_within_25_s_of_the_level_start()
    {
        var early = PlanRun.Play(Write("Standing", HammerAndStander, (ButtonType.HAMMER, 2)), [Hammer(1.4f)], seed: 1);
        Assert.True(early.Won);
        // The delay from tap to win, measured rather than written down, so the two limits below
        // follow the game's own timing.
        float blowToWin = early.WonAt - 1.4f;

        // If the delay were 3 s, this tap would come at 21.8 s and win at about 24.8 s, while the
        // late one below would come at 22.2 s and win at about 25.2 s, just past the limit.
        var inTime = WithSolution(Write("InTime", HammerAndStander, (ButtonType.HAMMER, 2)), Hammer(25f - blowToWin - 0.2f));
        var justInTime = RoomProver.Prove(inTime, inTime, seeds: 1, budget: 10);
        Assert.True(justInTime.FromSolution);
        Assert.InRange(justInTime.WonAtMax, 24.5f, 25f);

        var late = WithSolution(Write("TooLate", HammerAndStander, (ButtonType.HAMMER, 2)), Hammer(25f - blowToWin + 0.2f));
        var tooLate = RoomProver.Prove(late, late, seeds: 1, budget: 10);
        Assert.False(tooLate.FromSolution);
        Assert.True(tooLate.Winnable, "an earlier blow wins in time");
    }

    [Fact]
    public void One_tap_is_tried_before_two()
    {
        // The fan has the first place on the desk but cannot win alone, so the search must try the
        // hammer by itself before pairing the two.
        var room = Write("HammerOrFan", HammerAndStander + """, { "name": "Fan", "prefab": "Fan", "position": [2.5, 0, 2] }""", (ButtonType.FAN, 0), (ButtonType.HAMMER, 2));
        var proof = RoomProver.Prove(room, room, seeds: 2, budget: 100);
        Assert.Equal(ButtonType.HAMMER, Assert.Single(proof.Plan).type);
    }

    [Fact]
    public void The_search_never_plays_more_than_the_budget_and_proves_nothing_it_could_not_play_on_every_seed()
    {
        // Two buttons and an enemy nothing reaches: sixty plans, none winning.
        var hopeless = Write("Hopeless", HammerAndStander + ", " + Far + """, { "name": "Fan", "prefab": "Fan", "position": [2.5, 0, 2] }""", (ButtonType.FAN, 0), (ButtonType.HAMMER, 2));
        // Both budgets are below the sixty plans, so it is the budget that ends each search; the
        // larger one must therefore play more.
        var small = RoomProver.Prove(hopeless, hopeless, seeds: 2, budget: 20);
        var larger = RoomProver.Prove(hopeless, hopeless, seeds: 2, budget: 45);
        Assert.InRange(small.Attempts, 1, 20);
        Assert.InRange(larger.Attempts, small.Attempts + 1, 45);

        // Whatever the budget, a plan not played on every seed is not taken: in the wide pen, the plans that win
        // the first seed lose a later one.
        var pen = Penned("WidePen", 1f);
        // Budgets of 1 and 2 cannot cover three seeds, so no plan may be accepted there even if it
        // wins each play it gets.
        foreach (var budget in Enumerable.Range(1, 10))
        {
            var proof = RoomProver.Prove(pen, pen, seeds: 3, budget);
            Assert.True(!proof.Winnable || Enumerable.Range(1, 3).All(seed => PlanRun.Play(pen, proof.Plan, seed).Won),
                $"with a budget of {budget}, {string.Join(" ", proof.Plan)} was taken without winning every seed");
            Assert.InRange(proof.Attempts, 1, budget);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_proof_reports_the_latest_win_over_the_seeds(bool recorded)
    {
        var room = Penned("Penned", 0.8f);
        if (recorded) WithSolution(room, Hammer(1.4f));
        // The expected times come from a tap at 1.4 s in both cases, so the search case also
        // relies on the search settling on a plan with the same latest win.
        var wonAt = Enumerable.Range(1, 5).Select(seed => PlanRun.Play(room, [Hammer(1.4f)], seed).WonAt).ToArray();
        // With equal times the test would pass even if the proof reported the first seed's win
        // instead of the latest.
        Assert.True(wonAt.Distinct().Count() > 1, "the penned room should be won a little sooner or later by the seed");

        var proof = ProveJson(room, seeds: 5, budget: 20);
        Assert.Equal(recorded ? "solution" : "search", proof.GetProperty("source").GetString());
        // The command reports two decimals, so the expected time is rounded the same way first.
        Assert.Equal(Math.Round(wonAt.Max(), 2), proof.GetProperty("won_at_max").GetDouble(), 3);
    }

    [Fact]
    public void A_room_not_won_reports_the_most_enemies_any_play_killed()
    {
        var room = Write("HalfWay", HammerAndStander + ", " + Far, (ButtonType.HAMMER, 2));
        var proof = ProveJson(room, seeds: 2, budget: 20);
        Assert.False(proof.GetProperty("winnable").GetBoolean());
        // The hammer kills the stander and never reaches the far enemy, so the best is one of two.
        Assert.Equal((1, 2), (proof.GetProperty("best_killed").GetInt32(), proof.GetProperty("enemies").GetInt32()));
    }

    /// <summary>
    /// Runs after each test case, also a failed one, and takes the room files with it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
