namespace TrapDesk.Engine;

/// <summary>
/// Reads and checks the files the game keeps or is given, so that only regular files are ever opened: a pipe would
/// hang the start, a device would never end, a link that loops would throw from deep inside the runtime.
/// Every failure is an <see cref="IOException"/> whose message reads as the end of "cannot be read: ...".
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The bytes of a regular file (a link to one is followed), at most <paramref name="maxBytes"/> of them: the
    /// length the file claims is not trusted, the reading stops one byte past the limit.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        EnsureReadable(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        long claimed = stream.Length;
        if (claimed > maxBytes) throw new FileTooLargeException(maxBytes);
        var bytes = new MemoryStream((int)claimed + 1);
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, (long)maxBytes + 1 - bytes.Length));
            if (n == 0) break;
            bytes.Write(chunk, 0, n);
            if (bytes.Length > maxBytes) throw new FileTooLargeException(maxBytes);
        }
        return bytes.ToArray();
    }

    /// <summary>The text of a regular file read as <see cref="ReadAllBytes"/> reads it; UTF-8 unless a byte-order mark says otherwise.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Throws unless a regular file (or a link to one) stands at the path.</summary>
    public static void EnsureReadable(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new IOException("no file name was given");
        var kind = PathKinds.Of(path);
        if (kind == PathKind.Missing) throw new FileNotFoundException("there is no such file", path);
        if (kind != PathKind.File) throw new IOException($"it is {PathKinds.Describe(kind)}");
    }

    /// <summary>
    /// Throws unless the path holds nothing or a regular file that is not a link: a file the game writes is never
    /// written through a link (it could lead anywhere) nor put in place of a device, a pipe or a directory.
    /// </summary>
    public static void EnsureReplaceable(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new IOException("no file name was given");
        if (PathKinds.IsLink(path)) throw new IOException("it is a link, and the game writes only plain files");
        var kind = PathKinds.Of(path);
        if (kind is not (PathKind.Missing or PathKind.File)) throw new IOException($"it is {PathKinds.Describe(kind)}");
    }
}

/// <summary>A file longer than its reader takes.</summary>
public sealed class FileTooLargeException(int maxBytes) : IOException($"it holds more than the {maxBytes} bytes such a file may")
{
    /// <summary>The most bytes the reader takes.</summary>
    public int MaxBytes { get; } = maxBytes;
}
