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

    // A lock held elsewhere: the sharing violation on Windows; on Unix the runtime gives the system's "would block"
    // (EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs) as the error code.
    static bool IsSharingViolation(IOException e)
        => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    /// <inheritdoc/>
    public void Dispose() => stream.Dispose();
}
