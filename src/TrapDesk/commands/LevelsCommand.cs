/*
 * Groups the subcommands that validate room files, list the level order, prove rooms winnable and
 * generate rooms past the designed order. Build assembles the tree, and each action passes its
 * parsed options to a worker method (Check, List, Prove or Generate) that writes results to the
 * given writer and returns the exit code: 0 when all went well, 1 when a room failed or there was
 * nothing to check, 2 when Generate refuses its input. Prove and Generate start one task per room
 * and then wait for them in order, so the lines come out in room order whichever task ends first.
 */
using System.CommandLine;
using System.Globalization;
using TrapDesk.Engine;
using TrapDesk.Game;
using TrapDesk.Proving;

namespace TrapDesk.Commands;

/// <summary>The 'levels' command: checks room files, lists the level order and proves rooms winnable.</summary>
public static class LevelsCommand
{
    /// <summary>
    /// Results go to the writer in the invocation's configuration, which a caller can replace,
    /// while error text goes straight to Console.Error. File arguments left out become an empty
    /// array, which the workers read as "use the default rooms".
    /// </summary>
    public static Command Build()
    {
        var command = new Command("levels", "Works with room files");
        var files = new Argument<string[]>("files") { Description = "Room files to check (default: every shipped room)", Arity = ArgumentArity.ZeroOrMore };
        var check = new Command("check", "Validates room files: one line per problem naming the file, the object and the field; exit 1 when any is found") { files };
        check.SetAction(parse => Check(parse.GetValue(files) ?? [], CommonOptions.Read(parse), parse.InvocationConfiguration.Output));
        command.Subcommands.Add(check);
        command.Subcommands.Add(BuildList());
        command.Subcommands.Add(BuildProve());
        command.Subcommands.Add(BuildGenerate());
        return command;
    }

    static Command BuildList()
    {
        var json = new Option<bool>("--json") { Description = "One JSON object per room" };
        var list = new Command("list", "Lists the level order: one room a line, with its traps and enemies") { json };
        list.SetAction(parse => List(parse.GetValue(json), parse.InvocationConfiguration.Output));
        return list;
    }

    static int List(bool json, TextWriter output)
    {
        var files = RoomFiles.LevelOrder();
        int broken = 0;
        for (int i = 0; i < files.Count; i++)
        {
            var room = RoomFacts.Read(files[i]);
            // A room that cannot be read still gets its line below, so the index of every later
            // room stays right; the problem itself goes to standard error and turns the exit code
            // to 1.
            if (room.Problem != null)
            {
                broken++;
                Console.Error.WriteLine(room.Problem);
            }
            // The index counts from 0, as --level does. The JSON form gives the number of
            // bystanders even when it is 0, whereas the text form leaves it out.
            if (json)
                output.WriteLine(JsonLine.Of(w =>
                {
                    w.WriteNumber("index", i);
                    w.WriteString("room", room.Name);
                    w.WriteString("file", RoomFiles.Shown(files[i]));
                    w.WriteStartArray("traps");
                    foreach (var t in room.Buttons) w.WriteStringValue(t.ToString());
                    w.WriteEndArray();
                    w.WriteNumber("enemies", room.Enemies);
                    w.WriteNumber("bystanders", room.Bystanders);
                }));
            else
                output.WriteLine($"{i,3}  {room.Name,-16} {string.Join(" ", room.Buttons),-32} enemies {room.Enemies}{(room.Bystanders > 0 ? $", bystanders {room.Bystanders}" : "")}");
        }
        return broken == 0 ? 0 : 1;
    }

