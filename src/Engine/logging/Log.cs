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

/// <summary>The game's one log: console, the data folder's log.txt, and any listeners (tests, the sim event stream).</summary>
public sealed class Log
{
    readonly List<Action<LogEntry>> listeners = [];
    StreamWriter? file;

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
        try
        {
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Write(LogLevel.Warning, $"Cannot write the log file {path}: {e.Message}");
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>Writes one line.</summary>
    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (WriteToConsole && level >= ConsoleLevel) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {text}");
        try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {text}"); }
        catch (IOException) { file = null; }
        for (int i = 0; i < listeners.Count; i++) listeners[i](entry);
    }

    /// <summary>Writes an information line to the current world's log.</summary>
    public static void Info(string text) => Current.Write(LogLevel.Info, text);

    /// <summary>Writes a warning to the current world's log.</summary>
    public static void Warning(string text) => Current.Write(LogLevel.Warning, text);

    /// <summary>Writes an error to the current world's log.</summary>
    public static void Error(string text) => Current.Write(LogLevel.Error, text);
}
