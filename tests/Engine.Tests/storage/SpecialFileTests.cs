/*
 * Puts pipes, device links and looping links in the places where settings, logs and saves are
 * expected, then checks what World, RegularFile, AtomicFile and DamagedFile do with them. A case
 * works in a temporary folder of its own, and many end by listing that folder, so a stray
 * temporary file or a replaced link is noticed. Cases that need a pipe or /dev/zero return at once
 * outside Linux. The writer's step callback lets a test act, or throw, at a chosen moment in the
 * middle of a write.
 */
using System.Diagnostics;

namespace TrapDesk.Engine.Tests;

/// <summary>Pipes, devices and links where the game keeps its files are reported and left alone; the start never hangs.</summary>
[Collection("Console")]
public sealed class SpecialFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases never share this
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string In(string name) => Path.Combine(folder, name);

    static void Fifo(string path)
    {
        // .NET has no call of its own for making a pipe, so the system's tool does it; the exit
        // code is checked because a failed start would leave the path empty and the test without
        // meaning.
        using var make = Process.Start("mkfifo", [path])!;
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
    }

    // What stands in place of a file: a pipe, a link to an endless device, a link to itself.
    public static TheoryData<string> Kinds => ["pipe", "device", "loop"];

    void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "pipe": Fifo(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The link names its own path, so following it never arrives at a file.
            default: File.CreateSymbolicLink(path, path); break;
        }
    }

    // A world made on another thread, so that a start that blocks fails the test instead of hanging it.
    Task<World> StartWithin(bool logToConsole = false)
        => Task.Run(() => new World(new WorldOptions { DataFolder = folder, LogToConsole = logToConsole, LogToFile = true })).WaitAsync(TimeSpan.FromSeconds(20));

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Settings_that_are_not_a_plain_file_give_defaults_and_are_never_replaced(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Plant(kind, In("settings.json"));
        using (var world = await StartWithin())
        {
            // The fallback comes back, so the world started without any stored values.
            Assert.Equal(7, world.Settings.GetInt("a", 7));
            world.Settings.SetInt("a", 1);
            // Saving is where a replacement could happen: the write must leave the planted entry
            // in place, as the listing below confirms.
            world.Settings.Save();
        }
        // Read only after the world has been disposed, when it is done with the log.
        var log = File.ReadAllText(In("log.txt"));
        Assert.Single(log.Split('\n'), l => l.Contains("The settings file") && l.Contains("defaults are used"));
        // The device link is classed by what it leads to, so it counts as special like the pipe;
        // only the link to itself has a kind of its own.
        Assert.Equal(kind == "loop" ? PathKind.LoopingLink : PathKind.Special, PathKinds.Of(In("settings.json")));
        // Nothing else may be there: no temporary file and no copy put aside. Ordinal sorting
        // makes the order independent of the system's language.
        Assert.Equal(["log.txt", "settings.json", "trapdesk.lock"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_log_that_is_not_a_plain_file_is_reported_once_and_never_written(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Plant(kind, In("log.txt"));
        var captured = Console.Error;
        var sink = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back in the finally block, and
        // the collection keeps this class from running alongside others of the same collection.
        Console.SetError(sink);
        try
        {
            using var world = await StartWithin(logToConsole: true);
            // Three writes after the failed opening, yet the complaint may appear once only.
            for (int i = 0; i < 3; i++) world.Log.Write(LogLevel.Warning, $"line {i}");
        }
        finally { Console.SetError(captured); }
        Assert.Single(sink.ToString().Split('\n'), l => l.Contains("Cannot write the log file"));
        // The planted entry is still there: a link for the device and the loop, a special file for
        // the pipe.
        Assert.True(PathKinds.IsLink(In("log.txt")) || PathKinds.Of(In("log.txt")) == PathKind.Special);
    }

    [Fact]
    public void A_file_read_through_a_link_to_a_device_is_refused_and_one_past_the_limit_is_too_long()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(In("zero"), "/dev/zero");
        // The message shows that the refusal is about the kind of file. Reading until the limit of
        // 1 MiB was passed would also fail, but with a different reason.
        Assert.Contains("not a regular file", Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(In("zero"), 1 << 20)).Message);
        Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes("", 1 << 20));
        File.WriteAllBytes(In("big"), new byte[101]);
        // The limit is the largest size allowed: 101 bytes fail against 100 and pass against 101.
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAllBytes(In("big"), 100));
        Assert.Equal(100, RegularFile.ReadAllBytes(In("big"), 101).Length - 1);
    }

    [Fact]
    public void The_atomic_writer_never_writes_through_a_link_and_leaves_what_the_link_leads_to_alone()
    {
        var outside = In("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var target = In("save.bin");
        File.CreateSymbolicLink(target, outside);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.True(PathKinds.IsLink(target));
        // The refusal also leaves no temporary file behind.
        Assert.Equal(["outside.txt", "save.bin"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_planted_temporary_name_is_neither_followed_nor_removed()
    {
        var outside = In("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var target = In("save.bin");
        // The name earlier releases used for their temporary file, planted as a link out of the folder.
        File.CreateSymbolicLink(target + ".tmp", outside);
        // The write succeeds with the old name taken, so the writer's temporary file must be
        // called something else.
        AtomicFile.WriteAllBytes(target, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(target));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.True(PathKinds.IsLink(target + ".tmp"));
    }

    [Fact]
    public void Two_writers_of_one_file_never_share_a_temporary_file()
    {
        var target = In("save.bin");
        var temporaries = new List<string>();
        // The first writer is stopped with its temporary file made; the second writes and the first goes on.
        AtomicFile.WriteAllBytes(target, [1], step =>
        {
            // The callback is told of several steps; acting on this one alone keeps the second
            // write from being started again at later steps.
            if (step != AtomicWriteStep.TemporaryCreated) return;
            temporaries.AddRange(Directory.GetFiles(folder, "save.bin.*.tmp"));
            AtomicFile.WriteAllBytes(target, [2], inner =>
            {
                if (inner == AtomicWriteStep.TemporaryCreated) temporaries.AddRange(Directory.GetFiles(folder, "save.bin.*.tmp"));
            });
        });
        // The first look finds one file and the second, inside the inner write, finds two, because
        // the outer one still exists. That is three entries with two different names.
        Assert.Equal(3, temporaries.Count);
        Assert.Equal(2, temporaries.Distinct().Count());
        // The outer write finishes last, so its content stands, and neither temporary file is left
        // over.
        Assert.Equal([1], File.ReadAllBytes(target));
        Assert.Equal(["save.bin"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_atomic_writer_replaces_only_a_plain_file(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = In("out.bin");
        Plant(kind, target);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));
        Assert.Equal(["out.bin"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.NotEqual(PathKind.File, PathKinds.Of(target));
    }

    /// <summary>
    /// A type of its own, so that the assertion cannot be met by an error from the writer itself.
    /// </summary>
    sealed class Crash : Exception;

    [Fact]
    public void The_temporary_file_a_crash_left_is_removed_by_the_next_game_to_hold_the_folder_and_nothing_else_is()
    {
        var settings = In("settings.json");
        // Throwing once the temporary file is closed stops the write before the target is
        // replaced, and the file stays behind as after a real crash.
        Assert.Throws<Crash>(() => AtomicFile.WriteAllBytes(settings, [1], step => { if (step == AtomicWriteStep.Closed) throw new Crash(); }));
        var left = Assert.Single(Directory.GetFiles(folder, "settings.json.*.tmp"));
        File.WriteAllText(In("notes.tmp"), "the player's own");
        // This name also fits the pattern settings.json.*.tmp, so the cleaning must look at the
        // middle part more closely than a wildcard does. It is written after the search above,
        // which expects a single match.
        File.WriteAllText(In("settings.json.old.tmp"), "not a name the game gives");
        using (var world = new World(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = false }))
        {
            // The file is gone as soon as the constructor has returned, so cleaning is part of the
            // start.
            Assert.False(File.Exists(left));
            // A second copy, which does not hold the folder, removes nothing: the temporary file may be the first one's.
            File.WriteAllBytes(left, [2]);
            using var second = new World(new WorldOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
            Assert.True(File.Exists(left));
        }
        Assert.True(File.Exists(In("notes.tmp")));
        Assert.True(File.Exists(In("settings.json.old.tmp")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_put_aside_passes_over_a_link_that_leads_nowhere_in_its_first_name(bool copy)
    {
        var file = In("settings.json");
        File.WriteAllText(file, "{ broken");
        var now = new DateTime(2025, 3, 4, 5, 6, 7);
        // The name is built from the given time as year, month, day, then hour, minute, second.
        // The link occupies it, so the next candidate with -2 is expected.
        var first = file + ".damaged-20250304-050607";
        File.CreateSymbolicLink(first, In("nowhere"));
        // CopyAside leaves the damaged file where it is and SetAside moves it away; the last
        // assertion tells the two apart.
        var aside = copy ? DamagedFile.CopyAside(file, now, out var problem) : DamagedFile.SetAside(file, now, out problem);
        Assert.True(aside == first + "-2", problem);
        Assert.Equal("{ broken", File.ReadAllText(aside));
        Assert.False(File.Exists(In("nowhere")), "nothing is written through the link");
        Assert.Equal(copy, File.Exists(file));
    }
}
