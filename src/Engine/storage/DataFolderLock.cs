namespace TrapDesk.Engine;

/// <summary>
/// Marks a data folder as in use by one running game, so that a second copy on the same folder cannot write over
/// the first one's progress. The mark is an exclusive lock on a file in the folder, which the system drops when the
/// process ends however it ends, so a killed game never blocks the next start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "trapdesk.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>What came of trying to take a folder.</summary>
    public enum Outcome { Taken, InUse, Unwritable }

    /// <summary>Takes the folder's lock; gives the lock, or none with why and the system's reason.</summary>
    public static DataFolderLock? TryTake(string folder, out Outcome outcome, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            RegularFile.EnsureReplaceable(path);
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows: a second open fails.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            outcome = Outcome.Taken;
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            outcome = Outcome.InUse;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = Outcome.Unwritable;
            problem = e.Message;
            return null;
        }
    }

    // The runtime reports a file locked by another as the Windows sharing violation on every system.
    static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) == 32;

    /// <inheritdoc/>
    public void Dispose() => stream.Dispose();
}
