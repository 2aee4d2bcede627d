namespace TrapDesk.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing.</summary>
    Info,
    /// <summary>Something odd that the game worked around.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The game's one log: console, the data folder's log.txt, and any listeners (tests, the sim event stream).
/// A line repeated at once is written once, and when the run of repeats ends it is written again with the count of
/// the whole run ("Rotating... (x529)"); listeners still hear every line. The file rolls over at <see cref="FileSizeLimit"/>.
/// </summary>
public sealed class Log
{
    readonly List<Action<LogEntry>> listeners = [];
    string? file;
    LogEntry? last;
    int repeats;

    /// <summary>The size in bytes at which log.txt becomes log.1.txt and a new log.txt starts.</summary>
    public long FileSizeLimit { get; set; } = 1 << 20;

    /// <summary>Whether lines are also written to standard error. Tools that print JSON turn this off.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The log of the engine world running on this thread.</summary>
    public static Log Current => World.Current.Log;

    /// <summary>Adds a listener that hears every line.</summary>
    public void AddListener(Action<LogEntry> listener) => listeners.Add(listener);

    /// <summary>Removes a listener added before.</summary>
    public void RemoveListener(Action<LogEntry> listener) => listeners.Remove(listener);

    /// <summary>Starts appending lines to a file; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        file = path;
        try
        {
            RegularFile.EnsureReplaceable(path);
            new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Write(LogLevel.Warning, $"Cannot write the log file {path}: {e.Message}");
        }
    }

    /// <summary>Stops writing to the log file, after writing the count of a run of repeats that is still open.</summary>
    public void CloseFile()
    {
        EndRepeats();
        file = null;
    }

    /// <summary>Writes one line.</summary>
    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (entry == last) repeats++;
        else
        {
            EndRepeats();
            Emit(entry, text);
            last = entry;
        }
        for (int i = 0; i < listeners.Count; i++) listeners[i](entry);
    }

    void EndRepeats()
    {
        if (repeats > 0 && last is { } run) Emit(run, $"{run.Text} (x{repeats + 1})");
        repeats = 0;
        last = null;
    }

    void Emit(LogEntry entry, string text)
    {
        if (WriteToConsole && entry.Level >= ConsoleLevel) Console.Error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {text}");
        if (file == null) return;
        try { RollingFile.AppendLine(file, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{entry.Level}] {text}", FileSizeLimit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = null; }
    }

    /// <summary>Writes an information line to the current world's log.</summary>
    public static void Info(string text) => Current.Write(LogLevel.Info, text);

    /// <summary>Writes a warning to the current world's log.</summary>
    public static void Warning(string text) => Current.Write(LogLevel.Warning, text);

    /// <summary>Writes an error to the current world's log.</summary>
    public static void Error(string text) => Current.Write(LogLevel.Error, text);
}
