using System.Formats.Nrbf;

namespace TrapDesk.Game;

/// <summary>
/// Reads a player record from a binary object stream by class and member names only: no type named in the stream is
/// ever loaded. Library names, object ids and the order of records are whatever the writer chose. An integer member
/// held as another integer or floating kind is taken when it holds a whole value in range. A member the stream lacks,
/// or holds as another kind of value than today's record, keeps the value of a fresh record and is named in the
/// decoder's list of members that fell back; a stream that is not well formed, or claims more elements than a record
/// holds, is unreadable. Values are given as the file holds them (<c>save show</c> prints them so); the game bounds them.
/// </summary>
internal static class GameDataDecoder
{
    /// <summary>The most elements a list of level numbers may claim; the writer keeps to it.</summary>
    internal const int MaxElements = 1 << 16;
    /// <summary>The most entries the skin table and the award list may claim; the game has a dozen skins.</summary>
    internal const int MaxSkinEntries = 1024;

    static readonly PayloadOptions Options = new();

    /// <summary>The record in the bytes, also when their writer left out member types; throws like <see cref="Decode(Stream, List{string})"/>.</summary>
    public static GameData Decode(byte[] bytes) => Decode(bytes, []);

    /// <summary>The record in the bytes; the members that could not be read and took a fresh record's values are added to <paramref name="fellBack"/>.</summary>
    public static GameData Decode(byte[] bytes, List<string> fellBack)
    {
        try
        {
            return Decode(new MemoryStream(bytes, writable: false), fellBack);
        }
        catch (NotSupportedException)
        {
            fellBack.Clear();
            return Decode(new MemoryStream(UntypedClassRewriter.Rewrite(bytes), writable: false), fellBack);
        }
    }

    /// <summary>The record in the stream, whatever members fell back; throws like <see cref="Decode(Stream, List{string})"/>.</summary>
    public static GameData Decode(Stream stream) => Decode(stream, []);

    /// <summary>The record in the stream; throws <see cref="InvalidDataException"/> or the decoder's own exceptions when it is not one.</summary>
    public static GameData Decode(Stream stream, List<string> fellBack)
    {
        var root = NrbfDecoder.Decode(stream, Options, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.Name != "GameData")
            throw new InvalidDataException($"the stream holds a {root.TypeName.FullName}, not a player record");
        var data = new GameData();
        var reader = new MemberReader(record, fellBack);
        data.highScore = reader.Read("highScore", data.highScore, Integer);
        data.numberOfSessions = reader.Read("numberOfSessions", data.numberOfSessions, Integer);
        data.money = reader.Read("money", data.money, Integer);
        data.playerName = reader.Read("playerName", data.playerName, Text);
        data.adsDisabled = reader.Read("adsDisabled", data.adsDisabled, Primitive<bool>);
        data.version = reader.Read("version", data.version, Text);
        data.level = reader.Read("level", data.level, Integer);
        data.stage = reader.Read("stage", data.stage, Integer);
        data.musicEnabled = reader.Read("musicEnabled", data.musicEnabled, Primitive<bool>);
        data.audioEnabled = reader.Read("audioEnabled", data.audioEnabled, Primitive<bool>);
        data.currentSkin = reader.Read("currentSkin", data.currentSkin, Skin);
        data.unlockedSkins = reader.Read("unlockedSkins", data.unlockedSkins, Table);
        data.skinPrice = reader.Read("skinPrice", data.skinPrice, Integer);
        data.currentSkinProgression = reader.Read("currentSkinProgression", data.currentSkinProgression, Floating);
        data.skinAwards = reader.Read("skinAwards", data.skinAwards, SkinList);
        data.currentSkinOnProgress = reader.Read("currentSkinOnProgress", data.currentSkinOnProgress, Skin);
        data.allSkinsUnlocked = reader.Read("allSkinsUnlocked", data.allSkinsUnlocked, Primitive<bool>);
        data.levelStartEventLevels = reader.Read("levelStartEventLevels", data.levelStartEventLevels, IntList);
        data.levelEndEventLevels = reader.Read("levelEndEventLevels", data.levelEndEventLevels, IntList);
        return data;
    }

    // A member that is missing or of another kind keeps the fresh record's value and is named in the list.
    readonly struct MemberReader(ClassRecord record, List<string> fellBack)
    {
        public T Read<T>(string member, T fallback, Func<object?, T> read)
        {
            try
            {
                if (record.HasMember(member)) return read(record.GetRawValue(member));
            }
            catch (KindMismatchException)
            {
                // Of another kind: it falls back like a missing one.
            }
            fellBack.Add(member);
            return fallback;
        }
    }

