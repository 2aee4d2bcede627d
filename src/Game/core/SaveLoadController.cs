using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Keeps the player record in one file of the data folder. Saving writes a new file beside the old one and renames it
/// over, so a crash leaves the old or the new record. Without a data folder the record is kept in memory, and so it is
/// when the folder cannot be written this run (read-only, or another copy of the game holds it): the save there is
/// still read. A save that cannot be read is never written over: it is set aside under a name with the time; one
/// read in part is copied aside first. A save path taken by something that is not a plain file (a directory, a
/// link, a pipe or a device) is left alone and the record kept in memory for the run.
/// </summary>
public static class SaveLoadController
{
    public static string saveFileName = "TarnwickInteractive.twk";

    /// <summary>The largest file taken for a save; the writer keeps every record within it.</summary>
    internal const int MaxFileBytes = 1 << 20;

    // What the controller keeps per world: the record saved when it cannot go to the file, and the test hook.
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

    /// <summary>Why progress is not written to the save file this run, or none when it is.</summary>
    public static string? WhyNotSaved => World.Current.App.WriteProblem ?? State.blocked;

    static bool Writable => World.Current.App.WritableDataFolder != null;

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
        var state = State;
        if (path == null || !Writable)
        {
            state.memoryCopy = bytes;
            return;
        }
        if (state.blocked == null && Unusable(path) is { } why) Block(path, why);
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

    // What keeps a path from taking a save, or none: only a plain file, or nothing, is replaced.
    static string? Unusable(string path)
    {
        if (PathKinds.IsLink(path)) return $"{path} is a link, and the game writes only plain files";
        var kind = PathKinds.Of(path);
        return kind is PathKind.Missing or PathKind.File ? null : $"{path} is {PathKinds.Describe(kind)}, not a file";
    }

    static void Block(string path, string why)
    {
        State.blocked = why;
        Log.Error($"The game cannot be saved: {why}. It is left as it is and progress is kept in memory for this run only.");
    }

    /// <summary>The record in the save file (or the one saved in memory this run); none when there is none or it cannot be read as a record.</summary>
    public static GameData? LoadData()
    {
        var state = State;
        if (state.memoryCopy is { } kept) return Read(kept, "the record kept in memory") is { } record ? Bounded(record) : null;
        var path = SavePath;
        if (state.blocked != null) return null;
        if (path == null || (PathKinds.Of(path) == PathKind.Missing && !PathKinds.IsLink(path)))
        {
            Log.Info("There is no saved file");
            return null;
        }
        if (Unusable(path) is { } why)
        {
            Block(path, why);
            return null;
        }
        var data = ReadFile(path, out var problem, out var fellBack);
        if (data == null) SetAside(path, problem);
        else if (fellBack.Count > 0) CopyAside(path, fellBack);
        return data == null ? null : Bounded(data);
    }

    // A number out of its range (a damaged byte, a NaN) would reach the screens every frame: it is brought in range.
    static GameData Bounded(GameData data)
    {
        float progress = data.currentSkinProgression;
        if (!(progress >= 0f && progress <= 1f))
        {
            data.currentSkinProgression = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
            Log.Warning($"The saved skin progress {progress.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0 to 1; {data.currentSkinProgression.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used.");
        }
        return data;
    }

    // The unreadable file keeps its bytes under a new name, so the next save cannot replace the player's progress.
    static void SetAside(string path, string problem)
    {
        if (!Writable)
        {
            Log.Warning($"The save file {path} cannot be read ({problem}); a new record is started and the file is left as it is.");
            return;
        }
        var aside = DamagedFile.SetAside(path, DateTime.Now, out var renameProblem);
        if (aside != null)
        {
            Log.Warning($"The save file {path} cannot be read ({problem}); it is kept as {aside} and a new record is started.");
            return;
        }
        State.blocked = $"the unreadable save file {path} cannot be set aside ({renameProblem}) and is not written over";
        Log.Error($"The save file {path} cannot be read ({problem}) nor set aside ({renameProblem}); a new record is started and kept in memory only.");
    }

    // A record read in part is played, and its next save replaces the file: the file as it was is copied aside first.
    static void CopyAside(string path, IReadOnlyList<string> fellBack)
    {
        var members = string.Join(", ", fellBack);
        if (!Writable)
        {
            Log.Warning($"The save file {path} was read in part: {members} could not be read and take a new player's values.");
            return;
        }
        var aside = DamagedFile.CopyAside(path, DateTime.Now, out var copyProblem);
        if (aside != null)
        {
            Log.Warning($"The save file {path} was read in part: {members} could not be read and take a new player's values; the file as it was is kept as {aside}.");
            return;
        }
        State.blocked = $"the save file {path} was read in part and cannot be copied aside ({copyProblem}), so it is not written over";
        Log.Error($"The save file {path} was read in part ({members} take a new player's values) and cannot be copied aside ({copyProblem}); progress is kept in memory only.");
    }

    /// <summary>Reads a record from a file without a running game; none and the reason when it cannot.</summary>
    public static GameData? ReadFile(string path, out string problem) => ReadFile(path, out problem, out _);

    /// <summary>Reads a record from a file; also names the members that could not be read and took a new record's values.</summary>
    public static GameData? ReadFile(string path, out string problem, out IReadOnlyList<string> fellBack)
    {
        fellBack = [];
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            problem = $"the file holds more than the {MaxFileBytes} bytes a save can";
            return null;
        }
        catch (FileNotFoundException)
        {
            problem = "there is no such file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return null;
        }
        var members = new List<string>();
        var data = Decode(bytes, members, out problem);
        fellBack = members;
        return data;
    }

    /// <summary>Reads a record from bytes; none and the reason when they are not one.</summary>
    internal static GameData? Decode(byte[] bytes, out string problem) => Decode(bytes, [], out problem);

    static GameData? Decode(byte[] bytes, List<string> fellBack, out string problem)
    {
        try
        {
            problem = "";
            return GameDataDecoder.Decode(bytes, fellBack);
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
        if (data == null) Log.Warning($"The save file {source} cannot be read ({problem}); a new record is started.");
        return data;
    }

    /// <summary>Deletes the save file; a record kept in memory instead of a file is forgotten.</summary>
    public static void RemoveGameData()
    {
        var path = SavePath;
        var state = State;
        bool inMemory = path == null || !Writable || state.blocked != null;
        bool exists = inMemory ? state.memoryCopy != null : File.Exists(path);
        if (!exists)
        {
            Log.Info("there is no gamedata.");
            return;
        }
        try
        {
            if (inMemory) state.memoryCopy = null;
            else File.Delete(path!);
            Log.Info("Save Data Deleted.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the save file {path}: {e.Message}");
        }
    }
}
