/*
 * Tests saves at the limits: very long event lists, money at the ends of int, and more entries
 * than the reader accepts. The first test writes a save, wins a level in a game using the same
 * folder, and reads the result through the command line. The others check that the encoder cuts an
 * oversized record to what the decoder takes, and that AddMoney stops at the bounds.
 */
using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A save far into the game, or holding numbers at the ends of their ranges, still round-trips.</summary>
public class SaveAtScaleTests
{
    [Fact]
    public void A_save_with_forty_thousand_levels_of_events_survives_a_win_and_save_show()
    {
        const int levels = 40_000;
        using var folder = new TempFolder();
        // This host is disposed before the game opens the same folder, so the two don't overlap.
        // Money starts 5 below its top, so any reward above 5 would wrap if it were added plainly.
        using (var writer = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false }))
        {
            SaveLoadController.SaveData(new GameData
            {
                level = levels,
                money = int.MaxValue - 5,
                currentSkinProgression = float.NaN,
                unlockedSkins = new() { [SkinType.Default] = true },
                // Lists grown one level at a time, as a player's are: their spare capacity is not the file's business.
                levelStartEventLevels = Grown(levels),
                levelEndEventLevels = Grown(levels),
            });
        }

        using (var game = new GameFixture(dataFolder: folder.Path))
        {
            new TestRoom((ButtonType.HAMMER, 1)).With("""{ "name": "E", "prefab": "Enemy", "position": [0, 0, 0] }""").Starting(EnemyState.Standing).AddTo(game);
            game.Start(room: "Trial");
            game.Host.RunSeconds(1);
            UIController.Instance!.CompleteGame();
            Assert.True(game.Host.RunUntil(() => game.Events.Any(e => e.Name == "level_changed"), 10), "the level did not pass");
            game.Host.RunSeconds(1);
            Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
            game.World.Quit();
        }

        var (code, output) = CommandLine.Run("save", "show", "--file", Path.Combine(folder.Path, SaveLoadController.saveFileName));
        Assert.Equal(0, code);
        var json = JsonNode.Parse(output)!;
        // One win moves the level from 40,000 to 40,001.
        Assert.Equal(levels + 1, (int)json["level"]!);
        // Money stops at the top of its range instead of wrapping round to a debt.
        Assert.Equal(int.MaxValue, (int)json["money"]!);
        // The save was written with NaN here, so a number between 0 and 1 shows that loading
        // mended it before the game saved again.
        Assert.InRange((float)json["currentSkinProgression"]!, 0f, 1f);
        // Starts reach 40,002 and ends 40,001, as the level after the win has begun but not
        // finished. Both lists must come back whole, so GameDataDecoder.MaxElements can't drop
        // below 40,002.
        Assert.Equal([.. Enumerable.Range(1, levels + 2)], json["levelStartEventLevels"]!.AsArray().Select(n => (int)n!));
        Assert.Equal([.. Enumerable.Range(1, levels + 1)], json["levelEndEventLevels"]!.AsArray().Select(n => (int)n!));
    }

    /// <summary>
    /// Adding singly lets the capacity outgrow the count: doubling from 4, a list of 40,000 numbers
    /// ends with room for 65,536.
    /// </summary>
    static List<int> Grown(int count)
    {
        var list = new List<int>();
        for (int i = 1; i <= count; i++) list.Add(i);
        return list;
    }

    [Fact]
    public void The_largest_record_the_game_can_hold_is_written_within_what_the_reader_takes()
    {
        // Three times the limit, so the encoder has to cut; the skin collections below are twice
        // theirs. Both event lists share this object, so cutting it in place would spoil both.
        var huge = Grown(GameDataDecoder.MaxElements * 3);
        var record = new GameData
        {
            playerName = new string('p', 4096),
            levelStartEventLevels = huge,
            levelEndEventLevels = huge,
            skinAwards = [.. Enumerable.Repeat(SkinType.Knight, GameDataDecoder.MaxSkinEntries * 2)],
            unlockedSkins = Enumerable.Range(0, GameDataDecoder.MaxSkinEntries * 2).ToDictionary(i => (SkinType)i, _ => true),
        };
        var bytes = GameDataEncoder.Encode(record);
        Assert.InRange(bytes.Length, 0, SaveLoadController.MaxFileBytes);
        var back = SaveLoadController.Decode(bytes, out var problem);
        Assert.True(back != null, problem);
        // The newest levels are kept: a player moving forward never needs an old level's event again.
        Assert.Equal(huge.TakeLast(GameDataDecoder.MaxElements), back.levelStartEventLevels!);
        Assert.Equal(huge.TakeLast(GameDataDecoder.MaxElements), back.levelEndEventLevels!);
        // Just the number of skins is checked here, not which of them were kept.
        Assert.Equal(GameDataDecoder.MaxSkinEntries, back.skinAwards!.Count);
        Assert.Equal(GameDataDecoder.MaxSkinEntries, back.unlockedSkins!.Count);
        // The record in memory is left whole.
        Assert.Equal(GameDataDecoder.MaxElements * 3, record.levelStartEventLevels.Count);
    }

    /// <summary>
    /// Added plainly, the first case would wrap to -2,147,483,554. The last case shows that sums
    /// inside the range are left alone.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(10, 100, 110)]
    public void Money_stops_at_the_ends_of_its_range(int before, int added, int after)
    {
        using var game = new GameFixture();
        game.Start();
        game.Host.RunFrames(2);
        GameController.Instance!.gameData!.money = before;
        GameController.Instance.AddMoney(added);
        Assert.Equal(after, GameController.Instance.gameData.money);
    }
}
