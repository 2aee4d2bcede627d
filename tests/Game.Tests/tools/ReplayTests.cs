using System.Diagnostics;

namespace TrapDesk.Game.Tests;

/// <summary>A headless run with the same seed and taps ends the same each time the program is started.</summary>
public class ReplayTests
{
    // Each run is a program of its own: hash codes, which .NET seeds afresh in every process, must not steer the physics.
    static string Sim(string dataFolder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Enemies freed on a tilting floor slide into one another and the pit: any change in the solver's order shows.
        foreach (var a in new[] { "trapdesk.dll", "sim", "--room", Path.Combine(GameFixture.ContentFolder, "Levels", "TiltPit.json"), "--seconds", "6", "--trace", "0.25", "--bot", "--data-dir", dataFolder })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the run did not end");
        Assert.True(process.ExitCode == 0, errors.Result);
        return output.Result;
    }

    [Fact]
    public void A_tilt_pit_run_traces_the_same_enemies_in_two_separate_processes()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var a = Sim(first.Path);
        var b = Sim(second.Path);
        Assert.Contains("\"event\":\"enemy_died\"", a);
        Assert.Equal(a.Split('\n'), b.Split('\n'));
    }
}
