namespace TrapDesk.Engine;

/// <summary>
/// Appends lines to a file that never grows past a size limit: when a line would pass it, the file becomes the one
/// older copy ("log.txt" becomes "log.1.txt", replacing the copy before) and a new file starts, so the newest lines are kept.
/// Only a regular file is appended to: a link, a pipe or a device in its place is refused.
/// </summary>
public static class RollingFile
{
    /// <summary>Appends one line (a newline is added); IO failures, and a path that is not a plain file, reach the caller.</summary>
    public static void AppendLine(string path, string line, long maxBytes)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        RegularFile.EnsureReplaceable(path);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 0 && info.Length + bytes.Length > maxBytes)
        {
            var older = OlderCopy(path);
            RegularFile.EnsureReplaceable(older);
            File.Move(path, older, overwrite: true);
        }
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
    }

    /// <summary>The name of the older copy: "log.txt" gives "log.1.txt".</summary>
    public static string OlderCopy(string path)
        => Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));
}
