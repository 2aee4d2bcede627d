using System.Numerics;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Editing;

/// <summary>
/// Plays a room file and builds it again whenever the file changes on disk, for designers who write rooms in
/// their own editor. A change that cannot be read keeps the last good room playing and says what is wrong.
/// </summary>
public sealed class RoomWatcher : IWindowTools
{
    readonly World world;
    readonly string file;
    readonly string name;
    string? shownText;
    (DateTime written, long length) seen;

    public RoomWatcher(World world, string file)
    {
        this.world = world;
        this.file = file;
        name = Path.GetFileNameWithoutExtension(file);
    }

    /// <summary>What is wrong with the file as it now stands; none while the room on show is the file's.</summary>
    public IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>How many times the room has been built from the file.</summary>
    public int Builds { get; private set; }

    public bool WorldTakesInput => true;

    public bool MayClose() => true;

    public void Show(IToolPanels panels)
    {
        Check();
        if (Problems.Count == 0) return;
        if (panels.Begin($"{Path.GetFileName(file)} cannot be played as it stands", new Vector2(10, 10), new Vector2(world.ScreenSize.X - 20, 40 + 22 * Math.Min(Problems.Count, 8))))
            foreach (var problem in Problems.Take(8)) panels.Warning(problem);
        panels.End();
    }

    /// <summary>Builds the room again when the file has changed since it was last looked at; true when it did.</summary>
    public bool Check()
    {
        (DateTime, long) now;
        try
        {
            var info = new FileInfo(file);
            now = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (now == seen) return false;
        seen = now;
        world.MakeCurrent();
        string text;
        try { text = RegularFile.ReadAllText(file, RoomReader.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problems = [$"{file} cannot be read: {e.Message}"];
            return false;
        }
        if (text == shownText)
        {
            Problems = [];
            return false;
        }
        var (level, problems) = RoomReader.Read(text, file, name);
        Problems = problems.Select(p => p.ToString()).ToList();
        if (level == null) return false;
        shownText = text;
        world.Assets.Register("Levels/" + name, () => level);
        GameLaunch.Start(world, new GameLaunch(name, null));
        Builds++;
        return true;
    }
}
