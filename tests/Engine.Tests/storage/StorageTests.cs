using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    World Open() => new(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });

    [Fact]
    public void Settings_survive_a_restart()
    {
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

    [Theory]
    [InlineData("{ \"a\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void Damaged_settings_give_defaults_a_warning_and_are_replaced_at_the_next_save(string damaged)
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), damaged);
        using var world = new World(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = true });
        var log = File.ReadAllText(Path.Combine(folder, "log.txt"));
        Assert.Contains("settings file", log);
        Assert.Contains("damaged", log);
        Assert.Equal(0, world.Settings.GetInt("a"));
        world.Settings.SetInt("b", 2);
        world.Settings.Save();
        Assert.Contains("\"b\": 2", File.ReadAllText(Path.Combine(folder, "settings.json")));
    }

    [Fact]
    public void Unwritable_data_folder_gives_one_error_and_settings_stay_in_memory()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var captured = Console.Error;
        var sink = new StringWriter();
        Console.SetError(sink);
        try
        {
            using var world = new World(new WorldOptions { DataFolder = Path.Combine(blocker, "TrapDesk"), LogToConsole = true, LogToFile = true });
            Assert.Null(world.App.DataFolder);
            world.Settings.SetInt("x", 5);
            world.Settings.Save();
            Assert.Equal(5, world.Settings.GetInt("x"));
        }
        finally { Console.SetError(captured); }
        var lines = sink.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("[error]", lines[0]);
        Assert.Contains("cannot be written", lines[0]);
    }

    [Fact]
    public void Atomic_write_replaces_the_whole_file()
    {
        var path = Path.Combine(folder, "data.bin");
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
        world.App.UrlOpener = opened.Add;
        world.App.OpenUrl("https://example.com/privacy");
        world.App.OpenUrl("http://example.com/");
        world.App.OpenUrl("file:///etc/passwd");
        world.App.OpenUrl("not an address");
        Assert.Equal(["https://example.com/privacy"], opened);
    }
}

