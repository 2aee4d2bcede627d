using System.Formats.Nrbf;

namespace TrapDesk.Game;

/// <summary>
/// Reads a player record from a binary object stream by class and member names only: no type named in the stream is
/// ever loaded. Library names, object ids and the order of records are whatever the writer chose. A member the
/// stream lacks keeps the value of a fresh record; a member of the wrong kind, or any damage, makes the stream unreadable.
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
        data.highScore = Int(record, "highScore", data.highScore);
        data.numberOfSessions = Int(record, "numberOfSessions", data.numberOfSessions);
        data.money = Int(record, "money", data.money);
        data.playerName = Text(record, "playerName", data.playerName);
        data.adsDisabled = Bool(record, "adsDisabled", data.adsDisabled);
        data.version = Text(record, "version", data.version);
        data.level = Int(record, "level", data.level);
        data.stage = Int(record, "stage", data.stage);
        data.musicEnabled = Bool(record, "musicEnabled", data.musicEnabled);
        data.audioEnabled = Bool(record, "audioEnabled", data.audioEnabled);
        if (record.HasMember("currentSkin")) data.currentSkin = Skin(record.GetRawValue("currentSkin"));
        if (record.HasMember("unlockedSkins")) data.unlockedSkins = Table(record.GetRawValue("unlockedSkins"));
        data.skinPrice = Int(record, "skinPrice", data.skinPrice);
        data.currentSkinProgression = Float(record, "currentSkinProgression", data.currentSkinProgression);
        if (record.HasMember("skinAwards")) data.skinAwards = SkinList(record.GetRawValue("skinAwards"));
        if (record.HasMember("currentSkinOnProgress")) data.currentSkinOnProgress = Skin(record.GetRawValue("currentSkinOnProgress"));
        data.allSkinsUnlocked = Bool(record, "allSkinsUnlocked", data.allSkinsUnlocked);
        if (record.HasMember("levelStartEventLevels")) data.levelStartEventLevels = IntList(record.GetRawValue("levelStartEventLevels"));
        if (record.HasMember("levelEndEventLevels")) data.levelEndEventLevels = IntList(record.GetRawValue("levelEndEventLevels"));
        return data;
    }

    static int Int(ClassRecord record, string member, int fallback)
        => record.HasMember(member) ? Primitive<int>(record.GetRawValue(member), member) : fallback;

    static bool Bool(ClassRecord record, string member, bool fallback)
        => record.HasMember(member) ? Primitive<bool>(record.GetRawValue(member), member) : fallback;

    static float Float(ClassRecord record, string member, float fallback)
        => record.HasMember(member) ? Primitive<float>(record.GetRawValue(member), member) : fallback;

    static string? Text(ClassRecord record, string member, string? fallback)
    {
        if (!record.HasMember(member)) return fallback;
        return record.GetRawValue(member) switch
        {
            null => null,
            string s => s,
            PrimitiveTypeRecord<string> s => s.Value,
            _ => throw Mismatch(member),
        };
    }

    // A member typed as a primitive holds the value itself; one typed as an object holds a primitive record.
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

    static InvalidDataException Mismatch(string what) => new($"{what} is not of the kind a player record holds");
}
