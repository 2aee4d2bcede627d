using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Keeps the player record in one file of the data folder. Saving writes a new file beside the old one and renames it
/// over, so a crash leaves the old or the new record. Without a writable data folder the record is kept in memory.
/// A save that cannot be read is never written over: it is set aside under a name with the time, and a save path
/// taken by something that is not a file (a directory) keeps the record in memory for the run.
/// </summary>
public static class SaveLoadController
{
    public static string saveFileName = "TarnwickInteractive.twk";

    /// <summary>The largest file taken for a save; a record is well under a kilobyte, so anything bigger is damage.</summary>
    internal const int MaxFileBytes = 1 << 20;

    // What the controller keeps per world: the record when there is no data folder, and the test hook.
    sealed class PerWorld
    {
        public byte[]? memoryCopy;
        public Action<AtomicWriteStep>? stepReached;
        // Why the save path cannot be written this run, or none; it is logged when it is set, so only once.
        public string? blocked;
    }

    /// <summary>Called after each step of a save; tests stop a save there to stand for a crash.</summary>
    internal static Action<AtomicWriteStep>? StepReached
    {
        get => State.stepReached;
        set => State.stepReached = value;
    }

    /// <summary>The save file's path, or none when there is no data folder.</summary>
    public static string? SavePath
        => World.Current.App.DataFolder is string folder ? folder + "/" + saveFileName : null;

    static PerWorld State
    {
        get
        {
            var wide = World.Current.ClassWide;
            if (!wide.TryGetValue(typeof(PerWorld), out var o)) wide[typeof(PerWorld)] = o = new PerWorld();
            return (PerWorld)o;
        }
    }

    /// <summary>Writes the record to the save file.</summary>
    public static void SaveData(GameData? gameData)
    {
        if (gameData == null)
        {
            Log.Error("There is no Game Data to save!");
            return;
        }
        var bytes = GameDataEncoder.Encode(gameData);
        var path = SavePath;
        if (path == null)
        {
            State.memoryCopy = bytes;
            return;
        }
        var state = State;
        if (state.blocked == null && PathKinds.Of(path) == PathKind.Directory)
        {
            state.blocked = $"{path} is a directory, not a file";
            Log.Error($"The game cannot be saved: {state.blocked}. Progress is kept in memory for this run only.");
        }
        if (state.blocked != null)
        {
            state.memoryCopy = bytes;
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, bytes, StepReached);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the game to {path}: {e.Message}");
        }
    }

    /// <summary>The record in the save file; none when there is no file or it cannot be read as a record.</summary>
    public static GameData? LoadData()
    {
        var path = SavePath;
        if (path == null)
        {
            var bytes = State.memoryCopy;
            if (bytes == null)
            {
                Log.Info("There is no saved file");
                return null;
            }
            return Read(bytes, "the record kept in memory");
        }
        var state = State;
        if (state.blocked != null) return state.memoryCopy is { } kept ? Read(kept, "the record kept in memory") : null;
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing:
                Log.Info("There is no saved file");
                return null;
            case PathKind.Directory:
                Log.Error($"The save file {path} is a directory, not a file; a new record is started and kept in memory only.");
                state.blocked = $"{path} is a directory, not a file";
                return null;
            case PathKind.BrokenLink:
                Log.Warning($"The save file {path} is a link to a file that does not exist; a new record is started and saved in its place.");
                return null;
        }
        var data = ReadFile(path, out var problem);
        if (data == null) SetAside(path, problem);
        return data;
    }

    // The unreadable file keeps its bytes under a new name, so the next save cannot replace the player's progress.
    static void SetAside(string path, string problem)
    {
        var aside = DamagedFile.SetAside(path, DateTime.Now, out var renameProblem);
        if (aside != null)
        {
            Log.Warning($"The save file {path} cannot be read ({problem}); it is kept as {aside} and a new record is started.");
            return;
        }
        State.blocked = $"the unreadable save file {path} cannot be set aside ({renameProblem}) and is not written over";
        Log.Error($"The save file {path} cannot be read ({problem}) nor set aside ({renameProblem}); a new record is started and kept in memory only.");
    }

    /// <summary>Reads a record from a file without a running game; none and the reason when it cannot.</summary>
    public static GameData? ReadFile(string path, out string problem)
    {
        try
        {
            var kind = PathKinds.Of(path);
            if (kind != PathKind.File)
            {
                problem = $"it is {PathKinds.Describe(kind)}";
                return null;
            }
            // An empty file is no record; not opening it also keeps a pipe in its place from blocking the start.
            if (new FileInfo(path).Length == 0)
            {
                problem = "the file is empty";
                return null;
            }
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxFileBytes)
            {
                problem = $"the file holds {file.Length} bytes, more than a save can";
                return null;
            }
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            return Decode(bytes, out problem);
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Reads a record from bytes; none and the reason when they are not one.</summary>
    internal static GameData? Decode(byte[] bytes, out string problem)
    {
        try
        {
            problem = "";
            return GameDataDecoder.Decode(bytes);
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    static GameData? Read(byte[] bytes, string source)
    {
        var data = Decode(bytes, out var problem);
        if (data == null) Warn(source, problem);
        return data;
    }

    static void Warn(string source, string problem)
        => Log.Warning($"The save file {source} cannot be read ({problem}); a new record is started.");

    /// <summary>Deletes the save file; a record kept in memory instead of a file is forgotten.</summary>
    public static void RemoveGameData()
    {
        var path = SavePath;
        bool inMemory = path == null || State.blocked != null;
        bool exists = inMemory ? State.memoryCopy != null : File.Exists(path);
        if (!exists)
        {
            Log.Info("there is no gamedata.");
            return;
        }
        try
        {
            if (inMemory) State.memoryCopy = null;
            else File.Delete(path!);
            Log.Info("Save Data Deleted.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the save file {path}: {e.Message}");
        }
    }
}
