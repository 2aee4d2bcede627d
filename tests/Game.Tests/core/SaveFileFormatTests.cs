/*
 * Checks the save format in both directions. Records written by GameDataEncoder are read back by
 * GameDataDecoder, and the platform's own NrbfDecoder reads them too, which pins type names,
 * member order and array lengths independently of the game's decoder. HandBuiltStream then lays
 * out the same kind of data in other ways, and its Expected method gives the record that each set
 * of StreamChoices must decode to. RecordSamples supplies the sample record and the member
 * comparison.
 */
using System.Formats.Nrbf;

namespace TrapDesk.Game.Tests;

public class SaveFileFormatTests
{
    static GameData? Decode(byte[] bytes) => GameDataDecoder.Decode(bytes);

    [Fact]
    public void A_mid_game_record_comes_back_member_for_member()
    {
        var record = RecordSamples.MidGame();
        RecordSamples.AssertSame(record, Decode(GameDataEncoder.Encode(record)));
    }

    [Fact]
    public void A_fresh_record_and_one_with_none_in_the_lists_and_the_table_come_back_with_none()
    {
        var fresh = new GameData();
        RecordSamples.AssertSame(fresh, Decode(GameDataEncoder.Encode(fresh)));
        var empty = new GameData { playerName = null, unlockedSkins = null, skinAwards = null, levelStartEventLevels = null, levelEndEventLevels = null };
        var back = Decode(GameDataEncoder.Encode(empty))!;
        // version is checked as well although the initializer above does not set it: a member left
        // unset has to come back as null, not as an empty string.
        Assert.Null(back.playerName);
        Assert.Null(back.version);
        Assert.Null(back.unlockedSkins);
        Assert.Null(back.skinAwards);
        Assert.Null(back.levelStartEventLevels);
        Assert.Null(back.levelEndEventLevels);
        // An empty table is a separate case from a null one. It must come back as a table with no
        // entries, so code that adds skins to it has an object to work on.
        var emptyTable = Decode(GameDataEncoder.Encode(new GameData { unlockedSkins = [] }))!;
        Assert.NotNull(emptyTable.unlockedSkins);
        Assert.Empty(emptyTable.unlockedSkins);
    }

    [Fact]
    public void The_written_stream_has_the_record_layout_another_reader_expects()
    {
        var record = RecordSamples.MidGame();
        // The sample list has 18 elements, so a capacity of 40 leaves 22 unused slots in its
        // backing array. An encoder that wrote that array whole would give _items a length of 40
        // and fail below.
        record.levelStartEventLevels!.Capacity = 40;
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(GameDataEncoder.Encode(record)));
        Assert.Equal("GameData", root.TypeName.FullName);
        Assert.Equal(GameDataEncoder.GameLibrary, root.TypeName.AssemblyName!.FullName);
        // Sequences are compared in order, so moving a member in the encoder fails here just as
        // renaming or dropping one does.
        Assert.Equal(["highScore", "numberOfSessions", "money", "playerName", "adsDisabled", "version", "level", "stage", "musicEnabled",
            "audioEnabled", "currentSkin", "unlockedSkins", "skinPrice", "currentSkinProgression", "skinAwards", "currentSkinOnProgress",
            "allSkinsUnlocked", "levelStartEventLevels", "levelEndEventLevels"], root.MemberNames);
        Assert.Equal(17, root.GetInt32("level"));
        Assert.Equal(0.6f, root.GetSingle("currentSkinProgression"));
        // An enum is stored as a class record whose number sits in the member value__, so it is
        // read one level deeper than a plain int.
        Assert.Equal(2, root.GetClassRecord("currentSkin")!.GetInt32("value__"));

        var starts = root.GetClassRecord("levelStartEventLevels")!;
        Assert.Equal(["_items", "_size", "_version"], starts.MemberNames);
        Assert.Equal(18, starts.GetInt32("_size"));
        var items = (SZArrayRecord<int>)starts.GetArrayRecord("_items")!;
        // Only the elements in use: a list's spare capacity would double the file and pass the reader's limit.
        Assert.Equal(18, items.Length);
        Assert.Equal(Enumerable.Range(1, 18), items.GetArray().Take(18));

        var table = root.GetClassRecord("unlockedSkins")!;
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], table.MemberNames);
        var pairs = ((SZArrayRecord<SerializationRecord>)table.GetArrayRecord("KeyValuePairs")!).GetArray();
        Assert.Equal(12, pairs.Length);
        var third = (ClassRecord)pairs[3]!;
        Assert.Equal(3, third.GetClassRecord("key")!.GetInt32("value__"));
        Assert.True(third.GetBoolean("value"));

        // A table without entries is written with no KeyValuePairs member at all, so a reader has
        // to accept its absence and not only an empty array.
        var neverFilled = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(GameDataEncoder.Encode(new GameData { unlockedSkins = [] })));
        Assert.Equal(["Version", "Comparer", "HashSize"], neverFilled.GetClassRecord("unlockedSkins")!.MemberNames);
    }

    /// <summary>
    /// Rows that change one option show which variation broke. Rows that combine several catch
    /// decoding steps that work alone but not together.
    /// </summary>
    public static TheoryData<StreamChoices> Choices =>
    [
        new StreamChoices(),
        new StreamChoices { LibraryId = 77, LibraryName = "TrapDeskGame, Version=3.1.0.0, Culture=neutral, PublicKeyToken=null" },
        new StreamChoices { FirstId = 1000, IdsDescending = true },
        new StreamChoices { RootLast = true },
        new StreamChoices { InlineObjects = true },
        new StreamChoices { FullSkinRecords = true },
        new StreamChoices { BinaryArrayInts = true },
        new StreamChoices { ObjectTypedMembers = true },
        new StreamChoices { ObjectArraySkins = true },
        new StreamChoices { ObjectArraySkins = true, SkinPadding = 300 },
        new StreamChoices { TableWithoutPairs = true },
        new StreamChoices { UntypedClasses = true },
        new StreamChoices { UntypedClasses = true, RootLast = true, GameClassesForLists = true, ObjectArraySkins = true, SkinPadding = 300 },
        new StreamChoices { SharedStrings = true },
        new StreamChoices { SharedItems = true },
        new StreamChoices { ReversedMembers = true },
        new StreamChoices { GameClassesForLists = true },
        new StreamChoices { RootLast = true, IdsDescending = true, FullSkinRecords = true, BinaryArrayInts = true, SharedItems = true, LibraryId = 5 },
    ];

    [Theory]
    [MemberData(nameof(Choices))]
    public void Streams_of_other_writers_load(StreamChoices choices)
    {
        var bytes = HandBuiltStream.Build(choices);
        RecordSamples.AssertSame(HandBuiltStream.Expected(choices), Decode(bytes));
    }

    [Fact]
    public void Lists_take_only_the_elements_in_use_from_a_longer_array()
    {
        var back = Decode(HandBuiltStream.Build(new StreamChoices()))!;
        // Equality covers the length too, so an unused slot copied from the array would show up as
        // a fourth level or a third skin.
        Assert.Equal([1, 2, 3], back.levelStartEventLevels);
        Assert.Equal([SkinType.Girl, SkinType.Knight], back.skinAwards);
    }
}
