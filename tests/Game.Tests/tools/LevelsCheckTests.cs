/*
 * Runs "levels check" on rooms written to a temporary folder and compares its exit code and
 * printed lines. Check starts the command and splits its output, and the tests expect 0 for good
 * rooms and 1 with one line per broken file. Together they cover broken JSON and fields, names
 * that are no regular file, the size limits from both sides, and the shipped rooms. The last test
 * compares the names in ComponentTypes with docs/rooms.md, so a change to either must be made in
 * both.
 */
namespace TrapDesk.Game.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so each has a folder of its own and files of the
/// same name do not meet.
/// </summary>
public sealed class LevelsCheckTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-check-").FullName;

    /// <summary>
    /// Recursive, because the tests leave files and a link in the folder and do not clean up
    /// themselves.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// With no files given, the command checks the shipped rooms.
    /// </summary>
    static (int code, string[] lines) Check(params string[] files)
    {
        var (code, output) = CommandLine.Run(["levels", "check", .. files]);
        return (code, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_shipped_rooms_pass()
    {
        var (code, lines) = Check();
        Assert.Equal(0, code);
        Assert.EndsWith("no problems.", Assert.Single(lines));
    }

    [Theory]
    [InlineData("{ \"room\": { \"name\": \"R\", ", "is not valid JSON")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" }, { "type": "Trampoline" } ] } }""", "R: components: unknown component 'Trampoline'")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "isFanInfinite": "yes" } } ] } }""", "R: LevelBaseController.isFanInfinite: must be true or false")]
    [InlineData("""{ "room": { "name": "R", "name": "S", "components": [ { "type": "LevelBaseController" } ] } }""", "Duplicate property 'name'")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Far", "position": [1e308, 0, 0] } ] } }""", "R/Far: position[0]: 1E+308 is out of range")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Far", "position": [0, 1e400, 0] } ] } }""", "R/Far: position[1]: Infinity is out of range")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Far", "position": [0, 0, 500] } ] } }""", "R/Far: position: every part must be from -100 to 100")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Flat", "scale": [1, 0, 1] } ] } }""", "R/Flat: scale: every part must be from 0 (not included) to 100")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Box", "collider": { "shape": "box", "size": [1, -2, 1] } } ] } }""", "R/Box: collider.size: every part must be from 0 (not included) to 100")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Ball", "collider": { "shape": "sphere", "radius": 1e300 } } ] } }""", "R/Ball: collider.radius: 1E+300 is out of range")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Lead", "body": { "mass": 5e5 } } ] } }""", "R/Lead: body.mass: must be from 0 (not included) to 100000")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "levelButtonRight": 1e308 } } ] } }""", "R: LevelBaseController.levelButtonRight: 1E+308 is out of range")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" }, { "type": "GameController" } ] } }""", "R: components: 'GameController' is not a component rooms may use")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" }, { "type": "HammerButton" } ] } }""", "R: components: 'HammerButton' is not a component rooms may use")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ { "type": "HAMMER", "buttonPlace": 6 } ] } } ] } }""", "R: LevelBaseController.buttons[0].buttonPlace: the desk has places 0 to 5, not 6")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ { "type": "FAN", "buttonPlace": -1 } ] } } ] } }""", "R: LevelBaseController.buttons[0].buttonPlace: the desk has places 0 to 5, not -1")]
    [InlineData("{ \"room\": { \"name\": \"R\", \"components\": [ { \"type\": \"LevelBaseController\" } ], \"children\": [ { \"name\": \"M\", \"prefab\": \"Mag\\u0000net\" } ] } }", "R/M: prefab: 'Mag\\u0000net' is not a prefab name")]
    [InlineData("{ \"room\": { \"name\": \"R\", \"components\": [ { \"type\": \"LevelBaseController\" } ], \"children\": [ { \"name\": \"M\", \"prefab\": \"\" } ] } }", "R/M: prefab: '' is not a prefab name")]
    [InlineData("{ \"room\": { \"name\": \"R\", \"components\": [ { \"type\": \"LevelBaseController\" } ], \"children\": [ { \"name\": \"M\\u0000\" } ] } }", "R/M\\u0000: name: a name cannot hold control characters")]
    public void A_broken_room_gives_one_clear_line_and_exit_1(string json, string expected)
    {
        var path = Path.Combine(folder, "Broken.json");
        File.WriteAllText(path, json);
        var (code, lines) = Check(path);
        Assert.Equal(1, code);
        var line = Assert.Single(lines);
        // The line starts with the path as it was given, so the problem can be traced when several
        // files are checked.
        Assert.StartsWith(path + ": ", line);
        Assert.Contains(expected, line);
    }

    // The documented limits: a room file holds at most 1 MiB, a list at most 1000 items.
    const int OneMiB = 1024 * 1024;

    /// <summary>
    /// The buttons are all alike and share place 0. That is allowed, as the edge case with 1000 of
    /// them passes, so only their number matters.
    /// </summary>
    static string Buttons(int count) => string.Join(", ", Enumerable.Repeat("""{ "type": "FAN", "buttonPlace": 0 }""", count));

    /// <summary>
    /// The empty string names nothing, /dev/zero has no end and would keep a reader busy for ever,
    /// "loop" is a link to itself that cannot be resolved, and the last file does not exist.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/dev/zero")]
    [InlineData("loop")]
    [InlineData("missing.json")]
    public void A_name_that_is_no_regular_file_is_one_line_and_exit_1_without_reading_it(string name)
    {
        if (name == "/dev/zero" && !OperatingSystem.IsLinux()) return;
        // Only "loop" and the missing file belong in the test's folder; the other names go to the
        // command unchanged.
        var path = name is "loop" or "missing.json" ? Path.Combine(folder, name) : name;
        if (name == "loop") File.CreateSymbolicLink(path, path);
        var (code, lines) = Check(path);
        Assert.Equal(1, code);
        Assert.Contains(": cannot be read: ", Assert.Single(lines));
    }

    [Fact]
    public void Files_and_lists_beyond_their_size_limit_are_refused_in_one_line()
    {
        var big = Path.Combine(folder, "Big.json");
        // The description alone is 1 MiB, so the JSON around it pushes the file over the limit.
        File.WriteAllText(big, "{ \"room\": { \"name\": \"R\" }, \"description\": \"" + new string('x', OneMiB) + "\" }");
        var many = Path.Combine(folder, "Many.json");
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as written.
        File.WriteAllText(many, $$"""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ {{Buttons(1001)}} ] } } ] } }""");
        var (code, lines) = Check(big, many);
        Assert.Equal(1, code);
        // The lines come in the order of the arguments, and refusing the first file does not stop
        // the check of the second.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(big + ": is ", lines[0]);
        Assert.Contains("a room file holds at most 1048576", lines[0]);
        Assert.Contains("holds 1001 items; a room's list holds at most 1000", lines[1]);
    }

    /// <summary>
    /// Each failing row goes one beyond one limit and stays exactly on the other, so its exit code
    /// can be blamed on that limit alone.
    /// </summary>
    [Theory]
    [InlineData(OneMiB, 1000, 0)]
    [InlineData(OneMiB + 1, 1000, 1)]
    [InlineData(OneMiB, 1001, 1)]
    public void A_room_file_of_exactly_1_MiB_and_a_list_of_exactly_1000_items_pass(int fileBytes, int buttons, int expectedCode)
    {
        var path = Path.Combine(folder, "Edge.json");
        // The opening quote of the description is added separately, because a single-line raw
        // string cannot end in a quote.
        var head = $$"""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ {{Buttons(buttons)}} ] } } ] }, "description": """ + "\"";
        const string tail = "\" }";
        // Pads the description until head, padding and tail add up to fileBytes. The text is ASCII
        // and written as UTF-8 without a byte order mark, so characters equal bytes. Even 1001
        // buttons take only about 37,000 characters, which leaves the padding length positive.
        File.WriteAllText(path, head + new string('x', fileBytes - head.Length - tail.Length) + tail);
        Assert.Equal(fileBytes, new FileInfo(path).Length);
        Assert.Equal(expectedCode, Check(path).code);
    }

    [Fact]
    public void Every_component_rooms_may_use_is_listed_in_the_room_documentation()
    {
        // Climbs from the test binaries to the folder that holds TrapDesk.sln; above the root
        // Parent is null, and the assertion below then fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TrapDesk.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var doc = File.ReadAllText(Path.Combine(dir.FullName, "docs", "rooms.md"));
        var start = doc.IndexOf("## Components rooms may use", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/rooms.md has no section of the components rooms may use");
        var section = doc[start..];
        // Cuts the section at the next heading of the same level. A "### " heading does not match,
        // since its third sign is not a space, and when IndexOf gives -1 the section runs to the
        // end of the document.
        section = section[..(section.IndexOf("\n## ", 3, StringComparison.Ordinal) is var end and > 0 ? end : section.Length)];
        // The names are the list's bullets and their continuation lines.
        var bullets = string.Join("\n", section.Split('\n').Where(l => l.StartsWith("- ", StringComparison.Ordinal) || l.StartsWith("  ", StringComparison.Ordinal)));
        // Takes only names in backticks made of letters and underscores, and the set counts a
        // repeated name once.
        var documented = System.Text.RegularExpressions.Regex.Matches(bullets, "`([A-Za-z_]+)`").Select(m => m.Groups[1].Value).ToHashSet();
        // Both sides are sorted the same way and compared whole, so a component missing from the
        // document fails and so does a documented name that does not exist.
        Assert.Equal(ComponentTypes.Names.Order(StringComparer.Ordinal), documented.Order(StringComparer.Ordinal));
    }
}
