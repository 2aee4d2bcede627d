using System.Runtime.InteropServices;

namespace TrapDesk.Engine;

/// <summary>
/// Flushes a folder's own entries to disk, so that a file renamed into it is still there after a power cut. The
/// runtime opens no directories, so on Linux the folder is opened and synced with the C library's calls.
/// </summary>
internal static partial class FolderFlush
{
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);

    /// <summary>Syncs the folder's entries; a system or folder where it cannot be done is left as it is.</summary>
    public static void Folder(string folder)
    {
        if (!OperatingSystem.IsLinux() || folder.Contains('\0')) return;
        try
        {
            int descriptor = Open(folder.Length == 0 ? "." : folder, 0); // read-only: enough to sync a folder
            if (descriptor < 0) return;
            Sync(descriptor);
            Close(descriptor);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // No C library of that shape: the rename is still atomic, only not yet durable.
        }
    }
}