    // An integer written by another writer as another width, signedness or a floating kind: taken when exact.
    static int Integer(object? raw)
    {
        var value = raw is PrimitiveTypeRecord boxed ? boxed.Value : raw;
        double? whole = value switch
        {
            int i => i,
            uint u => u,
            long l => l,
            ulong u => u,
            short s => s,
            ushort u => u,
            sbyte b => b,
            byte b => b,
            float f => f,
            double d => d,
            decimal m => decimal.Truncate(m) == m && m >= int.MinValue && m <= int.MaxValue ? (double)m : null,
            _ => throw Mismatch("a whole number"),
        };
        if (whole is not { } w || double.IsNaN(w) || w != Math.Floor(w) || w < int.MinValue || w > int.MaxValue) throw Mismatch("a whole number in range");
        return (int)w;
    }

    static float Floating(object? raw)
    {
        var value = raw is PrimitiveTypeRecord boxed ? boxed.Value : raw;
        return value switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            _ => throw Mismatch("a number"),
        };
    }

    static string? Text(object? raw) => raw switch
    {
        null => null,
        string s => s,
        PrimitiveTypeRecord<string> s => s.Value,
        _ => throw Mismatch("a text"),
    };

    // A member typed as a primitive holds the value itself; one typed as an object holds a primitive record.
    static T Primitive<T>(object? raw) where T : struct => Primitive<T>(raw, "a value");

    static T Primitive<T>(object? raw, string what) where T : struct => raw switch
    {
        T value => value,
        PrimitiveTypeRecord<T> boxed => boxed.Value,
        _ => throw Mismatch(what),
    };

    static SkinType Skin(object? raw)
    {
        if (raw is ClassRecord skin && skin.TypeName.Name == "SkinType" && skin.HasMember("value__"))
            return (SkinType)Primitive<int>(skin.GetRawValue("value__"), "value__");
        return (SkinType)Primitive<int>(raw, "a skin");
    }

    static List<int>? IntList(object? raw)
    {
        if (raw == null) return null;
        var (items, size) = ListParts(raw, MaxElements);
        var result = new List<int>(size);
        switch (items)
        {
            case SZArrayRecord<int> ints:
                var array = ints.GetArray();
                for (int i = 0; i < size; i++) result.Add(array[i]);
                break;
            case SZArrayRecord<object?> objects:
                var values = objects.GetArray();
                for (int i = 0; i < size; i++) result.Add(Primitive<int>(values[i], "a list element"));
                break;
            default:
                throw Mismatch("_items");
        }
        return result;
    }

    static List<SkinType>? SkinList(object? raw)
    {
        if (raw == null) return null;
        var (items, size) = ListParts(raw, MaxSkinEntries);
        var result = new List<SkinType>(size);
        var elements = Elements(items);
        for (int i = 0; i < size; i++) result.Add(Skin(elements[i]));
        return result;
    }

    static (ArrayRecord items, int size) ListParts(object raw, int most)
    {
        if (raw is not ClassRecord list || list.GetRawValue("_items") is not ArrayRecord items) throw Mismatch("a list");
        int size = Primitive<int>(list.GetRawValue("_size"), "_size");
        if (items.Rank != 1) throw Mismatch("_items");
        int length = Length(items);
        if (size < 0 || size > length) throw new InvalidDataException($"a list claims {size} elements in an array of {length}");
        if (size > most) throw new InvalidDataException($"a list claims {size} elements, more than the {most} a record holds");
        return (items, size);
    }

    static Dictionary<SkinType, bool>? Table(object? raw)
    {
        if (raw == null) return null;
        if (raw is not ClassRecord table) throw Mismatch("unlockedSkins");
        var result = new Dictionary<SkinType, bool>();
        if (!table.HasMember("KeyValuePairs")) return result;
        if (table.GetRawValue("KeyValuePairs") is not ArrayRecord pairs || pairs.Rank != 1) throw Mismatch("KeyValuePairs");
        if (Length(pairs) > MaxSkinEntries) throw new InvalidDataException($"the skin table claims {Length(pairs)} entries, more than the {MaxSkinEntries} a record holds");
        foreach (var element in Elements(pairs))
        {
            if (element is not ClassRecord pair) throw Mismatch("a table entry");
            result[Skin(pair.GetRawValue("key"))] = Primitive<bool>(pair.GetRawValue("value"), "a table value");
        }
        return result;
    }

    // Arrays of objects come as records (class arrays) or as object arrays; both hold the elements as records.
    static object?[] Elements(ArrayRecord array)
    {
        Length(array);
        return array switch
        {
            SZArrayRecord<SerializationRecord?> records => records.GetArray(),
            SZArrayRecord<object?> objects => objects.GetArray(),
            _ => throw Mismatch("an array of objects"),
        };
    }

    static int Length(ArrayRecord array)
    {
        int length = array.Lengths[0];
        if (length < 0 || length > MaxElements) throw new InvalidDataException($"an array claims {length} elements");
        return length;
    }

    static KindMismatchException Mismatch(string what) => new($"{what} is not of the kind a player record holds");

    // Never leaves the decoder: the member it arose in falls back.
    sealed class KindMismatchException(string message) : Exception(message);
}
