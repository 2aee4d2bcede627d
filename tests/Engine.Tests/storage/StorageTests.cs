/*
 * Checks how settings last on disk: saving and reading back, damaged or oversized files, single
 * bad values, an unwritable folder, and the atomic write beneath, plus the filter on opened web
 * addresses. Most tests put a settings.json in a temporary folder, start a world on it and judge
 * the result by the values read, the log and the files left behind. A restart is imitated by
 * opening a second world on the same folder. The order matters: the file must be written before
 * the world is created, because the tests expect it to be loaded and its warnings logged at start.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// Tests here catch standard error for a while: they take turns with the others that do.
[Collection("Console")]
public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, each row of a theory included, so no case
    /// sees another's settings or log.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-test-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its `using` worlds are already disposed. A
    /// world left open could still hold a file here, and on Windows that makes the delete fail.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Both logs are off, so a world from here adds nothing to log.txt and doesn't disturb tests
    /// that count warnings there.
    /// </summary>
    World Open() => new(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });

    [Fact]
    public void Settings_survive_a_restart()
    {
        // The block disposes the first world before the second opens, so the values below can only
        // have come from disk.
        using (var w = Open())
        {
            w.Settings.SetInt("LM_GroupPrefs", 3);
            w.Settings.SetString("firstAppraise", "done");
            w.Settings.SetFloat("volume", 0.25f);
            w.Settings.Save();
        }
        using var world = Open();
        Assert.Equal(3, world.Settings.GetInt("LM_GroupPrefs"));
        Assert.Equal("done", world.Settings.GetString("firstAppraise"));
        Assert.Equal(0.25f, world.Settings.GetFloat("volume"));
        Assert.Equal(-1, world.Settings.GetInt("missing", -1));
        Assert.False(File.Exists(Path.Combine(folder, "settings.json.tmp")));
    }

    /// <summary>
    /// The rows fail in different ways: an object cut off after a good pair, valid JSON whose root
    /// is an array, and bytes that are no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void Damaged_settings_give_defaults_a_warning_and_are_replaced_at_the_next_save(string damaged)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), damaged);
        using var world = new World(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = true });
        // The log is read while the world is still open, so the warning must have reached the disk
        // by the time the constructor returns.
        var log = File.ReadAllText(Path.Combine(folder, "log.txt"));
        Assert.Contains("settings file", log);
        Assert.Contains("damaged", log);
        // The first row holds a readable "a": 1 before the break. Getting 0 shows that nothing is
        // salvaged from a file that fails to parse as a whole.
        Assert.Equal(0, world.Settings.GetInt("a"));
        world.Settings.SetInt("b", 2);
        world.Settings.Save();
        Assert.Contains("\"b\": 2", File.ReadAllText(Path.Combine(folder, "settings.json")));
    }

    [Fact]
    public void Unwritable_data_folder_gives_one_error_and_settings_stay_in_memory()
    {
        // A folder can't be created beneath a plain file, so this fails on any platform without
        // touching permissions.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // Console.Error is shared by the whole process, so it is put back in `finally` even when
        // an assertion throws.
        var captured = Console.Error;
        var sink = new StringWriter();
        Console.SetError(sink);
        try
        {
            using var world = new World(new WorldOptions { DataFolder = Path.Combine(blocker, "TrapDesk"), LogToConsole = true, LogToFile = true });
            Assert.Null(world.App.DataFolder);
            world.Settings.SetInt("x", 5);
            // Saving without a folder must neither throw nor report again; the count of lines
            // below would catch a second message.
            world.Settings.Save();
            Assert.Equal(5, world.Settings.GetInt("x"));
        }
        finally { Console.SetError(captured); }
        // With Windows line ends a '\r' stays at the end of the line, which the prefix and
        // substring checks don't mind.
        var lines = sink.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("[error]", lines[0]);
        Assert.Contains("cannot be written", lines[0]);
    }

    [Fact]
    public void Atomic_write_replaces_the_whole_file()
    {
        var path = Path.Combine(folder, "data.bin");
        // The long content comes first on purpose: writing 3 bytes over 1000 without truncating
        // would leave 997 old bytes behind them.
        AtomicFile.WriteAllBytes(path, new byte[1000]);
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Only_https_addresses_are_opened()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var opened = new List<string>();
        // The replaced opener only records the address, so no browser starts during the test.
        world.App.UrlOpener = opened.Add;
        world.App.OpenUrl("https://example.com/privacy");
        world.App.OpenUrl("http://example.com/");
        world.App.OpenUrl("file:///etc/passwd");
        world.App.OpenUrl("not an address");
        Assert.Equal(["https://example.com/privacy"], opened);
    }

    /// <summary>
    /// Rows cover a repeated key, with a third copy that must not add a second warning, and values
    /// of the wrong kind. 1e400 is beyond a double, while 1e300 fits a double but overflows a
    /// float; both count as not finite.
    /// </summary>
    [Theory]
    [InlineData("""{ "LM_GroupPrefs": 3, "keep": 7, "LM_GroupPrefs": 4 }""", "'LM_GroupPrefs'", "appears more than once")]
    [InlineData("""{ "LM_GroupPrefs": 3, "LM_GroupPrefs": 4, "keep": 7, "LM_GroupPrefs": 5 }""", "'LM_GroupPrefs'", "appears more than once")]
    [InlineData("""{ "LM_GroupPrefs": { "a": 1 }, "keep": 7 }""", "'LM_GroupPrefs'", "neither a number nor a text")]
    [InlineData("""{ "LM_GroupPrefs": 1e400, "keep": 7 }""", "'LM_GroupPrefs'", "not a finite number")]
    [InlineData("""{ "LM_GroupPrefs": 1e300, "keep": 7 }""", "'LM_GroupPrefs'", "not a finite number")]
    [InlineData("""{ "LM_GroupPrefs": true, "keep": 7 }""", "'LM_GroupPrefs'", "neither a number nor a text")]
    public void A_bad_setting_is_one_warning_and_its_default_and_the_others_are_kept(string json, string key, string why)
    {
        var warning = OnlyWarningOfAStart(json);
        Assert.Contains(key, warning);
        Assert.Contains(why, warning);
        using var world = Open();
        Assert.Equal(-1, world.Settings.GetInt("LM_GroupPrefs", -1));
        Assert.Equal(7, world.Settings.GetInt("keep"));
        // Nothing was set in this world, so dropping the bad key at load is enough to make the
        // settings dirty.
        Assert.True(world.Settings.IsDirty);
        // The clean file is written at the next save and reads without a warning.
        world.Settings.Save();
        // The log keeps lines from earlier starts, so it still holds the warning from the helper's
        // world. Exactly one match therefore means that this start added none.
        using var third = new World(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = true });
        Assert.Equal(7, third.Settings.GetInt("keep"));
        Assert.False(third.Settings.HasKey("LM_GroupPrefs"));
        Assert.Single(File.ReadAllLines(Path.Combine(folder, "log.txt")), l => l.Contains("[Warning]"));
    }

    // Starts a world on a settings file and gives the one warning its start wrote.
    string OnlyWarningOfAStart(string json)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), json);
        using var world = new World(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = true });
        // Assert.Single fails on no match as well as on two, and returns the matching line for the
        // caller to inspect.
        return Assert.Single(File.ReadAllLines(Path.Combine(folder, "log.txt")), l => l.Contains("[Warning]"));
    }

    [Fact]
    public void A_settings_file_over_the_size_limit_is_refused_and_kept_aside()
    {
        var settings = Path.Combine(folder, "settings.json");
        // The wrapping adds 11 ASCII characters, so the file is 11 bytes over the limit although
        // its JSON is valid.
        var text = "{ \"a\": \"" + new string('x', StoredSettings.MaxFileBytes) + "\" }";
        File.WriteAllText(settings, text);
        using var world = new World(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = true });
        Assert.False(world.Settings.HasKey("a"));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains("more than the", File.ReadAllText(Path.Combine(folder, "log.txt")));
    }

    /// <summary>
    /// The limit is inclusive, and a text one character too long costs only its own key: "keep" is
    /// still read.
    /// </summary>
    [Theory]
    [InlineData(4096, true)]
    [InlineData(4097, false)]
    public void A_stored_text_holds_up_to_4096_characters(int length, bool kept)
    {
        var text = new string('x', length);
        File.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "name": "{{text}}", "keep": 7 }""");
        using var world = Open();
        Assert.Equal(kept ? text : "none", world.Settings.GetString("name", "none"));
        Assert.Equal(7, world.Settings.GetInt("keep"));
    }

    [Theory]
    [InlineData(64 * 1024, true)]
    [InlineData(64 * 1024 + 1, false)]
    public void A_settings_file_of_up_to_64_KiB_is_read(int bytes, bool read)
    {
        // Padding in whitespace makes a file of any size around one key.
        const string json = """{ "keep": 7 }""";
        // The JSON is 13 bytes long, so the first row adds 65,523 spaces. Whitespace after the
        // root is legal, which leaves size as the only reason for refusal.
        File.WriteAllText(Path.Combine(folder, "settings.json"), json + new string(' ', bytes - json.Length));
        Assert.Equal(bytes, new FileInfo(Path.Combine(folder, "settings.json")).Length);
        using var world = Open();
        Assert.Equal(read ? 7 : -1, world.Settings.GetInt("keep", -1));
        Assert.Equal(read ? 0 : 1, Directory.GetFiles(folder, "settings.json.damaged-*").Length);
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_and_the_settings_still_save()
    {
        using var world = Open();
        world.Settings.SetFloat("volume", 0.5f);
        // A refused value leaves the earlier 0.5 in place instead of clearing the key.
        world.Settings.SetFloat("volume", float.NaN);
        world.Settings.SetFloat("volume", float.PositiveInfinity);
        world.Settings.Save();
        using var again = Open();
        Assert.Equal(0.5f, again.Settings.GetFloat("volume"));
    }
}
