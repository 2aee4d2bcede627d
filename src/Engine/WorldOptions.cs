namespace TrapDesk.Engine;

/// <summary>How a world is set up.</summary>
public sealed record WorldOptions
{
    /// <summary>The persistent data folder; none keeps everything in memory.</summary>
    public string? DataFolder { get; init; }
    /// <summary>The folder that holds named JSON assets (the "content" folder).</summary>
    public string? ContentFolder { get; init; }
    /// <summary>Seed of the one random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Application version text; by default the version the build gave this program.</summary>
    public string Version { get; init; } = AppInfo.BuildVersion;
    /// <summary>Whether log lines go to standard error.</summary>
    public bool LogToConsole { get; init; } = true;
    /// <summary>Whether log lines go to log.txt in the data folder.</summary>
    public bool LogToFile { get; init; } = true;
    /// <summary>A development run, chosen by whoever starts the program (never by how it was built).</summary>
    public bool DevelopmentRun { get; init; }
}
