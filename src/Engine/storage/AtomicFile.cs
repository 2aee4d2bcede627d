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
}

/// <summary>Writes files so that a crash leaves either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>Writes bytes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>
    /// Writes atomically and reports each step as it is reached (tests stop a write there to stand for a crash).
    /// A write that fails removes its temporary file before the exception goes on.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<AtomicWriteStep>? reached)
    {
        var temp = path + ".tmp";
        try
        {
            Write(path, temp, bytes, reached);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    static void Write(string path, string temp, ReadOnlySpan<byte> bytes, Action<AtomicWriteStep>? reached)
    {
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            reached?.Invoke(AtomicWriteStep.TemporaryCreated);
            stream.Write(bytes);
            reached?.Invoke(AtomicWriteStep.Written);
            stream.Flush(flushToDisk: true);
            reached?.Invoke(AtomicWriteStep.Flushed);
        }
        reached?.Invoke(AtomicWriteStep.Closed);
        File.Move(temp, path, overwrite: true);
        reached?.Invoke(AtomicWriteStep.Renamed);
    }

    /// <summary>Writes UTF-8 text atomically.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
}
