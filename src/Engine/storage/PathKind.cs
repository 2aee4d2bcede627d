namespace TrapDesk.Engine;

/// <summary>What stands at a path where the game keeps one of its files.</summary>
public enum PathKind
{
    /// <summary>Nothing.</summary>
    Missing,
    /// <summary>A file, or a link to one.</summary>
    File,
    /// <summary>A directory, or a link to one.</summary>
    Directory,
    /// <summary>A link whose target does not exist.</summary>
    BrokenLink,
}

/// <summary>Tells what stands at a path, so a file the game cannot use is reported as what it is.</summary>
public static class PathKinds
{
    /// <summary>The kind of thing at a path.</summary>
    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Directory;
        if (File.Exists(path)) return new FileInfo(path).LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: false } ? PathKind.BrokenLink : PathKind.File;
        return PathKind.Missing;
    }

    /// <summary>The kind as a player reads it, such as "a directory".</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.File => "a file",
        PathKind.Directory => "a directory",
        _ => "a link to a file that does not exist",
    };
}
