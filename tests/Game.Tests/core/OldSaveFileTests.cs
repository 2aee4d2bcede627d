/*
 * Checks that a save lacking a member, or holding one of the wrong kind, loads with a new record's
 * value in that place and the stored values elsewhere. HandBuiltStream makes the bytes,
 * SaveLoadController.Decode reads them, and ExpectedWithFresh supplies the record to compare with.
 * The last test takes the same path through a running game and a second save.
 */
using System.Formats.Nrbf;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>Saves written by earlier releases, which lack members of today's record or hold one of another kind, still load.</summary>
public class OldSaveFileTests
{
    /// <summary>
    /// These names select members of the hand-built stream and, by reflection, fields of GameData,
    /// so they must match both exactly.
    /// </summary>
    static readonly string[] Members =
    [
        "highScore", "numberOfSessions", "money", "playerName", "adsDisabled", "version", "level", "stage", "musicEnabled",
        "audioEnabled", "currentSkin", "unlockedSkins", "skinPrice", "currentSkinProgression", "skinAwards",
        "currentSkinOnProgress", "allSkinsUnlocked", "levelStartEventLevels", "levelEndEventLevels",
    ];

    public static TheoryData<string> EveryMember => [.. Members];

    // Numbers, a flag, a fraction, texts, a skin, the skin table and the lists: one member of each kind.
    public static TheoryData<string> OneOfEachKind => ["money", "level", "adsDisabled", "currentSkinProgression", "playerName", "currentSkin", "unlockedSkins", "skinAwards", "levelEndEventLevels"];

    // What the stream holds, but with one member as a fresh record has it.
    static GameData ExpectedWithFresh(StreamChoices choices, string member)
    {
        var expected = HandBuiltStream.Expected(choices);
        // GetField finds public fields only and gives null for an unknown name, so turning a
        // GameData field into a property would break the tests here.
        var field = typeof(GameData).GetField(member)!;
        field.SetValue(expected, field.GetValue(new GameData()));
        return expected;
    }

    [Theory]
    [MemberData(nameof(EveryMember))]
    public void A_record_without_a_member_loads_with_that_member_as_a_new_record_has_it(string member)
    {
        var choices = new StreamChoices { Omitted = member };
        var bytes = HandBuiltStream.Build(choices);
        // Proves that the stream really lacks the member; a name that matched nothing in the
        // builder would otherwise leave a whole record.
        Assert.False(((ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes))).HasMember(member));
        var loaded = SaveLoadController.Decode(bytes, out var problem);
        Assert.True(loaded != null, problem);
        RecordSamples.AssertSame(ExpectedWithFresh(choices, member), loaded);
    }

    [Theory]
    [MemberData(nameof(OneOfEachKind))]
    public void A_member_of_another_kind_keeps_the_value_of_a_new_record_and_the_rest_loads(string member)
    {
        // The member is still present by name but holds a text, or the number 7 for playerName, so
        // its value must be turned down without losing the others.
        var choices = new StreamChoices { Retyped = member };
        var loaded = SaveLoadController.Decode(HandBuiltStream.Build(choices), out var problem);
        Assert.True(loaded != null, problem);
        RecordSamples.AssertSame(ExpectedWithFresh(choices, member), loaded);
    }

    [Fact]
    public void A_returning_player_whose_save_has_no_skin_price_keeps_the_level_and_money_and_the_next_save_keeps_them_too()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("TarnwickInteractive.twk"), HandBuiltStream.Build(new StreamChoices { Omitted = "skinPrice" }));
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, Version = "1.2.0", LogToConsole = false, LogToFile = false });
        var warnings = new List<string>();
        host.World.Log.AddListener(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Text); });
        GameController? game = null;
        SceneManager.Current.Batch(() => game = new SceneObject("Game").AddComponent<GameController>());
        host.Step();
        // Level 16 and money 321 come from the stream. The stream would have held a price of 300,
        // so 200 shows that the new record's value was used.
        Assert.Equal((16, 321, 200), (game!.gameData!.level, game.gameData.money, game.gameData.skinPrice));
        Assert.DoesNotContain(warnings, w => w.Contains("cannot be read"));
        // Saving and loading again shows that the filled-in price is stored along with the rest.
        SaveLoadController.SaveData(game.gameData);
        var stored = SaveLoadController.LoadData()!;
        Assert.Equal((16, 321, 200), (stored.level, stored.money, stored.skinPrice));
    }
}
