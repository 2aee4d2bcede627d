using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Keeps the player record in one file of the data folder. Saving writes a new file beside the old one and renames it
/// over, so a crash leaves the old or the new record. Without a writable data folder the record is kept in memory.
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
        if (!File.Exists(path))
        {
            Log.Info("There is no saved file");
            return null;
        }
        var data = ReadFile(path, out var problem);
        if (data == null) Warn(path, problem);
        return data;
    }

    /// <summary>Reads a record from a file without a running game; none and the reason when it cannot.</summary>
    public static GameData? ReadFile(string path, out string problem)
    {
        try
        {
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
        => Log.Warning($"The save file {source} cannot be read ({problem}); a new record is started and the file is replaced at the next save.");

    /// <summary>Deletes the save file.</summary>
    public static void RemoveGameData()
    {
        var path = SavePath;
        bool exists = path == null ? State.memoryCopy != null : File.Exists(path);
        if (!exists)
        {
            Log.Info("there is no gamedata.");
            return;
        }
        try
        {
            if (path == null) State.memoryCopy = null;
            else File.Delete(path);
            Log.Info("Save Data Deleted.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the save file {path}: {e.Message}");
        }
    }
}
