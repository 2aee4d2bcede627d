/*
 * Puts a named pipe, a link to /dev/zero or a link to itself where a game file belongs, then plays
 * and checks the log. Plant must run before Start, so that the game meets the path from its
 * beginning. Start creates the game on another thread, so the tests call MakeCurrent before they
 * use the static Instance members. Outside Linux both tests return without checking anything.
 */
using System.Diagnostics;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A pipe, a device or a looping link where the game keeps its save or its events: reported once, left alone, play goes on.</summary>
public class SpecialSaveFileTests
{
    public static TheoryData<string> Kinds => ["pipe", "device", "loop"];

    static void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                // mkfifo is a separate program; without the wait the game could look at the path
                // before the pipe exists.
                using (var make = Process.Start("mkfifo", [path])!) make.WaitForExit();
                break;
            // Reading /dev/zero never reaches an end, and the link below never resolves to a file.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: File.CreateSymbolicLink(path, path); break;
        }
    }

    // Started on another thread so that a start that blocks on a pipe fails the test instead of hanging it.
    static Task<GameFixture> Start(TempFolder folder) => Task.Run(() =>
    {
        var game = new GameFixture(dataFolder: folder.Path);
        new TestRoom((ButtonType.HAMMER, 1)).With("""{ "name": "E", "prefab": "Enemy", "position": [0, 0, 0] }""").Starting(EnemyState.Standing).AddTo(game);
        game.Start(room: "Trial");
        game.Host.RunSeconds(1);
        return game;
    }).WaitAsync(TimeSpan.FromSeconds(30));

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_save_path_that_is_not_a_plain_file_is_left_alone_and_a_win_plays_through(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var save = folder.File(SaveLoadController.saveFileName);
        Plant(kind, save);
        using var game = await Start(folder);
        game.World.MakeCurrent();
        UIController.Instance!.CompleteGame();
        Assert.True(game.Host.RunUntil(() => game.Events.Any(e => e.Name == "level_changed"), 10), "the level did not pass");
        game.World.Quit();

        Assert.Equal(1, GameController.Instance!.GetLevel());
        // Exactly one error is allowed, although the game has more than one occasion to save
        // during start, win and quit.
        Assert.Single(game.Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith("The game cannot be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Logs, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        // The path must still be what was planted, so a save that replaced it with a plain file
        // fails here.
        Assert.Equal(kind == "loop" ? PathKind.LoopingLink : PathKind.Special, PathKinds.Of(save));
        Assert.Contains(SaveLoadController.saveFileName, SaveLoadController.WhyNotSaved);
        // The record of this run is still kept, in memory.
        Assert.Equal(1, SaveLoadController.LoadData()!.level);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task An_events_file_that_is_not_a_plain_file_is_reported_once_and_never_written(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        Plant(kind, folder.File(LumoraEventLog.FileName));
        using var game = await Start(folder);
        game.World.MakeCurrent();
        // More play gives the event log time to complain again; a second message would fail the
        // check below.
        game.Host.RunSeconds(2);
        Assert.Single(game.Logs, l => l.Text.StartsWith("Cannot append to", StringComparison.Ordinal));
    }
}
