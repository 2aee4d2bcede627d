using System.Globalization;
using System.Text.Json.Nodes;

namespace TrapDesk.Game;

/// <summary>A room the generator drew up: its level asset name, its room file and what a tool lists of it.</summary>
public sealed record GeneratedRoom(string Name, string Recipe, JsonObject Document, IReadOnlyList<PlannedTap> Solution,
    IReadOnlyList<ButtonType> Traps, int Enemies, int Bystanders)
{
    /// <summary>Reads the room as a room file is read.</summary>
    public (LevelData? Level, IReadOnlyList<RoomProblem> Problems) Read() => RoomReader.Read(Document.ToJsonString(), Name, Name);
}

/// <summary>
/// Draws up the rooms past the designed order. A player's seed and a level index give a room; the attempt number
/// gives another candidate when one fails its proof. Every idea comes once in each run of as many levels as there
/// are ideas, in an order of the player's own, so back-to-back repeats are rare; the look, the side, where the
/// enemies stand and the desk change with every candidate. Later levels bring more enemies and more decoys.
/// </summary>
public static class RoomGenerator
{
    /// <summary>The start of every generated room's asset name: "Endless-SEED-LEVEL-ATTEMPT".</summary>
    public const string Prefix = "Endless-";

    // Buttons whose device a generated room never holds unless its idea needs it: offered without it, they do nothing.
    static readonly ButtonType[] Duds = [ButtonType.HAMMER, ButtonType.PUNCH, ButtonType.CANNON, ButtonType.FAN, ButtonType.MAGNET, ButtonType.WATER, ButtonType.OIL, ButtonType.PLATFORM, ButtonType.FENCE, ButtonType.BLACKHOLE];

    /// <summary>The asset name of a candidate.</summary>
    public static string NameOf(int seed, int level, int attempt) => string.Create(CultureInfo.InvariantCulture, $"{Prefix}{seed}-{level}-{attempt}");

    /// <summary>Reads a candidate's asset name back; false for any other name.</summary>
    public static bool TryParse(string name, out int seed, out int level, out int attempt)
    {
        seed = level = attempt = 0;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var parts = name[Prefix.Length..].Split('-');
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out seed)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out attempt);
    }

    /// <summary>The candidate room for a player's seed, a level index and an attempt.</summary>
    public static GeneratedRoom Generate(int seed, int level, int attempt)
    {
        var name = NameOf(seed, level, attempt);
        var random = new Random(Mix(seed, level, attempt));
        var recipe = RecipeFor(seed, level, attempt);
        int tier = Math.Max(0, level - LevelList.Order.Length) / 10;
        var look = RoomLook.All[random.Next(RoomLook.All.Length)];
        var room = new RoomSketch(recipe.Mirrorable && random.Next(2) == 1);
        room.AsIs(() => look.Shell(room, recipe.Ceiling, recipe.SideWalls));
        recipe.Lay(room, random, random.Next(0, 1 + Math.Min(tier, 2)));
        room.AsIs(() => look.Dress(room, random));

        var keys = recipe.Keys.Select(k => k.type).ToList();
        var offered = keys.Concat(recipe.Spoilers).Distinct().ToList();
        var duds = Duds.Where(d => !offered.Contains(d)).OrderBy(_ => random.Next()).Take(Math.Min(6 - offered.Count, random.Next(0, 2 + Math.Min(tier, 2))));
        offered.AddRange(duds);
        var hatches = Enumerable.Range(0, 6).OrderBy(_ => random.Next()).Take(offered.Count).ToArray();
        // A spoiler comes before the first key on the desk, so a player pressing along the desk spoils the room.
        int first = offered.IndexOf(keys[0]);
        foreach (var spoiler in recipe.Spoilers)
        {
            int s = offered.IndexOf(spoiler);
            if (hatches[s] > hatches[first]) (hatches[s], hatches[first]) = (hatches[first], hatches[s]);
        }
        for (int i = 0; i < offered.Count; i++) room.Button(offered[i], hatches[i]);

        float start = 1.5f + (float)Math.Round(random.NextDouble() * 0.3, 1);
        var solution = recipe.Keys.Select(k => new PlannedTap(k.type, start + k.at)).ToList();
        var document = room.Document(name, recipe.Idea, solution);
        return new GeneratedRoom(name, recipe.Name, document, solution, offered, room.Enemies, room.Bystanders);
    }

    /// <summary>The generated room as a level asset, read as a room file is; none when it cannot be read.</summary>
    public static LevelData? Read(string name)
    {
        if (!TryParse(name, out var seed, out var level, out var attempt)) return null;
        return Generate(seed, level, attempt).Read().Level;
    }

    // Each run of as many levels as there are ideas takes every idea once, in an order drawn from the player's seed.
    // An idea whose candidates failed three times gives way to one half the run away, not to a neighbour's idea.
    static RoomRecipe RecipeFor(int seed, int level, int attempt)
    {
        var all = RoomRecipe.All;
        int past = Math.Max(0, level - LevelList.Order.Length);
        var shuffle = new Random(Mix(seed, past / all.Length, -1));
        var order = Enumerable.Range(0, all.Length).OrderBy(_ => shuffle.Next()).ToArray();
        return all[order[(past % all.Length + attempt / 3 * (all.Length / 2 + 1)) % all.Length]];
    }

    // A fixed mix of the three numbers (not HashCode, whose seed changes from run to run).
    static int Mix(int seed, int level, int attempt)
    {
        ulong x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)level * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)attempt * 0x165667B19E3779F9UL;
        x ^= x >> 31;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 29;
        return (int)(x & 0x7FFFFFFF);
    }
}
