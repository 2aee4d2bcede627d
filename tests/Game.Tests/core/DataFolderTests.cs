using System.Diagnostics;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>One data folder, one running game: a second copy reads the save but never writes over the first one's progress.</summary>
public class DataFolderTests
{
    static GameFixture Play(TempFolder folder)
    {
        var game = new GameFixture(dataFolder: folder.Path);
        new TestRoom((ButtonType.HAMMER, 1)).With("""{ "name": "E", "prefab": "Enemy", "position": [0, 0, 0] }""").Starting(EnemyState.Standing).AddTo(game);
        game.Start(room: "Trial");
        game.Host.RunSeconds(1);
        return game;
    }

    // What the screens call under the cut-out of a won level (a skin offer may come first in play).
    static void Win(GameFixture game)
    {
        GameController.Instance!.CompleteGame();
        GameController.Instance.IncreaseLevel();
        game.Host.RunSeconds(1);
    }

    static int SavedLevel(TempFolder folder) => SaveLoadController.ReadFile(folder.File(SaveLoadController.saveFileName), out _)!.level;

    [Fact]
    public void A_second_copy_reads_the_save_says_it_cannot_save_and_its_quit_loses_none_of_the_first_ones_levels()
    {
        using var folder = new TempFolder();
        using var first = Play(folder);
        for (int i = 0; i < 2; i++) Win(first);
        Assert.Equal(2, SavedLevel(folder));

        using (var second = Play(folder))
        {
            // The second copy starts from the first one's progress, and says on screen that it keeps none of its own.
            Assert.Equal(2, GameController.Instance!.GetLevel());
            Assert.True(second.World.App.DataFolderInUse);
            var notice = second.World.Scenes.Find<SaveNotice>()!;
            Assert.True(notice.banner!.ActiveInHierarchy);
            Assert.Contains("another copy of the game is running", notice.reason!.text);
            Assert.StartsWith("another copy of the game is running on the data folder", second.World.App.WriteProblem);
            Win(second);
            second.World.Quit();
        }
        Assert.Equal(2, SavedLevel(folder));

        // The first copy plays on and saves as before.
        first.World.MakeCurrent();
        Assert.False(first.World.Scenes.Find<SaveNotice>()!.banner!.ActiveInHierarchy);
        for (int i = 0; i < 3; i++) Win(first);
        first.World.Quit();
        Assert.Equal(5, SavedLevel(folder));
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Escape")]
    [InlineData("click")]
    public void The_already_running_screen_plays_nothing_and_quits_on_its_one_choice(string how)
    {
        using var host = new HeadlessHost(new WorldOptions { ContentFolder = GameFixture.ContentFolder, LogToConsole = false, LogToFile = false });
        GameContent.Install(host.World);
        host.World.Scenes.LoadSceneNow(AlreadyRunningScene.Name);
        host.RunFrames(2);
        Assert.Null(host.World.Scenes.Find<GameController>());
        Assert.False(host.World.QuitRequested);
        if (how == "click") host.World.Scenes.Find<Button>()!.Click();
        else host.PressKey(how == "Enter" ? Key.Enter : Key.Escape);
        host.RunFrames(2);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void Play_on_a_folder_a_running_game_holds_shows_the_message_says_it_on_the_terminal_and_exits_2()
    {
        if (!WindowHost.HasDisplay || OperatingSystem.IsWindows()) return; // a window and POSIX signals
        using var folder = new TempFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "trapdesk.dll");
        using var holder = Process.Start(new ProcessStartInfo("dotnet", [program, "sim", "--data-dir", folder.Path, "--seconds", "3600"]) { RedirectStandardOutput = true })!;
        // Its first event says it holds the folder (a probe of the folder could take the lock just as it starts).
        using var playing = new ManualResetEventSlim();
        holder.OutputDataReceived += (_, line) => { if (line.Data != null) playing.Set(); };
        holder.BeginOutputReadLine();
        Assert.True(playing.Wait(TimeSpan.FromSeconds(60)), "the holder never started playing");

        using var second = Process.Start(new ProcessStartInfo("dotnet", [program, "--data-dir", folder.Path]) { RedirectStandardError = true })!;
        var line = second.StandardError.ReadLine();
        Thread.Sleep(1000); // the window is up
        using (var term = Process.Start("kill", ["-TERM", second.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
        Assert.True(second.WaitForExit(30_000), "the message window closes on the signal");
        holder.Kill();
        holder.WaitForExit(30_000);
        Assert.StartsWith("trapdesk: the game is already running on the data folder", line);
        Assert.Equal(2, second.ExitCode);
        // The holder was killed before its first save point, and the message window keeps nothing.
        Assert.False(File.Exists(folder.File(SaveLoadController.saveFileName)));
    }

    [Fact]
    public void The_folder_is_free_again_when_the_game_that_held_it_ends()
    {
        using var folder = new TempFolder();
        using (var first = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false }))
        {
            Assert.Null(first.World.App.WriteProblem);
            Assert.True(AppInfo.IsDataFolderInUse(folder.Path));
        }
        Assert.False(AppInfo.IsDataFolderInUse(folder.Path));
        using var next = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        Assert.Null(next.World.App.WriteProblem);
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_behind_and_a_tool_on_a_held_folder_says_so_and_exits_2()
    {
        if (OperatingSystem.IsWindows()) return; // POSIX signals
        using var folder = new TempFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "trapdesk.dll");
        using var running = Process.Start(new ProcessStartInfo("dotnet", [program, "sim", "--data-dir", folder.Path, "--seconds", "3600"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // The game prints its first event once it holds the folder. Probing the folder before that would take the
        // lock for a moment, and a game starting in that moment would rightly refuse the folder.
        using var playing = new ManualResetEventSlim();
        running.OutputDataReceived += (_, line) => { if (line.Data != null) playing.Set(); };
        running.BeginOutputReadLine();
        Assert.True(playing.Wait(TimeSpan.FromSeconds(60)), "the game never started playing");
        Assert.True(AppInfo.IsDataFolderInUse(folder.Path), "the running game holds the folder");

        var error = new StringWriter();
        Assert.Equal(2, Program.Run(["sim", "--data-dir", folder.Path, "--seconds", "1"], error));
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("trapdesk sim: the game is already running on the data folder", line);

        running.Kill();
        Assert.True(running.WaitForExit(30_000));
        Assert.False(AppInfo.IsDataFolderInUse(folder.Path));
        Assert.Equal(0, CommandLine.Run("sim", "--data-dir", folder.Path, "--seconds", "1").code);
    }
}

/// <summary>A data folder that cannot be written: the save there is read, and the player is told progress is not kept.</summary>
public class ReadOnlyDataFolderTests
{
    // Makes a folder read-only as the system would: a read-only mount for root (who may write anywhere else), the
    // permission bits for anyone else; none when neither can be done here.
    static IDisposable? ReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (Environment.UserName != "root") return Run("chmod", "555", folder) ? new Undo(() => Run("chmod", "755", folder)) : null;
        if (!Run("mount", "--bind", folder, folder)) return null;
        if (!Run("mount", "-o", "remount,bind,ro", folder, folder)) { Run("umount", folder); return null; }
        return new Undo(() => Run("umount", folder));
    }

    static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Fact]
    public void The_save_is_read_the_screen_says_progress_cannot_be_saved_and_nothing_is_written()
    {
        using var folder = new TempFolder();
        using (var writer = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false }))
            SaveLoadController.SaveData(new GameData { level = 7, money = 70, unlockedSkins = new() { [SkinType.Default] = true } });
        var before = Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal).ToArray();
        using var readOnly = ReadOnly(folder.Path);
        if (readOnly == null) return; // no way to make a read-only folder on this machine

        using var game = new GameFixture(dataFolder: folder.Path);
        game.Start();
        game.Host.RunSeconds(1);
        Assert.Equal(7, GameController.Instance!.GetLevel());
        Assert.Equal(70, GameController.Instance.gameData!.money);
        Assert.False(game.World.App.DataFolderInUse);
        Assert.StartsWith($"the data folder {folder.Path} cannot be written", game.World.App.WriteProblem);
        var notice = game.World.Scenes.Find<SaveNotice>()!;
        Assert.True(notice.banner!.ActiveInHierarchy);
        Assert.StartsWith("Progress cannot be saved: the data folder", notice.reason!.text);
        GameController.Instance.IncreaseLevel();
        game.World.Quit();
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(7, SaveLoadController.ReadFile(folder.File(SaveLoadController.saveFileName), out _)!.level);
    }
}
