using System.Formats.Nrbf;

namespace TrapDesk.Game;

/// <summary>
/// Reads a player record from a binary object stream by class and member names only: no type named in the stream is
/// ever loaded. Library names, object ids and the order of records are whatever the writer chose. A member the
/// stream lacks, or holds as another kind of value than today's record (an earlier release's file), keeps the value of a
/// fresh record; a stream that is not well formed, or claims more elements than a record holds, is unreadable.
/// </summary>
internal static class GameDataDecoder
{
    /// <summary>The most elements a list or the skin table may claim; a record holds a few dozen.</summary>
    internal const int MaxElements = 1 << 16;

    static readonly PayloadOptions Options = new();

    /// <summary>The record in the bytes, also when their writer left out member types; throws like <see cref="Decode(Stream)"/>.</summary>
    public static GameData Decode(byte[] bytes)
    {
        try
        {
            return Decode(new MemoryStream(bytes, writable: false));
        }
        catch (NotSupportedException)
        {
            return Decode(new MemoryStream(UntypedClassRewriter.Rewrite(bytes), writable: false));
        }
    }

    /// <summary>The record in the stream; throws <see cref="InvalidDataException"/> or the decoder's own exceptions when it is not one.</summary>
    public static GameData Decode(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, Options, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.Name != "GameData")
            throw new InvalidDataException($"the stream holds a {root.TypeName.FullName}, not a player record");
        var data = new GameData();
        data.highScore = Member(record, "highScore", data.highScore, Primitive<int>);
        data.numberOfSessions = Member(record, "numberOfSessions", data.numberOfSessions, Primitive<int>);
        data.money = Member(record, "money", data.money, Primitive<int>);
        data.playerName = Member(record, "playerName", data.playerName, Text);
        data.adsDisabled = Member(record, "adsDisabled", data.adsDisabled, Primitive<bool>);
        data.version = Member(record, "version", data.version, Text);
        data.level = Member(record, "level", data.level, Primitive<int>);
        data.stage = Member(record, "stage", data.stage, Primitive<int>);
        data.musicEnabled = Member(record, "musicEnabled", data.musicEnabled, Primitive<bool>);
        data.audioEnabled = Member(record, "audioEnabled", data.audioEnabled, Primitive<bool>);
        data.currentSkin = Member(record, "currentSkin", data.currentSkin, Skin);
        data.unlockedSkins = Member(record, "unlockedSkins", data.unlockedSkins, Table);
        data.skinPrice = Member(record, "skinPrice", data.skinPrice, Primitive<int>);
        data.currentSkinProgression = Member(record, "currentSkinProgression", data.currentSkinProgression, Primitive<float>);
        data.skinAwards = Member(record, "skinAwards", data.skinAwards, SkinList);
        data.currentSkinOnProgress = Member(record, "currentSkinOnProgress", data.currentSkinOnProgress, Skin);
        data.allSkinsUnlocked = Member(record, "allSkinsUnlocked", data.allSkinsUnlocked, Primitive<bool>);
        data.levelStartEventLevels = Member(record, "levelStartEventLevels", data.levelStartEventLevels, IntList);
        data.levelEndEventLevels = Member(record, "levelEndEventLevels", data.levelEndEventLevels, IntList);
        return data;
    }

    // Earlier releases wrote some members as other kinds, or not at all: such a member keeps the fresh record's value.
    static T Member<T>(ClassRecord record, string member, T fallback, Func<object?, T> read)
    {
        if (!record.HasMember(member)) return fallback;
        try
        {
            return read(record.GetRawValue(member));
        }
        catch (KindMismatchException)
        {
            return fallback;
        }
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
        var (items, size) = ListParts(raw);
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
        var (items, size) = ListParts(raw);
        var result = new List<SkinType>(size);
        var elements = Elements(items);
        for (int i = 0; i < size; i++) result.Add(Skin(elements[i]));
        return result;
    }

    static (ArrayRecord items, int size) ListParts(object raw)
    {
        if (raw is not ClassRecord list || list.GetRawValue("_items") is not ArrayRecord items) throw Mismatch("a list");
        int size = Primitive<int>(list.GetRawValue("_size"), "_size");
        if (items.Rank != 1) throw Mismatch("_items");
        int length = Length(items);
        if (size < 0 || size > length) throw new InvalidDataException($"a list claims {size} elements in an array of {length}");
        return (items, size);
    }

    static Dictionary<SkinType, bool>? Table(object? raw)
    {
        if (raw == null) return null;
        if (raw is not ClassRecord table) throw Mismatch("unlockedSkins");
        var result = new Dictionary<SkinType, bool>();
        if (!table.HasMember("KeyValuePairs")) return result;
        if (table.GetRawValue("KeyValuePairs") is not ArrayRecord pairs || pairs.Rank != 1) throw Mismatch("KeyValuePairs");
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
