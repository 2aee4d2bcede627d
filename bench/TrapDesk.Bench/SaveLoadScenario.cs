/*
 * Times a player record in two halves: encoding and decoding it in memory, then saving and loading
 * it through the game's own controller. MidGame makes the one record used throughout, and Run
 * times the memory half before it opens a headless host on a temporary folder for the disk half.
 * The figures are printed only once the record has loaded back with the right level.
 */
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Bench;

/// <summary>
/// A mid-game player record (level 17, twelve skins in the table, three awards, 18 levels in each event list):
/// encoding to bytes and decoding back in memory, and saving to a file as the game does (atomic, flushed) and loading it.
/// </summary>
public sealed class SaveLoadScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "save-load";

    static GameData MidGame() => new()
    {
        money = 2350,
        version = "1.0.0",
        level = 17,
        currentSkin = SkinType.Pirate,
        unlockedSkins = Enum.GetValues<SkinType>().ToDictionary(s => s, s => (int)s % 2 == 0),
        skinPrice = 500,
        currentSkinProgression = 0.4f,
        skinAwards = [SkinType.Rider, SkinType.Agent, SkinType.Knight],
        currentSkinOnProgress = SkinType.Rider,
        levelStartEventLevels = [.. Enumerable.Range(1, 18)],
        levelEndEventLevels = [.. Enumerable.Range(1, 18)],
    };

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        var data = MidGame();
        var bytes = GameDataEncoder.Encode(data);
        var writer = new NrbfWriter(2048);
        // One writer is cleared and refilled on each run, so the figure leaves out the cost of
        // making a new one.
        var encode = Measure.Microseconds(() => { writer.Clear(); GameDataEncoder.Encode(data, writer); }, warmup: 2000, runs: 20000);
        var decode = Measure.Microseconds(() => GameDataDecoder.Decode(bytes), warmup: 2000, runs: 20000);

        var folder = Directory.CreateTempSubdirectory("trapdesk-bench-");
        try
        {
            // The host belongs to the try block, so it is disposed before the finally deletes its
            // data folder.
            using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.FullName, LogToConsole = false, LogToFile = false });
            var save = Measure.Microseconds(() => SaveLoadController.SaveData(data), warmup: 50, runs: 500);
            var load = Measure.Microseconds(() => SaveLoadController.LoadData(), warmup: 200, runs: 5000);
            // A load that returns null fails here too, since null differs from 17. The number must
            // match the level set in MidGame.
            if (SaveLoadController.LoadData()?.level != 17) throw new InvalidOperationException("the saved record did not load back");
            Measure.Print("bytes", bytes.Length, "B");
            Measure.Print("encode_us", Measure.Median(encode), "us");
            Measure.Print("decode_us", Measure.Median(decode), "us");
            Measure.Print("save_us", Measure.Median(save), "us");
            Measure.Print("load_us", Measure.Median(load), "us");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
        return 0;
    }
}
