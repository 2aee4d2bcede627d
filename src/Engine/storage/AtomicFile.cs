using System.Security.Cryptography;

namespace TrapDesk.Engine;

/// <summary>The steps of an atomic write, in order.</summary>
public enum AtomicWriteStep
{
    /// <summary>The temporary file beside the target exists and is empty.</summary>
    TemporaryCreated,
    /// <summary>The bytes are written to the temporary file but not yet flushed.</summary>
    Written,
    /// <summary>The temporary file is flushed to disk.</summary>
    Flushed,
    /// <summary>The temporary file is closed.</summary>
    Closed,
    /// <summary>The temporary file has replaced the target.</summary>
    Renamed,
    /// <summary>The folder's entries are flushed, so the new file survives a power cut.</summary>
    FolderFlushed,
}

/// <summary>
/// Writes files so that a crash leaves either the old or the new content, never a mix. The temporary file has a
/// name of its own for every write and is made new (never opened through a link or over another's file), and it
/// replaces only a regular file or nothing, so two writers never share or delete each other's temporary file and
/// a planted link cannot send the bytes elsewhere.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes bytes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>
    /// Writes atomically and reports each step as it is reached (tests stop a write there to stand for a crash).
    /// A write that fails removes its temporary file before the exception goes on; a target that is not a regular
    /// file (a link, a device, a directory) is refused with an <see cref="IOException"/> before anything is made.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<AtomicWriteStep>? reached)
    {
        RegularFile.EnsureReplaceable(path);
        var (stream, temp) = CreateTemporary(path);
        try
        {
            using (stream)
            {
                reached?.Invoke(AtomicWriteStep.TemporaryCreated);
                stream.Write(bytes);
                reached?.Invoke(AtomicWriteStep.Written);
                stream.Flush(flushToDisk: true);
                reached?.Invoke(AtomicWriteStep.Flushed);
            }
            reached?.Invoke(AtomicWriteStep.Closed);
            // Looked at again just before the rename: the target may have changed while the bytes were written.
            RegularFile.EnsureReplaceable(path);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
        reached?.Invoke(AtomicWriteStep.Renamed);
        FolderFlush.Folder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        reached?.Invoke(AtomicWriteStep.FolderFlushed);
    }

    /// <summary>Writes UTF-8 text atomically.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Removes the temporary files that writes cut short (a crash, a power cut) left in a folder. Only the one game
    /// that holds the folder may call it: another writer's temporary file would look the same.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.tmp"))
                if (IsTemporaryName(Path.GetFileName(path)) && (PathKinds.IsLink(path) || PathKinds.Of(path) == PathKind.File)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed now is tried again at the next start.
        }
    }

    // "NAME.PID-RANDOM.tmp", as CreateTemporary names them.
    static bool IsTemporaryName(string name)
    {
        var stem = name[..^".tmp".Length];
        int dot = stem.LastIndexOf('.');
        if (dot <= 0) return false;
        var parts = stem[(dot + 1)..].Split('-');
        return parts.Length == 2 && parts[0].Length > 0 && parts[0].All(char.IsAsciiDigit) && parts[1].Length == 12 && parts[1].All(char.IsAsciiHexDigitLower);
    }

    // Made new: an existing file or link of that name makes the open fail rather than be followed or reused.
    static (FileStream stream, string temp) CreateTemporary(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            var temp = $"{path}.{Environment.ProcessId}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}.tmp";
            try
            {
                return (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None), temp);
            }
            catch (IOException) when (attempt < 8 && (File.Exists(temp) || PathKinds.IsLink(temp)))
            {
                // Taken (by chance, or planted): another name.
            }
        }
    }
}
