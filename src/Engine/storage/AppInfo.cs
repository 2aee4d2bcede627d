using System.Diagnostics;
using System.Reflection;

namespace TrapDesk.Engine;

/// <summary>Facts about the running application: data folder, version text, frame-rate target, browser.</summary>
public sealed class AppInfo : IDisposable
{
    readonly Log log;
    readonly DataFolderLock? folderLock;

    /// <summary>The persistent data folder the game reads, or none when it could not be used at all (everything stays in memory).</summary>
    public string? DataFolder { get; }
    /// <summary>
    /// Why nothing may be written to the data folder this run (it is read-only, or another copy of the game is
    /// running on it), as the end of "progress cannot be saved: ..."; none when it can be written.
    /// </summary>
    public string? WriteProblem { get; }
    /// <summary>Whether another running copy of the game holds the data folder.</summary>
    public bool DataFolderInUse { get; }
    /// <summary>The data folder when files may be written to it this run, else none (what is written stays in memory).</summary>
    public string? WritableDataFolder => WriteProblem == null ? DataFolder : null;
    /// <summary>Application version text.</summary>
    public string Version { get; }
    /// <summary>Frames per second the window host aims for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Vertical sync count (0 = off).</summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>Whether this is a development run (see <see cref="WorldOptions.DevelopmentRun"/>); the game may offer developer shortcuts.</summary>
    public bool IsDevelopmentRun { get; }
    /// <summary>Opens an address; hosts replace it (tests record the address).</summary>
    public Action<string> UrlOpener { get; set; } = OpenInSystemBrowser;

    /// <summary>The version the build wrote into the program (Version in Directory.Build.props), such as "1.0.0".</summary>
    public static string BuildVersion { get; } =
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    internal AppInfo(string? folder, string version, Log log, bool developmentRun = false)
    {
        this.log = log;
        Version = version;
        IsDevelopmentRun = developmentRun;
        if (folder == null) return;
        DataFolder = Prepare(folder, log);
        if (DataFolder == null) return;
        folderLock = DataFolderLock.TryTake(DataFolder, out var outcome, out var problem);
        if (outcome == DataFolderLock.Outcome.Taken)
        {
            // Held by this run alone: what an earlier run's cut-short writes left can go.
            AtomicFile.RemoveLeftovers(DataFolder);
            return;
        }
        DataFolderInUse = outcome == DataFolderLock.Outcome.InUse;
        WriteProblem = DataFolderInUse
            ? $"another copy of the game is running on the data folder {DataFolder}"
            : $"the data folder {DataFolder} cannot be written ({problem})";
        log.Write(LogLevel.Error, $"Progress cannot be saved: {WriteProblem}. The saved progress is read and play goes on, but nothing is written this run.");
    }

    /// <summary>Whether a running copy of the game holds a data folder now (a tool asks before it starts).</summary>
    public static bool IsDataFolderInUse(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        using var probe = DataFolderLock.TryTake(folder, out var outcome, out _);
        return outcome == DataFolderLock.Outcome.InUse;
    }

    /// <summary>Lets another copy of the game take the data folder.</summary>
    public void Dispose() => folderLock?.Dispose();

    /// <summary>The default data folder: LocalApplicationData/TrapDesk, unless TRAPDESK_DATA_DIR says otherwise.</summary>
    public static string DefaultDataFolder()
    {
        var fromEnv = Environment.GetEnvironmentVariable("TRAPDESK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "TrapDesk");
    }

    /// <summary>Opens an https address in the system browser; any other address is refused and logged.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            log.Write(LogLevel.Warning, $"Refused to open '{url}': only https addresses are opened.");
            return;
        }
        UrlOpener(uri.AbsoluteUri);
    }

    static void OpenInSystemBrowser(string url)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open the browser for {url}: {e.Message}");
        }
    }

    // The folder, made when it is missing; a folder that exists but cannot be written is still read.
    static string? Prepare(string folder, Log log)
    {
        try
        {
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            return Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Error, $"The data folder {folder} cannot be written ({e.Message}); progress and settings are kept in memory only.");
            return null;
        }
    }
}
