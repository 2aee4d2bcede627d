using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>Where the tools find the rooms of the level order, and how they name a file to the user.</summary>
public static class RoomFiles
{
    /// <summary>
    /// The room files of the level order. A designer working in the game's source folder gets the files being edited
    /// there (content/Levels under the working folder); elsewhere, the ones shipped beside the program.
    /// </summary>
    public static IReadOnlyList<string> LevelOrder()
    {
        var edited = Path.Combine(Directory.GetCurrentDirectory(), "content", "Levels");
        var shipped = Path.Combine(Commands.CommonOptions.ContentFolder, "Levels");
        return [.. LevelList.Order.Select(name =>
        {
            var local = Path.Combine(edited, name + ".json");
            return File.Exists(local) ? local : Path.Combine(shipped, name + ".json");
        })];
    }

    /// <summary>The path relative to the working folder when the file lies below it, else the full path.</summary>
    public static string Shown(string file)
    {
        var full = Path.GetFullPath(file);
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative.Replace('\\', '/');
    }
}
