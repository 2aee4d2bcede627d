/*
 * Runs the save show command inside the test process and checks its exit code, its JSON and its
 * error text. WriteSave puts a record into a temporary folder, and Run then parses and invokes the
 * command line with both outputs captured. Success means code 0 and JSON on the output; an
 * unreadable path means code 1 and a message on the error output.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SaveCommandTests
{
    /// <summary>
    /// Passing the writers in the configuration keeps the text apart for each call, without
    /// redirecting the console that tests share.
    /// </summary>
    static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.BuildCommandLine().Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// SaveData takes no path, so a host is made just to point it at the folder. It is disposed on
    /// return, before the command opens the file.
    /// </summary>
    static void WriteSave(TempFolder folder, GameData data)
    {
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        SaveLoadController.SaveData(data);
    }

    [Fact]
    public void Show_prints_the_record_under_its_member_names_with_skins_as_numbers()
    {
        using var folder = new TempFolder();
        var record = RecordSamples.MidGame();
        record.version = null;
        record.skinAwards = null;
        WriteSave(folder, record);
        var (code, output, error) = Run("save", "show", "--file", folder.File("TarnwickInteractive.twk"));
        Assert.Equal("", error);
        Assert.Equal(0, code);
        var json = JsonNode.Parse(output)!.AsObject();
        // Compares names and order. It also gives the null checks below their meaning, because
        // json["version"] is null for a missing key as well as for a stored null.
        Assert.Equal(["highScore", "numberOfSessions", "money", "playerName", "adsDisabled", "version", "level", "stage", "musicEnabled",
            "audioEnabled", "currentSkin", "unlockedSkins", "skinPrice", "currentSkinProgression", "skinAwards", "currentSkinOnProgress",
            "allSkinsUnlocked", "levelStartEventLevels", "levelEndEventLevels"], json.Select(p => p.Key));
        Assert.Equal(17, (int)json["level"]!);
        Assert.Equal("Ana", (string)json["playerName"]!);
        Assert.Null(json["version"]);
        Assert.Null(json["skinAwards"]);
        Assert.Equal(2, (int)json["currentSkin"]!);
        Assert.Equal(0.6f, (float)json["currentSkinProgression"]!);
        // MidGame unlocks skins whose number divides by 3, so the table holds true under "3" and
        // false under "11".
        Assert.True((bool)json["unlockedSkins"]!["3"]!);
        Assert.False((bool)json["unlockedSkins"]!["11"]!);
        Assert.Equal(18, json["levelEndEventLevels"]!.AsArray().Count);
    }

    [Fact]
    public void Show_reads_the_save_of_the_data_folder_without_a_file_option()
    {
        using var folder = new TempFolder();
        WriteSave(folder, new GameData { money = 42 });
        // The folder option stands before the subcommand, and the command finds the save's file
        // name by itself.
        var (code, output, _) = Run("--data-dir", folder.Path, "save", "show");
        Assert.Equal(0, code);
        Assert.Equal(42, (int)JsonNode.Parse(output)!["money"]!);
    }

    /// <summary>
    /// An empty file, a header cut off after ten bytes, which is inside its version number, and
    /// null for a file that is never created.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1 })]
    [InlineData(null)]
    public void A_file_that_cannot_be_read_gives_one_line_and_exit_code_1(byte[]? content)
    {
        using var folder = new TempFolder();
        var path = folder.File("broken.twk");
        if (content != null) File.WriteAllBytes(path, content);
        var (code, output, error) = Run("save", "show", "--file", path);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Single fails on a second line, so a stack trace or a repeated message would be caught.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
    }

    /// <summary>
    /// JSON has no number for these values, so they are shown as texts. They also show that the
    /// command prints the stored value, where LoadData would bound it to 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void Show_prints_a_record_whose_skin_progress_is_not_a_finite_number(float progress, string shown)
    {
        using var folder = new TempFolder();
        WriteSave(folder, new GameData { currentSkinProgression = progress, level = int.MaxValue });
        var (code, output, error) = Run("save", "show", "--file", folder.File("TarnwickInteractive.twk"));
        Assert.Equal("", error);
        Assert.Equal(0, code);
        var json = JsonNode.Parse(output)!;
        Assert.Equal(shown, (string)json["currentSkinProgression"]!);
        Assert.Equal(int.MaxValue, (int)json["level"]!);
    }

    /// <summary>
    /// The path exists but is no file, so the message has to say so instead of reporting a damaged
    /// or missing save.
    /// </summary>
    [Fact]
    public void Show_names_a_directory_for_what_it_is()
    {
        using var folder = new TempFolder();
        var (code, _, error) = Run("save", "show", "--file", folder.Path);
        Assert.Equal(1, code);
        Assert.Contains("is a directory", error);
    }
}
