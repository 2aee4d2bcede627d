/*
 * Puts saves that are unreadable, blocked by a directory or at the top of the level range into a
 * temporary data folder, then checks the disk and the log. Tests of a whole run go through Game,
 * which installs the content and launches. Those of the save code alone make a bare host, because
 * the host's data folder decides SaveLoadController.SavePath. Damaged bytes must be on disk before
 * the launch that is to meet them. The last class checks the size limit of the events file.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class DamagedSaveTests
{
    static HeadlessHost Game(TempFolder folder, List<LogEntry> logs)
    {
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, ContentFolder = GameFixture.ContentFolder, LogToConsole = false, LogToFile = false });
        host.World.Physics.Threading = PhysicsThreading.SingleThread;
        // Listens before the launch, so that what is logged while the save is first read is caught
        // too.
        host.World.Log.AddListener(logs.Add);
        GameContent.Install(host.World);
        GameLaunch.Start(host.World, new GameLaunch(null, null));
        return host;
    }

    /// <summary>
    /// The pattern ends in "damaged-*", so the save itself is not listed, and GetFiles leaves out
    /// directories of that name.
    /// </summary>
    static string[] Aside(TempFolder folder) => Directory.GetFiles(folder.Path, "TarnwickInteractive.twk.damaged-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// An empty file counts as damaged as well, not as a missing save: the last case also expects a
    /// copy and a warning.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x0C, 7 })]
    [InlineData(new byte[] { 0x7B, 0x7D })]
    [InlineData(new byte[0])]
    public void A_damaged_save_is_kept_aside_unchanged_and_a_run_and_its_quit_never_write_over_it(byte[] damaged)
    {
        using var folder = new TempFolder();
        var save = folder.File("TarnwickInteractive.twk");
        File.WriteAllBytes(save, damaged);
        var logs = new List<LogEntry>();
        // The host is disposed before the checks, so whatever the run, the quit or the shutdown
        // writes is already on disk.
        using (var host = Game(folder, logs))
        {
            host.RunSeconds(3);
            host.World.Quit();
        }
        var aside = Assert.Single(Aside(folder));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(logs, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot be read") && l.Text.Contains(aside));
        // The new player's record took the save's place.
        Assert.NotNull(SaveLoadController.ReadFile(save, out var problem));
        Assert.Equal("", problem);
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_set_aside_is_never_written_over()
    {
        using var folder = new TempFolder();
        var save = folder.File("TarnwickInteractive.twk");
        byte[] damaged = [0x7B, 0x7D];
        File.WriteAllBytes(save, damaged);
        // Every name the save could be kept under, for the next half minute, is taken already.
        var start = DateTime.Now;
        // The file names carry the time to the second, so this covers 31 seconds, from one before
        // the start to 29 after it. Each second gets 100 directories, the bare stem and then "-2"
        // to "-100", which makes 3100 taken names. The launch has to reach the damaged save within
        // that time, or it would find a free name.
        for (int second = -1; second < 30; second++)
        {
            var stem = $"{save}.damaged-{start.AddSeconds(second):yyyyMMdd-HHmmss}";
            for (int n = 1; n <= 100; n++) Directory.CreateDirectory(n == 1 ? stem : $"{stem}-{n}");
        }
        var logs = new List<LogEntry>();
        using (var host = Game(folder, logs))
        {
            host.RunSeconds(2);
            // Changes the progress, so that a later save or the quit has something new to write
            // and must still hold back.
            GameController.Instance!.AddMoney(50);
            host.RunSeconds(1);
            host.World.Quit();
        }
        Assert.Equal(damaged, File.ReadAllBytes(save));
        Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Text.Contains("nor set aside"));
        // Nor is a record written beside it.
        Assert.Equal([save], Directory.GetFiles(folder.Path, "TarnwickInteractive.twk*"));
    }

    /// <summary>
    /// The two hours tell a 24-hour stamp from a 12-hour one: 17 must give "170607", while a
    /// 12-hour format would give "050607" for both.
    /// </summary>
    [Theory]
    [InlineData(5, "050607")]
    [InlineData(17, "170607")]
    public void Damaged_saves_found_in_the_same_second_never_take_each_others_name(int hour, string time)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        var save = SaveLoadController.SavePath!;
        var now = new DateTime(2025, 3, 4, hour, 6, 7);
        var names = new List<string>();
        for (byte i = 1; i <= 3; i++)
        {
            File.WriteAllBytes(save, [i, i, i]);
            // The same time is passed on each turn, so the second and third names must differ from
            // the plain stamp. The bytes 1, 2 and 3 show below that no copy replaced an earlier
            // one.
            names.Add(DamagedFile.SetAside(save, now, out _)!);
        }
        Assert.Equal(save + ".damaged-20250304-" + time, names[0]);
        Assert.Equal(3, names.Distinct().Count());
        for (byte i = 1; i <= 3; i++) Assert.Equal([i, i, i], File.ReadAllBytes(names[i - 1]));
    }

    [Fact]
    public void A_directory_in_place_of_the_save_is_reported_as_one_and_saving_says_so_once_leaving_no_temporary_file()
    {
        using var folder = new TempFolder();
        var save = folder.File("TarnwickInteractive.twk");
        Directory.CreateDirectory(save);
        // A file inside shows whether the directory was emptied or replaced on the way.
        File.WriteAllText(Path.Combine(save, "keep.txt"), "the player's own file");
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        var logs = new List<LogEntry>();
        host.World.Log.AddListener(logs.Add);

        Assert.Null(SaveLoadController.LoadData());
        Assert.DoesNotContain(logs, l => l.Text == "There is no saved file");
        Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Text.Contains("is a directory"));
        // Saves 40, 41 and 42. The load above has already logged its error, so the single error
        // counted below means these three saves add none.
        for (int i = 0; i < 3; i++) SaveLoadController.SaveData(new GameData { money = 40 + i });

        Assert.Single(logs, l => l.Level == LogLevel.Error);
        // The last record comes back although the save's path is a directory and the folder holds
        // no other copy, so it is kept in memory for the run.
        Assert.Equal(42, SaveLoadController.LoadData()!.money);
        Assert.Equal(["keep.txt"], Directory.GetFileSystemEntries(save).Select(Path.GetFileName));
        // The lock file is there because the host still holds the folder. Ordinal order puts the
        // capital T before the small t.
        Assert.Equal(["TarnwickInteractive.twk", "trapdesk.lock"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_directory_made_in_place_of_the_save_during_a_run_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        var logs = new List<LogEntry>();
        host.World.Log.AddListener(logs.Add);
        // The directory appears after the host is up and nothing is loaded first, so here the
        // first save has to notice it and log the one error.
        Directory.CreateDirectory(SaveLoadController.SavePath!);
        SaveLoadController.SaveData(new GameData { money = 5 });
        SaveLoadController.SaveData(new GameData { money = 6 });
        Assert.Single(logs, l => l.Level == LogLevel.Error && l.Text.Contains("is a directory"));
        Assert.False(File.Exists(SaveLoadController.SavePath + ".tmp"));
        Assert.Equal(6, SaveLoadController.LoadData()!.money);
    }

    [Fact]
    public void A_failed_atomic_write_removes_its_temporary_file()
    {
        using var folder = new TempFolder();
        var target = folder.File("target");
        Directory.CreateDirectory(target);
        // A file cannot take the place of a directory, so the write must fail; ThrowsAny also
        // accepts types derived from IOException.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));
        Assert.Equal(["target"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}

public class LevelNumberTests
{
    /// <summary>
    /// The number sent is the saved index plus one, so 41 gives 42. At int.MaxValue the sum would
    /// wrap to -2147483648, so the number stays at 2147483647.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MaxValue - 1, "2147483647")]
    [InlineData(41, "42")]
    public void A_saved_level_index_at_the_top_of_the_range_never_overflows_its_level_number(int savedLevel, string number)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, ContentFolder = GameFixture.ContentFolder, LogToConsole = false, LogToFile = false });
        host.World.Physics.Threading = PhysicsThreading.SingleThread;
        var events = new List<FeedEvent>();
        host.World.Feed.AddListener(events.Add);
        // Saved before the launch, which then starts from this record instead of a new player's.
        SaveLoadController.SaveData(new GameData { level = savedLevel, unlockedSkins = new() { [SkinType.Default] = true } });
        GameContent.Install(host.World);
        GameLaunch.Start(host.World, new GameLaunch(null, null));
        host.RunFrames(3);
        var entered = events.Where(e => e.Name == "analytics" && Equals(GameFixture.Field(e, "event_type"), "enter_level")).Select(e => GameFixture.Field(e, "event_position")).ToList();
        Assert.Equal([number], entered);
        // Going one level further from int.MaxValue must not turn the index negative either.
        GameController.Instance!.IncreaseLevel();
        Assert.True(GameController.Instance.GetLevel() >= 0);
    }
}

public class EventLogRollOverTests
{
    [Fact]
    public void The_events_file_rolls_over_at_its_limit_keeping_the_newest_events()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        LumoraEventLog.Current.FileSizeLimit = 2000;
        // A line takes about 39 bytes, so 300 of them come to over 11,000. That is far more than
        // two files of 2000 hold, so the roll-over happens repeatedly and the oldest events are
        // dropped.
        for (int i = 0; i < 300; i++) LumoraEventLog.Current.Write("LogEvent", ("eventName", $"e{i}"));
        var current = folder.File("events.jsonl");
        var older = folder.File("events.1.jsonl");
        Assert.True(new FileInfo(current).Length <= 2000);
        Assert.True(new FileInfo(older).Length <= 2000);
        // The older file goes first, which keeps the lines in the order written and puts the
        // newest last. A line cut in two by a roll-over would fail the prefix check below.
        var lines = File.ReadAllLines(older).Concat(File.ReadAllLines(current)).ToArray();
        Assert.Equal("""{"call":"LogEvent","eventName":"e299"}""", lines[^1]);
        Assert.All(lines, l => Assert.StartsWith("""{"call":"LogEvent","eventName":"e""", l));
    }
}
