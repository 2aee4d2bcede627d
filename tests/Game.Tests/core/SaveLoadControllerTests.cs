/*
 * Takes records through SaveData, the file and LoadData, and feeds Decode directly with cut,
 * damaged and oversized input. A test that saves or loads first creates a HeadlessHost, whose
 * world supplies the data folder and the log the listeners collect from; with a null folder the
 * same calls must work without a file. SaveLoadController is used through static members, so its
 * StepReached hook outlives a test unless it is set back to null. The last two tests cover level
 * money and level events, which need no host.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SaveLoadControllerTests
{
    /// <summary>
    /// A private type that only the hook throws: Assert.Throws wants this exact type, so a genuine
    /// I/O error during the save cannot pass for the planned stop.
    /// </summary>
    sealed class Crash : Exception;

    static HeadlessHost Host(TempFolder? folder) => new(new WorldOptions { DataFolder = folder?.Path, LogToConsole = false, LogToFile = false });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saving_twice_leaves_one_file_with_the_second_record_and_removing_deletes_it(bool withFolder)
    {
        using var folder = new TempFolder();
        using var host = Host(withFolder ? folder : null);
        var lines = new List<string>();
        host.World.Log.AddListener(e => lines.Add(e.Text));
        Assert.Null(SaveLoadController.LoadData());
        Assert.Contains("There is no saved file", lines);

        // This record differs from the second, so a load that still returned the first would fail
        // the comparison.
        SaveLoadController.SaveData(new GameData { level = 3 });
        var second = RecordSamples.MidGame();
        SaveLoadController.SaveData(second);
        RecordSamples.AssertSame(second, SaveLoadController.LoadData());
        // Only the save and the lock file may remain, so a leftover temporary file fails here.
        // Ordinal order puts the capital T before the small t whatever the machine's culture.
        if (withFolder) Assert.Equal(["TarnwickInteractive.twk", "trapdesk.lock"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        SaveLoadController.RemoveGameData();
        Assert.Contains("Save Data Deleted.", lines);
        Assert.Null(SaveLoadController.LoadData());
        // Removing when nothing is stored must log a line and not throw.
        SaveLoadController.RemoveGameData();
        Assert.Contains("there is no gamedata.", lines);
    }

    [Fact]
    public void Saving_no_record_logs_the_error_and_leaves_the_file()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        SaveLoadController.SaveData(new GameData { money = 9 });
        // The listener is added after the first save, so the list holds only errors logged from
        // here on.
        var errors = new List<string>();
        host.World.Log.AddListener(e => { if (e.Level == LogLevel.Error) errors.Add(e.Text); });
        SaveLoadController.SaveData(null);
        Assert.Equal(["There is no Game Data to save!"], errors);
        Assert.Equal(9, SaveLoadController.LoadData()!.money);
    }

    [Fact]
    public void A_stream_of_another_root_class_loads_as_none_and_the_file_is_kept_aside()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var bytes = GameDataEncoder.Encode(new GameData());
        // Rename the root class in place: "GameData" becomes "GameDatX".
        int at = bytes.AsSpan().IndexOf("GameData"u8);
        // The name has eight letters, so at + 7 is the last one. Keeping the length the same
        // leaves the name's length prefix and the offsets after it correct, and the class name is
        // the only thing wrong.
        bytes[at + 7] = (byte)'X';
        File.WriteAllBytes(SaveLoadController.SavePath!, bytes);
        Assert.Null(SaveLoadController.LoadData());
        // A null result alone would also fit a deleted file, so the copy set aside must exist
        // exactly once and hold the same bytes.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "TarnwickInteractive.twk.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Damaged_streams_never_throw_and_truncated_ones_load_as_none()
    {
        using var host = Host(null);
        var whole = GameDataEncoder.Encode(RecordSamples.MidGame());
        // The lengths run from 0 to whole.Length - 1, so a stream that lacks only its last byte
        // counts as truncated too.
        for (int length = 0; length < whole.Length; length++)
            Assert.Null(SaveLoadController.Decode(whole[..length], out _));
        // Streams without member types take the rewriting path; damage there must end the same way.
        var untyped = HandBuiltStream.Build(new StreamChoices { UntypedClasses = true });
        // Shows that the uncut stream decodes, so the nulls in the loop below come from the
        // cutting.
        Assert.NotNull(SaveLoadController.Decode(untyped, out _));
        for (int length = 0; length < untyped.Length; length++)
            Assert.Null(SaveLoadController.Decode(untyped[..length], out _));

        // The fixed seed repeats the same damage on each run, so a failing stream can be found
        // again.
        var random = new Random(7);
        int loaded = 0;
        for (int i = 0; i < 4000; i++)
        {
            var damaged = (byte[])(i % 2 == 0 ? whole : untyped).Clone();
            // Gives 1 to 4 flips, each turning over one bit of one byte. Two flips can land on the
            // same bit and undo each other, which leaves a good stream. Nothing catches exceptions
            // here, so a throw from Decode fails the test.
            int flips = 1 + random.Next(4);
            for (int f = 0; f < flips; f++) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            if (SaveLoadController.Decode(damaged, out _) != null) loaded++;
        }
        // Flips inside values still give a record; flips in the structure do not. Both kinds must occur.
        Assert.InRange(loaded, 1, 3999);
    }

    /// <summary>
    /// The two ends of the int range, and 1 &lt;&lt; 30, which is positive and well formed but
    /// would need 4 GiB as an array of ints.
    /// </summary>
    public static TheoryData<int> HugeLengths => [int.MaxValue, int.MinValue, 1 << 30];

    [Theory]
    [MemberData(nameof(HugeLengths))]
    public void A_huge_length_field_does_not_allocate_a_huge_array(int length)
    {
        using var host = Host(null);
        var record = RecordSamples.MidGame();
        var whole = GameDataEncoder.Encode(record);
        // The search below compares this number with the stored length. The encoder writes only
        // the elements in use, so the sample list must have no spare capacity for the array to be
        // found; First throws when nothing matches.
        int capacity = record.levelStartEventLevels!.Capacity;
        // The first array of ints: record byte, id, length, then the Int32 element type.
        int at = Enumerable.Range(0, whole.Length - 10).First(i => whole[i] == 15 && BitConverter.ToInt32(whole, i + 5) == capacity && whole[i + 9] == 8);
        var primitive = (byte[])whole.Clone();
        BitConverter.TryWriteBytes(primitive.AsSpan(at + 5), length);
        // The array of award skins: record byte, id, single-dimensional, rank 1, length, element kind Class.
        int skins = Enumerable.Range(0, whole.Length - 15).First(i => whole[i] == 7 && whole[i + 5] == 0 && BitConverter.ToInt32(whole, i + 6) == 1 && whole[i + 14] == 4);
        var records = (byte[])whole.Clone();
        // The length starts ten bytes in: one record byte, four for the id, one for the kind of
        // array and four for the rank.
        BitConverter.TryWriteBytes(records.AsSpan(skins + 10), length);

        // An array of objects whose claimed length is filled by one record of nulls: a consistent stream.
        var nulls = HandBuiltStream.Build(new StreamChoices { ObjectArraySkins = true, SkinPadding = length < 0 ? int.MaxValue - 2 : length - 2 });

        // Counting starts after the inputs are built, so only the three decodes are measured.
        // Together they may allocate up to 8 MiB on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(SaveLoadController.Decode(primitive, out _));
        Assert.Null(SaveLoadController.Decode(records, out _));
        Assert.Null(SaveLoadController.Decode(nulls, out _));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 8 << 20);
    }

    [Fact]
    public void A_file_larger_than_any_save_is_not_read()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var bytes = GameDataEncoder.Encode(new GameData());
        using (var file = File.Create(SaveLoadController.SavePath!))
        {
            file.Write(bytes);
            // The file begins with a whole record and is stretched to one byte past the limit, so
            // its size is the reason to refuse it. The enclosing using closes it before LoadData
            // opens it.
            file.SetLength(SaveLoadController.MaxFileBytes + 1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(SaveLoadController.LoadData());
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    /// <summary>
    /// Taken from the enum, so a new step is tested without a change here. The comparison with
    /// Renamed below relies on the members being declared in the order in which a save reaches
    /// them.
    /// </summary>
    public static TheoryData<AtomicWriteStep> Steps => [.. Enum.GetValues<AtomicWriteStep>()];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_save_stopped_at_any_step_leaves_the_old_or_the_new_record(AtomicWriteStep step)
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var old = new GameData { level = 4, money = 40 };
        var next = RecordSamples.MidGame();
        SaveLoadController.SaveData(old);
        SaveLoadController.StepReached = reached =>
        {
            if (reached != step) return;
            // What a crash may leave of a closed temporary file: any part of it.
            if (step == AtomicWriteStep.Closed) File.WriteAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "TarnwickInteractive.twk.*.tmp")), [0, 1, 0, 0]);
            throw new Crash();
        };
        Assert.Throws<Crash>(() => SaveLoadController.SaveData(next));
        // Left set, the hook would throw again in the save below and in later tests.
        SaveLoadController.StepReached = null;

        // The rename is the turning point: a stop before it must leave level 4 and money 40, and a
        // stop at or after it must give the new record.
        RecordSamples.AssertSame(step >= AtomicWriteStep.Renamed ? next : old, SaveLoadController.LoadData());
        // The next save goes through whatever the crash left.
        SaveLoadController.SaveData(next);
        RecordSamples.AssertSame(next, SaveLoadController.LoadData());
    }

    [Fact]
    public void Level_money_repeats_the_last_entry_past_the_end()
    {
        var table = new MoneyPerLevel { money = [10, 20, 30] };
        // Indexes 0 to 2 give their own entries; 3 and 50 lie past the end and both give 30.
        Assert.Equal([10, 20, 30, 30, 30], new[] { 0, 1, 2, 3, 50 }.Select(table.GetLevelMoney));
    }

    [Fact]
    public void Level_events_record_starts_and_ends_without_a_repeat_check_and_never_failures()
    {
        var data = new GameData();
        // Fail must leave both lists alone, while the repeated Start for level 3 is kept and gives
        // [3, 3].
        data.AddLevelEvent(3, GameData.EventType.Fail);
        data.AddLevelEvent(3, GameData.EventType.Start);
        data.AddLevelEvent(3, GameData.EventType.Start);
        data.AddLevelEvent(5, GameData.EventType.End);
        Assert.Equal([3, 3], data.levelStartEventLevels);
        Assert.Equal([5], data.levelEndEventLevels);
    }
}