    static Command BuildProve()
    {
        var files = new Argument<string[]>("files") { Description = "Room files to prove (default: every room of the level order)", Arity = ArgumentArity.ZeroOrMore };
        var seeds = new Option<int>("--seeds") { Description = "A plan must win on every seed from 1 to N", DefaultValueFactory = _ => 10 }
            .Whole(1, 1000, "a whole number from 1 to 1000");
        var budget = new Option<int>("--budget") { Description = "Most plays (one plan on one seed) to spend on a room", DefaultValueFactory = _ => 2000 }
            .Whole(1, int.MaxValue, "a whole number, 1 or more");
        var json = new Option<bool>("--json") { Description = "One JSON object per room" };
        var prove = new Command("prove", "Proves rooms winnable: the recorded solution, else a searched tap plan, must win on every seed; exit 1 when a room is not") { files, seeds, budget, json };
        prove.SetAction(parse => Prove(parse.GetValue(files) ?? [], parse.GetValue(seeds), parse.GetValue(budget), parse.GetValue(json), parse.InvocationConfiguration.Output));
        return prove;
    }

    /// <summary>
    /// Proves the given files, or the whole level order when none are given. One warm-up, made from
    /// the level order even when other files are named, is shared by all proofs. ToArray matters:
    /// it starts every task at once, while a lazy Select would start each room only when its turn
    /// came. Ratings are asked for only with --json, since the text line does not show them.
    /// </summary>
    static int Prove(string[] given, int seeds, int budget, bool json, TextWriter output)
    {
        var files = given.Length > 0 ? given : RoomFiles.LevelOrder();
        var warmUp = WarmUp.Rooms(RoomFiles.LevelOrder());
        // Rooms are proven side by side; each line is printed as soon as the rooms before it are done, in the order given.
        var proofs = files.Select(file => Task.Run(() => RoomProver.Prove(file, RoomFiles.Shown(file), seeds, budget, warmUp, rate: json))).ToArray();
        int unproven = 0;
        var progress = ProgressLine.OnStandardError("rooms");
        for (int i = 0; i < proofs.Length; i++)
        {
            // Waits in the order given: if the third room is done first, its line is held until
            // the first two are printed. GetResult rethrows a task's own exception rather than an
            // AggregateException.
            var proof = proofs[i].GetAwaiter().GetResult();
            if (!proof.Winnable) unproven++;
            // The progress text is cleared before each result, so that the two do not run together
            // on a terminal showing both streams; the flush lets a reader on a pipe see each room
            // as it is done.
            progress.Clear();
            output.WriteLine(json ? ProofJson(proof) : ProofLine(proof));
            output.Flush();
            progress.Report(i + 1, files.Count);
        }
        progress.Clear();
        return unproven == 0 ? 0 : 1;
    }

    /// <summary>
    /// The first case that holds decides the text, so a room that cannot be played is reported as
    /// such before its plan is looked at. A recorded solution that won by 12.34 s on 10 seeds ends
    /// in "(seeds 1-10, won by 12.3 s)"; a searched plan adds ", found by search".
    /// </summary>
    static string ProofLine(RoomProof p)
    {
        if (p.Problem != null) return $"{p.Room}: cannot be played: {p.Problem}";
        if (p.LosesAfter != null) return $"{p.Room}: not winnable: {string.Join(" ", p.Plan)} {p.LosesAfter}";
        if (p.Winnable)
            return $"{p.Room}: winnable: {string.Join(" ", p.Plan)} (seeds 1-{p.Seeds}, won by {p.WonAtMax.ToString("0.0", CultureInfo.InvariantCulture)} s{(p.FromSolution ? "" : ", found by search")})";
        // Left for a room with no problem, no losing seed to report and no winning plan. The
        // invariant culture keeps the number the same on every system: 2000 attempts print as
        // 2,000.
        return $"{p.Room}: no plan found in {p.Attempts.ToString("N0", CultureInfo.InvariantCulture)} attempts (best: {p.BestKilled} of {p.Enemies} enemies)";
    }

