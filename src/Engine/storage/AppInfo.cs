using System.Diagnostics;
using System.Reflection;

namespace TrapDesk.Engine;

/// <summary>Facts about the running application: data folder, version text, frame-rate target, browser.</summary>
public sealed class AppInfo
{
    readonly Log log;

    /// <summary>The writable persistent data folder, or none when it could not be used (everything stays in memory).</summary>
    public string? DataFolder { get; }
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
        DataFolder = folder == null ? null : Prepare(folder, log);
    }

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

    static string? Prepare(string folder, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Error, $"The data folder {folder} cannot be written ({e.Message}); progress and settings are kept in memory only.");
            return null;
        }
    }
}
