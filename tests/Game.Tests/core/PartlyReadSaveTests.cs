/*
 * Covers saves that can be read only in part or hold values out of range. Some tests decode
 * hand-built streams whose level has another number type; others put a file in a temporary folder
 * and load it through SaveLoadController. The host must exist before SaveLoadController is asked
 * to load, since its DataFolder decides where the save is looked for.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A save that only partly matches the record keeps what it can, and the file as it was is kept aside.</summary>
public class PartlyReadSaveTests
{
    /// <summary>
    /// Primitive type codes of the stream format, passed as the Kind of LevelAs. The byte array
    /// given with one must have that type's width, or the records after it are read from the wrong
    /// place.
    /// </summary>
    const byte Byte = 2, Double = 6, Int16 = 7, Int64 = 9, SByte = 10, Single = 11, UInt32 = 15, UInt64 = 16;

    public static TheoryData<byte, byte[]> WholeLevels => new()
    {
        { Int64, BitConverter.GetBytes(16L) },
        { Int16, BitConverter.GetBytes((short)16) },
        { Byte, [16] },
        { SByte, [16] },
        { UInt32, BitConverter.GetBytes(16u) },
        { UInt64, BitConverter.GetBytes(16UL) },
        { Double, BitConverter.GetBytes(16.0) },
        { Single, BitConverter.GetBytes(16f) },
    };

    [Theory]
    [MemberData(nameof(WholeLevels))]
    public void An_integer_stored_as_another_kind_that_holds_it_exactly_is_read_as_that_value(byte kind, byte[] value)
    {
        var loaded = SaveLoadController.Decode(HandBuiltStream.Build(new StreamChoices { LevelAs = (kind, value) }), out var problem);
        Assert.True(loaded != null, problem);
        Assert.Equal(16, loaded.level);
    }

    /// <summary>
    /// A fraction, a value that is no number, and three beyond the range of int, whose top is
    /// 2,147,483,647.
    /// </summary>
    public static TheoryData<byte, byte[]> NotALevel => new()
    {
        { Double, BitConverter.GetBytes(16.5) },
        { Double, BitConverter.GetBytes(double.NaN) },
        { Double, BitConverter.GetBytes(3e9) },
        { Int64, BitConverter.GetBytes(1L << 40) },
        { UInt64, BitConverter.GetBytes(ulong.MaxValue) },
    };

    [Theory]
    [MemberData(nameof(NotALevel))]
    public void A_number_that_is_no_whole_level_falls_back_and_is_named(byte kind, byte[] value)
    {
        var fellBack = new List<string>();
        var loaded = GameDataDecoder.Decode(HandBuiltStream.Build(new StreamChoices { LevelAs = (kind, value) }), fellBack);
        // Zero alone proves little: 1L << 40 cut down to 32 bits is also 0. The name in fellBack
        // shows that the value was refused and not shortened.
        Assert.Equal(0, loaded.level);
        Assert.Equal(321, loaded.money);
        Assert.Equal(["level"], fellBack);
    }

    [Fact]
    public void A_damaged_member_name_keeps_the_rest_copies_the_file_aside_and_names_the_member()
    {
        using var folder = new TempFolder();
        var save = folder.File("TarnwickInteractive.twk");
        var bytes = GameDataEncoder.Encode(new GameData { level = 41, money = 900, unlockedSkins = new() { [SkinType.Default] = true } });
        // One damaged byte in the member name "level".
        int at = bytes.AsSpan().IndexOf("\u0005level"u8);
        // The search includes the length byte 5, so it can't match the start of
        // levelStartEventLevels. From there, at + 1 is the l and at + 2 the e, which makes the
        // name "lfvel". Its length stays the same, so the stream still parses and just the name is
        // unknown.
        bytes[at + 2] = (byte)'f';
        File.WriteAllBytes(save, bytes);
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        var logs = new List<LogEntry>();
        host.World.Log.AddListener(logs.Add);

        var loaded = SaveLoadController.LoadData()!;
        Assert.Equal((0, 900), (loaded.level, loaded.money));
        // The copy's name ends in a part that varies, so it is found by pattern, and Single also
        // proves that one load makes one copy.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "TarnwickInteractive.twk.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var warning = Assert.Single(logs, l => l.Level == LogLevel.Warning);
        Assert.Contains("read in part: level could not be read", warning.Text);
        Assert.Contains(aside, warning.Text);
        // The next save replaces the file; the copy keeps the player's level for whoever mends it.
        SaveLoadController.SaveData(loaded);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_save_read_whole_is_not_copied_aside()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("TarnwickInteractive.twk"), GameDataEncoder.Encode(RecordSamples.MidGame()));
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        Assert.NotNull(SaveLoadController.LoadData());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    /// <summary>
    /// Infinities and finite values go to the nearer end of 0 to 1. NaN needs a case of its own, as
    /// every ordered comparison with it is false and a plain clamp lets it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(7.5f, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void Skin_progress_read_from_a_save_is_bounded_to_its_range(float saved, float played)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        // Written after the host is made, because SavePath depends on the host's data folder.
        File.WriteAllBytes(SaveLoadController.SavePath!, GameDataEncoder.Encode(new GameData { currentSkinProgression = saved }));
        Assert.Equal(played, SaveLoadController.LoadData()!.currentSkinProgression);
    }
}
