using System.Globalization;

namespace TrapDesk.Engine;

/// <summary>
/// Keeps a file that cannot be read out of the way without losing it: it is renamed beside itself with the time it
/// was set aside, and a name already taken is never overwritten.
/// </summary>
public static class DamagedFile
{
    /// <summary>
    /// Renames the file to "name.damaged-YYYYMMDD-HHMMSS" (a counter follows when that is taken); gives the new path,
    /// or none and the reason when it cannot be renamed.
    /// </summary>
    public static string? SetAside(string path, DateTime now, out string problem)
        => PutAside(path, now, aside => File.Move(path, aside, overwrite: false), out problem);

    /// <summary>The largest file copied aside; the files the game keeps are far smaller.</summary>
    public const int MaxCopyBytes = 64 << 20;

    /// <summary>
    /// Copies the file to "name.damaged-YYYYMMDD-HHMMSS" (a counter follows when that is taken), leaving it in place;
    /// gives the copy's path, or none and the reason. The copy is made new, never over another file or through a link.
    /// </summary>
    public static string? CopyAside(string path, DateTime now, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxCopyBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        return PutAside(path, now, aside =>
        {
            using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            copy.Write(bytes);
            copy.Flush(flushToDisk: true);
        }, out problem);
    }

    // Puts the file under the first free name of its kind: one taken between the look and the act is passed over.
    static string? PutAside(string path, DateTime now, Action<string> place, out string problem)
    {
        var stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 100; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (Taken(aside)) continue;
            try
            {
                place(aside);
                problem = "";
                return aside;
            }
            catch (IOException) when (Taken(aside))
            {
                // Taken between the look and the act: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }
        problem = "every name for it is taken";
        return null;
    }

    // Anything at the name, a link that leads nowhere included.
    static bool Taken(string aside) => PathKinds.Of(aside) != PathKind.Missing || PathKinds.IsLink(aside);
}
