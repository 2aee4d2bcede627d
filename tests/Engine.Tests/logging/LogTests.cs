/*
 * Checks what the log writes to its file: repeated lines folded into a count, and old lines
 * dropped at the size limit. xUnit makes a new instance for each test, so each gets its own
 * temporary folder, which Dispose removes. The tests write through a Log, close the file and then
 * read it back.
 */
namespace TrapDesk.Engine.Tests;

public sealed class LogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string LogFile => Path.Combine(folder, "log.txt");

    // The lines of the file without their time stamps.
    string[] Lines(string path) => File.ReadAllLines(path).Select(l => l[20..]).ToArray();

    [Fact]
    public void A_repeated_line_is_written_once_then_with_the_count_of_its_run_and_listeners_hear_every_one()
    {
        var heard = new List<string>();
        var log = new Log { WriteToConsole = false };
        log.AddListener(e => heard.Add(e.Text));
        log.OpenFile(LogFile);
        log.Write(LogLevel.Info, "Start");
        for (int i = 0; i < 529; i++) log.Write(LogLevel.Info, "Rotating...");
        // The same text at another level ends the run, so the count of 529, which includes the
        // first line, is written before it.
        log.Write(LogLevel.Warning, "Rotating...");
        log.Write(LogLevel.Info, "Once");
        log.Write(LogLevel.Info, "Twice");
        log.Write(LogLevel.Info, "Twice");
        // No other line follows the second Twice, so closing has to write its count.
        log.CloseFile();
        Assert.Equal(["[Info] Start", "[Info] Rotating...", "[Info] Rotating... (x529)", "[Warning] Rotating...", "[Info] Once", "[Info] Twice", "[Info] Twice (x2)"], Lines(LogFile));
        // Listeners hear 1 + 529 + 1 + 1 + 2 = 534 entries, repeats included.
        Assert.Equal(534, heard.Count);
    }

    [Fact]
    public void The_log_file_rolls_over_at_its_limit_keeping_the_newest_lines()
    {
        var log = new Log { WriteToConsole = false, FileSizeLimit = 1000 };
        log.OpenFile(LogFile);
        // A line takes over 30 bytes with its stamp, so 200 lines pass the limit of 1000 several
        // times over.
        for (int i = 0; i < 200; i++) log.Write(LogLevel.Info, $"line {i}");
        log.CloseFile();
        var older = RollingFile.OlderCopy(LogFile);
        Assert.Equal(Path.Combine(folder, "log.1.txt"), older);
        Assert.True(new FileInfo(LogFile).Length <= 1000);
        Assert.True(new FileInfo(older).Length <= 1000);
        // Sorted because GetFiles promises no order; ordinal order puts 1 before t.
        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var kept = Lines(older).Concat(Lines(LogFile)).ToArray();
        Assert.Equal("[Info] line 199", kept[^1]);
        // The two files hold one unbroken run of the newest lines.
        int first = int.Parse(kept[0]["[Info] line ".Length..]);
        // If the oldest kept line were 150, this would expect the 50 lines from 150 to 199.
        Assert.Equal(Enumerable.Range(first, 200 - first).Select(i => $"[Info] line {i}"), kept);
    }
}
