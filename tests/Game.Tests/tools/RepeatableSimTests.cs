using System.Diagnostics;

namespace TrapDesk.Game.Tests;

public class RepeatableSimTests
{
    static string[] Args(string room)
        => ["--seed", "3", "sim", "--room", Path.Combine(GameFixture.ContentFolder, "Levels", room + ".json"), "--bot", "--seconds", "6", "--trace", "0.1"];

    static string SimHere(string room) => CommandLine.Run(Args(room)).output;

    /// <summary>A run in a process of its own, where hash seeds and thread timings are its own too.</summary>
    static async Task<string> SimApart(string room)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "trapdesk.dll"));
        foreach (var a in Args(room)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, await errors);
        return (await output).ReplaceLineEndings();
    }

    [Theory]
    [InlineData("WalkingFour")]
    [InlineData("CannonGallery")]
    public async Task The_same_room_taps_and_seed_print_the_same_events_every_run_and_side_by_side(string room)
    {
        var alone = SimHere(room).ReplaceLineEndings();
        var inThreads = Enumerable.Range(0, 2).Select(_ => Task.Run(() => SimHere(room).ReplaceLineEndings()));
        var inProcesses = Enumerable.Range(0, 3).Select(_ => SimApart(room));
        var others = await Task.WhenAll(inThreads.Concat(inProcesses));

        // Ragdolls fall and enemies walk into each other, so a solver that changed its order would show in the positions.
        Assert.Contains("\"event\":\"enemy_died\"", alone);
        Assert.Contains("\"event\":\"enemy\"", alone);
        foreach (var run in others) Assert.Equal(alone, run);
    }

    [Theory]
    [InlineData("Swallowed", "3")]
    [InlineData("Swallowed", "6")]
    [InlineData("SpikedCrates", "1")]
    public void Figures_shrunk_to_nothing_by_the_black_hole_leave_the_physics_whole(string room, string seed)
    {
        // Their colliders follow the shrinking scale; the solver once turned such a ragdoll into NaN and threw.
        var (code, output) = CommandLine.Run("--seed", seed, "sim", "--room", Path.Combine(GameFixture.ContentFolder, "Levels", room + ".json"), "--bot", "--seconds", "14");
        Assert.Equal(0, code);
        Assert.Contains("\"event\":\"enemy_died\"", output);
    }
}

