namespace TrapDesk.Engine;

/// <summary>What stands at a path where the game keeps one of its files.</summary>
public enum PathKind
{
    /// <summary>Nothing.</summary>
    Missing,
    /// <summary>A regular file, or a link to one.</summary>
    File,
    /// <summary>A directory, or a link to one.</summary>
    Directory,
    /// <summary>A link whose target does not exist.</summary>
    BrokenLink,
    /// <summary>A link that leads back to itself, so it never reaches a file.</summary>
    LoopingLink,
    /// <summary>A pipe, a device or a socket (or a link to one): reading it may never end or never start.</summary>
    Special,
}

/// <summary>Tells what stands at a path, so a file the game cannot use is reported as what it is.</summary>
public static class PathKinds
{
    /// <summary>The kind of thing at a path, following links.</summary>
    public static PathKind Of(string path)
    {
        if (string.IsNullOrEmpty(path)) return PathKind.Missing;
        if (UnixFileType.Of(path, followLinks: true) is { } type)
        {
            return type switch
            {
                UnixFileType.Kind.Regular => PathKind.File,
                UnixFileType.Kind.Directory => PathKind.Directory,
                UnixFileType.Kind.Missing => IsLink(path) ? PathKind.BrokenLink : PathKind.Missing,
                UnixFileType.Kind.Loop => PathKind.LoopingLink,
                _ => PathKind.Special,
            };
        }
        if (Directory.Exists(path)) return PathKind.Directory;
        if (File.Exists(path))
        {
            try
            {
                return new FileInfo(path).LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: false } ? PathKind.BrokenLink : PathKind.File;
            }
            catch (IOException)
            {
                return PathKind.LoopingLink;
            }
        }
        return IsLink(path) ? PathKind.BrokenLink : PathKind.Missing;
    }

    /// <summary>Whether the path itself is a link (whatever it leads to).</summary>
    public static bool IsLink(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (UnixFileType.Of(path, followLinks: false) is { } type) return type == UnixFileType.Kind.Link;
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The kind as a player reads it, such as "a directory".</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.File => "a file",
        PathKind.Directory => "a directory",
        PathKind.BrokenLink => "a link to a file that does not exist",
        PathKind.LoopingLink => "a link that leads back to itself",
        _ => "not a regular file (a pipe, a device or a socket)",
    };
}