    static string ProofJson(RoomProof p) => JsonLine.Of(w =>
    {
        w.WriteString("room", p.Room);
        w.WriteString("file", p.File);
        w.WriteBoolean("winnable", p.Winnable);
        // An empty plan is written as null, not as an empty array, and won_at_max is then left out
        // below, so a reader of this JSON must accept its absence.
        if (p.Plan.Count > 0)
        {
            w.WriteStartArray("plan");
            foreach (var tap in p.Plan)
            {
                w.WriteStartObject();
                w.WriteString("type", tap.type.ToString());
                w.WriteNumber("at", Math.Round(tap.at, 2));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        else w.WriteNull("plan");
        w.WriteNumber("seeds", p.Seeds);
        if (p.Plan.Count > 0) w.WriteNumber("won_at_max", Math.Round(p.WonAtMax, 2));
        w.WriteNumber("attempts", p.Attempts);
        // FromSolution is tested first, so a proof that used the recorded solution says "solution"
        // even when winnable is false; "none" means that neither the solution nor a search gave a
        // win.
        w.WriteString("source", p.FromSolution ? "solution" : p.Winnable ? "search" : "none");
        if (!p.Winnable)
        {
            w.WriteNumber("best_killed", p.BestKilled);
            w.WriteNumber("enemies", p.Enemies);
        }
        if (p.LosesAfter != null) w.WriteString("loses_after", p.LosesAfter);
        if (p.Problem != null) w.WriteString("problem", p.Problem);
        // The rating members are absent, not null, when the proof carries no rating.
        if (p.Rating is { } rating)
        {
            w.WriteNumber("difficulty", Math.Round(rating.Difficulty, 3));
            w.WriteBoolean("naive_plans_lose", rating.NaivePlansLose);
            w.WriteStartArray("naive_wins");
            foreach (var win in rating.NaiveWins) w.WriteStringValue(win);
            w.WriteEndArray();
        }
    });

    static Command BuildGenerate()
    {
        // Level indexes count from 0, so the length of the designed order is itself the first
        // index past it: 30 designed rooms would take 0 to 29, and generation would start at 30.
        var from = new Option<int>("--from") { Description = "The first level index (default: the first level after the designed order)", DefaultValueFactory = _ => LevelList.Order.Length }
            .Whole(0, GameController.LastLevelIndex, $"a level index from 0 to {GameController.LastLevelIndex}");
        var count = new Option<int>("--count") { Description = "How many levels", DefaultValueFactory = _ => 10 }
            .Whole(1, 1000, "a whole number from 1 to 1000");
        var outFolder = new Option<string?>("--out") { Description = "Write each room as a room file into this folder" };
        var json = new Option<bool>("--json") { Description = "One JSON object per room" };
        var generate = new Command("generate", "The generated rooms a player with the seed (--seed) meets past the designed order, each proven before it is offered") { from, count, outFolder, json };
        generate.SetAction(parse => Generate(CommonOptions.Read(parse).Seed, parse.GetValue(from), parse.GetValue(count), parse.GetValue(outFolder), parse.GetValue(json), parse.InvocationConfiguration.Output));
        return generate;
    }

    static int Generate(int seed, int from, int count, string? outFolder, bool json, TextWriter output)
    {
        // The shared --seed option accepts any whole number, negative ones included, so this
        // command's narrower range is checked here: --seed 0 parses, then ends with exit code 2.
        if (seed < 1)
        {
            Console.Error.WriteLine("trapdesk levels generate: --seed must be 1 or more.");
            return 2;
        }
        // The folder is made before any room is searched for, so a path that cannot be written
        // fails at once and not after the proving. A folder that already exists is kept as it is.
        if (outFolder != null)
        {
            try { Directory.CreateDirectory(outFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"trapdesk levels generate: cannot write into {outFolder}: {e.Message}");
                return 2;
            }
        }
        // The count is cut so that no level passes the last index: starting two below it with
        // --count 10 gives min(10, 3) = 3 levels. ToArray starts all the searches here, before the
        // first is waited for.
        var rooms = Enumerable.Range(from, Math.Min(count, GameController.LastLevelIndex - from + 1))
            .Select(level => (level, task: Task.Run(() => EndlessRooms.Find(seed, level, rate: true)))).ToArray();
        int missing = 0;
        foreach (var (level, task) in rooms)
        {
            var found = task.GetAwaiter().GetResult();
            // A level without a room does not stop the run: it is named on standard error, the
            // levels after it are still written, and the exit code becomes 1.
            if (found == null)
            {
                missing++;
                Console.Error.WriteLine($"trapdesk levels generate: no room for level {level} passed in {EndlessRooms.MaxTries} candidates.");
                continue;
            }
            // Stays null without --out, which both output forms take to mean that no file was
            // written. With --out, a file already there under the room's name is overwritten.
            string? file = null;
            if (outFolder != null)
            {
                file = Path.Combine(outFolder, found.Room.Name + ".json");
                File.WriteAllText(file, RoomFileText.Of(found.Room.Document));
            }
            output.WriteLine(json ? GeneratedJson(found, file) : GeneratedLine(found, file));
            output.Flush();
        }
        return missing == 0 ? 0 : 1;
    }

    /// <summary>
    /// Column widths are minimums: level 7 is padded to five places on the left, names and traps
    /// are padded on the right, and a longer text pushes the rest along instead of being cut.
    /// </summary>
    static string GeneratedLine(EndlessRoom r, string? file) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Level,5}  {r.Room.Name,-22} {r.Room.Recipe,-12} {string.Join(" ", r.Room.Traps),-36} enemies {r.Room.Enemies}{(r.Room.Bystanders > 0 ? $", bystanders {r.Room.Bystanders}" : "")}  plan {string.Join(" ", r.Proof.Plan)}{(file != null ? "  " + RoomFiles.Shown(file) : "")}");

    /// <summary>
    /// The file member is present in every object, null when nothing was written, while difficulty
    /// appears only when the proof has a rating.
    /// </summary>
    static string GeneratedJson(EndlessRoom r, string? file) => JsonLine.Of(w =>
    {
        w.WriteNumber("level", r.Level);
        w.WriteString("room", r.Room.Name);
        w.WriteString("idea", r.Room.Recipe);
        if (file != null) w.WriteString("file", RoomFiles.Shown(file));
        else w.WriteNull("file");
        w.WriteStartArray("traps");
        foreach (var t in r.Room.Traps) w.WriteStringValue(t.ToString());
        w.WriteEndArray();
        w.WriteNumber("enemies", r.Room.Enemies);
        w.WriteNumber("bystanders", r.Room.Bystanders);
        w.WriteStartArray("plan");
        foreach (var tap in r.Proof.Plan)
        {
            w.WriteStartObject();
            w.WriteString("type", tap.type.ToString());
            w.WriteNumber("at", Math.Round(tap.at, 2));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("won_at_max", Math.Round(r.Proof.WonAtMax, 2));
        if (r.Proof.Rating is { } rating) w.WriteNumber("difficulty", Math.Round(rating.Difficulty, 3));
        w.WriteNumber("tries", r.Tries);
        w.WriteNumber("ms", r.Milliseconds);
    });

    static int Check(string[] files, CommonOptions options, TextWriter output)
    {
        // The headless world keeps its log off the terminal, where it would mix with the problem
        // lines. The game's content is installed on it before the first file is read, so keep that
        // order.
        using var host = new HeadlessHost(CommonOptions.Headless(options.Seed));
        GameContent.Install(host.World);
        // GetFiles promises no order, so the shipped rooms are sorted by ordinal comparison, which
        // does not depend on the system's language. A missing Levels folder gives an empty list,
        // which is reported below with exit code 1, not passed as a clean check.
        var paths = files.Length > 0
            ? files
            : Directory.Exists(Path.Combine(CommonOptions.ContentFolder, "Levels"))
                ? Directory.GetFiles(Path.Combine(CommonOptions.ContentFolder, "Levels"), "*.json").Order(StringComparer.Ordinal).ToArray()
                : [];
        if (paths.Length == 0)
        {
            Console.Error.WriteLine("trapdesk levels check: no room files to check.");
            return 1;
        }
        int problems = 0;
        foreach (var path in paths)
        {
            var (_, found) = RoomReader.ReadFile(path);
            foreach (var p in found) output.WriteLine(p);
            // Counts problems, not files: one file with three problems prints three lines and adds
            // 3. The summary line is printed only when the total is still 0.
            problems += found.Count;
        }
        if (problems == 0) output.WriteLine($"{paths.Length} room file{(paths.Length == 1 ? "" : "s")} checked: no problems.");
        return problems == 0 ? 0 : 1;
    }
}
