/*
 * Holds the encoder and decoder to a stored file, because a format change made in both would still
 * pass a round trip.
 */
namespace TrapDesk.Game.Tests;

public class StoredSaveFileTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so fixtures are found beside the sources.
    /// </summary>
    static string Fixture(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "..", "fixtures", name);

    [Fact]
    public void A_stored_file_of_this_writer_still_loads_and_the_layout_does_not_drift()
    {
        var stored = File.ReadAllBytes(Fixture("mid-game.twk"));
        RecordSamples.AssertSame(RecordSamples.MidGame(), GameDataDecoder.Decode(new MemoryStream(stored)));
        Assert.Equal(stored, GameDataEncoder.Encode(RecordSamples.MidGame()));
    }
}
