using System.Diagnostics;

namespace TrapDesk.Game.Tests;

public class QuitSignalTests
{
    [PlayingWindowTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public void Ending_the_playing_program_by_a_signal_saves_the_record_as_closing_the_window_does(string signal)
    {
        using var folder = new TempFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "trapdesk.dll");
        // A suite started from a background job hands its children SIGINT (and SIGQUIT) ignored, and a program never
        // hears a signal it starts ignoring: on Linux the game starts with both as a terminal would give them.
        string[] command = OperatingSystem.IsLinux()
            ? ["env", "--default-signal=SIGINT,SIGQUIT", "dotnet", program, "--data-dir", folder.Path]
            : ["dotnet", program, "--data-dir", folder.Path];
        using var play = Process.Start(new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // A new player has no save file until the first save point.
        var log = folder.File("log.txt");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(log) && ReadShared(log).Contains("Game Controller initialized")) && DateTime.UtcNow < deadline && !play.HasExited)
            Thread.Sleep(100);
        Assert.False(play.HasExited, play.HasExited ? play.StandardError.ReadToEnd() : "");
        File.Delete(folder.File(SaveLoadController.saveFileName));
        using (var kill = Process.Start("kill", ["-" + signal, play.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(play.WaitForExit(30_000), "the program ends on the signal");
        Assert.Equal(0, play.ExitCode);
        Assert.True(File.Exists(folder.File(SaveLoadController.saveFileName)), "the record is saved on the way out");
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
