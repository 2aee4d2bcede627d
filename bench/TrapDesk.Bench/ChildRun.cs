using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TrapDesk.Bench;

/// <summary>
/// One run of the game's program as a child process, as a player starts it: trapdesk.dll built beside the bench with
/// its own runtime settings (a collector heap per core), on the same dotnet host, in a temporary data folder of its
/// own (also its working folder, so it plays the rooms shipped beside the program). Gives the child's standard output,
/// its wall time and the processor time of all its threads.
/// </summary>
public sealed partial class ChildRun
{
    /// <summary>What the child printed on standard output.</summary>
    public required string Output { get; init; }

    /// <summary>Seconds from starting the child to its exit.</summary>
    public required double WallSeconds { get; init; }

    /// <summary>User and system seconds of the child, every thread (Linux only; otherwise NaN).</summary>
    public required double ProcessorSeconds { get; init; }

    /// <summary>Why a child cannot be pinned to one core from its start here, or null when it can.</summary>
    public static string? WhyNotOneCore()
    {
        if (!OperatingSystem.IsLinux()) return "pinning a child to one core from its start needs Linux";
        return Taskset() == null ? "no taskset program on the PATH to pin the child to one core from its start" : null;
    }

    /// <summary>Why the child's processor time cannot be read here, or null when it can.</summary>
    public static string? WhyNoProcessorTime() =>
        OperatingSystem.IsLinux() ? null : "the child's processor time is read with getrusage, on Linux only";

    /// <summary>
    /// Runs trapdesk with the arguments (and a temporary --data-dir) and waits for it. On one core it is started through
    /// taskset, so the runtime sizes its thread pool and collector heaps for that one core, as it would on a one-core machine.
    /// </summary>
    public static ChildRun Trapdesk(IReadOnlyList<string> arguments, bool oneCore = false)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "trapdesk.dll");
        if (!File.Exists(program)) throw new ChildFailedException($"trapdesk.dll is not beside the bench ({AppContext.BaseDirectory}): build the bench again");
        var folder = Directory.CreateTempSubdirectory("trapdesk-bench-");
        try
        {
            var start = new ProcessStartInfo
            {
                WorkingDirectory = folder.FullName,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (oneCore)
            {
                start.FileName = Taskset() ?? throw new ChildFailedException(WhyNotOneCore()!);
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add(FirstAllowedCore().ToString());
                start.ArgumentList.Add(DotnetHost());
            }
            else start.FileName = DotnetHost();
            start.ArgumentList.Add(program);
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder.FullName);
            return Run(start, string.Join(" ", arguments));
        }
        finally { folder.Delete(recursive: true); }
    }

    static ChildRun Run(ProcessStartInfo start, string shown)
    {
        var usageBefore = ChildrenProcessorSeconds();
        long started = Stopwatch.GetTimestamp();
        using var process = new Process { StartInfo = start };
        try { process.Start(); }
        catch (Win32Exception e) { throw new ChildFailedException($"cannot start {start.FileName}: {e.Message}"); }
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        // The child has been waited for, so its times are now in the bench's account of its finished children.
        var processor = ChildrenProcessorSeconds() - usageBefore;
        if (process.ExitCode != 0)
        {
            var firstLine = error.Result.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0) ?? "nothing on standard error";
            throw new ChildFailedException($"trapdesk {shown} exited with code {process.ExitCode}: {firstLine}");
        }
        return new ChildRun { Output = output.Result, WallSeconds = wall, ProcessorSeconds = processor };
    }

    // The dotnet host the bench itself runs on, when it was started through it (not through its own launcher).
    static string DotnetHost()
    {
        var path = Environment.ProcessPath;
        return path != null && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
    }

    static string? Taskset() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "taskset")).FirstOrDefault(File.Exists);

    // The lowest core the bench may run on (core 0 may be outside a container's share of the machine).
    static int FirstAllowedCore()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        using var bench = Process.GetCurrentProcess();
        long mask = bench.ProcessorAffinity;
        return mask == 0 ? 0 : (int)long.TrailingZeroCount(mask);
    }

    // User plus system seconds of every finished child the bench has waited for, all their threads included.
    static double ChildrenProcessorSeconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        if (GetResourceUsage(ResourceUsageChildren, out var usage) != 0)
            throw new ChildFailedException($"getrusage failed with error {Marshal.GetLastPInvokeError()}");
        return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
    }

    const int ResourceUsageChildren = -1;

    // struct rusage: the user and the system time as two timevals (two longs each), then fourteen longs the bench does not read.
    [StructLayout(LayoutKind.Sequential, Size = 18 * 8)]
    struct ResourceUsage
    {
        public nint UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
    }

    [LibraryImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);
}
