/*
 * Builds a binary object stream record by record, holding one fixed player record, so that the
 * loader can be tried on layouts another writer may produce. StreamChoices picks the layout, Build
 * turns it into bytes, and Expected gives the record a loader should get back. RootMembers
 * describes the fields as Member entries, whose Value writers run only when ClassRecord reaches
 * them; nested objects and arrays may go into separate chunks that Build places after or before
 * the root. Ids are handed out in write order and remembered in instance fields, so one instance
 * builds one stream.
 */
namespace TrapDesk.Game.Tests;

/// <summary>The choices another writer of the binary object stream may make, each one a switch.</summary>
public sealed record StreamChoices
{
    /// <summary>
    /// Object ids must not reuse this number: with FirstId 1 they run 1, 4, 7 and so on, which
    /// steps over 2.
    /// </summary>
    public int LibraryId { get; init; } = 2;
    public string LibraryName { get; init; } = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public int FirstId { get; init; } = 1;
    public bool IdsDescending { get; init; }
    public bool RootLast { get; init; }
    /// <summary>
    /// Writes the table and the lists in place of their references; their arrays still go out as
    /// chunks of their own.
    /// </summary>
    public bool InlineObjects { get; init; }
    public bool FullSkinRecords { get; init; }
    public bool BinaryArrayInts { get; init; }
    public bool ObjectTypedMembers { get; init; }
    /// <summary>Class records without member types, every value a record of its own.</summary>
    public bool UntypedClasses { get; init; }
    public bool ObjectArraySkins { get; init; }
    /// <summary>Nulls after the award skins of an object array: one record for fewer than 256, else the larger null record.</summary>
    public int SkinPadding { get; init; } = 2;
    public bool TableWithoutPairs { get; init; }
    /// <summary>
    /// Makes version a reference to the text of playerName, whose id is known only once playerName
    /// has been written. Use it with playerName present and the members in their normal order.
    /// </summary>
    public bool SharedStrings { get; init; }
    /// <summary>
    /// Points the end list at the start list's array with a size of 2, so out of 1, 2, 3, 0, 0 it
    /// holds 1, 2. The start list has to be written first.
    /// </summary>
    public bool SharedItems { get; init; }
    public bool ReversedMembers { get; init; }
    public bool GameClassesForLists { get; init; }
    /// <summary>A member of the player record left out, as a release that did not have it wrote the record.</summary>
    public string? Omitted { get; init; }
    /// <summary>A member of the player record holding a value of another kind: a text, or a number where a text belongs.</summary>
    public string? Retyped { get; init; }
    /// <summary>The level written as another primitive kind (its type code) with these value bytes, as another writer might.</summary>
    public (byte Kind, byte[] Bytes)? LevelAs { get; init; }

    /// <summary>
    /// Replaces the record's generated text with just the choices that differ from the defaults:
    /// Omitted set to level gives "Omitted=level". Properties are found by reflection, so a new
    /// switch shows up without a change here.
    /// </summary>
    public override string ToString() => string.Join(",", GetType().GetProperties()
        .Where(p => !Equals(p.GetValue(this), p.GetValue(new StreamChoices()))).Select(p => $"{p.Name}={p.GetValue(this)}"));
}

/// <summary>
/// Builds by hand, record by record, a small stream holding one player record, the way another writer might.
/// </summary>
public sealed class HandBuiltStream
{
    /// <summary>
    /// Kind bytes for members and array elements. They are a separate numbering from the primitive
    /// codes below: 1 is String here and Boolean there. A Primitive kind is followed by a code from
    /// the second row.
    /// </summary>
    const byte Primitive = 0, String = 1, ObjectKind = 2, SystemClass = 3, Class = 4, PrimitiveArray = 7;
    const byte Int32 = 8, Boolean = 1, Single = 11;

    readonly StreamChoices c;
    /// <summary>
    /// Finished chunks of objects written apart from the root, in the order in which their writing
    /// ended.
    /// </summary>
    readonly List<byte[]> later = [];
    readonly List<int> ids = [];
    /// <summary>
    /// Zero in this field, pairMetadata or coreLibrary means that nothing has been written yet to
    /// refer back to, so the id 0 must not be handed to such a record.
    /// </summary>
    int skinMetadata;
    int pairMetadata;
    int coreLibrary;

    HandBuiltStream(StreamChoices choices)
    {
        c = choices;
        // Enough ids for every object, handed out in order, or backwards.
        for (int i = 0; i < 64; i++) ids.Add(c.FirstId + i * 3);
        if (c.IdsDescending) ids.Reverse();
    }

    int nextIdIndex;
    /// <summary>
    /// Each call uses up one id, in the order records are written. The supply is 64, so a choice
    /// that makes more records than that fails here with an index out of range.
    /// </summary>
    int NextId() => ids[nextIdIndex++];

    /// <summary>The record the built stream holds.</summary>
    public static GameData Expected(StreamChoices c) => new()
    {
        numberOfSessions = 5,
        money = 321,
        playerName = "Sam",
        version = c.SharedStrings ? "Sam" : "1.2.0",
        level = 16,
        stage = 1,
        audioEnabled = false,
        currentSkin = SkinType.Clown,
        unlockedSkins = c.TableWithoutPairs ? [] : new() { [SkinType.Default] = true, [SkinType.Clown] = true, [SkinType.Girl] = false },
        skinPrice = 300,
        currentSkinProgression = 0.25f,
        skinAwards = [SkinType.Girl, SkinType.Knight],
        currentSkinOnProgress = SkinType.Girl,
        levelStartEventLevels = [1, 2, 3],
        levelEndEventLevels = c.SharedItems ? [1, 2] : [4, 5],
    };

    public static byte[] Build(StreamChoices choices) => new HandBuiltStream(choices).Build();

    byte[] Build()
    {
        // Taken before anything else, so the root has the first id: 1 by default, or 190 when the
        // ids descend from FirstId 1.
        int rootId = NextId();
        var root = new NrbfWriter();
        Library(root, c.LibraryId, c.LibraryName);
        // Changing the list before it is written keeps the member count, names, kinds and values
        // in agreement. With Omitted and Retyped null no name matches, and the full list goes
        // through.
        var members = RootMembers().Where(m => m.Name != c.Omitted).Select(m => m.Name == c.Retyped ? Retype(m) : m).ToList();
        if (c.ReversedMembers) members.Reverse();
        ClassRecord(root, rootId, "GameData", c.LibraryId, members);

        var stream = new NrbfWriter();
        // The stream header: record type 0, the root's id, a header id of -1, then version 1.0.
        // The root id here is what lets a reader find the root wherever its record stands.
        stream.Byte(0);
        stream.Int32(rootId);
        stream.Int32(-1);
        stream.Int32(1);
        stream.Int32(0);
        if (c.RootLast)
        {
            // The referred objects first: they need the game's library declared before them.
            var objects = new NrbfWriter();
            foreach (var chunk in later) objects.Raw(chunk);
            var rootBytes = root.Written.ToArray();
            // The library record leads the root chunk; move it in front.
            int libraryLength = LibraryLength();
            stream.Raw(rootBytes.AsSpan(0, libraryLength));
            stream.Raw(objects.Written);
            stream.Raw(rootBytes.AsSpan(libraryLength));
        }
        else
        {
            stream.Raw(root.Written);
            foreach (var chunk in later) stream.Raw(chunk);
        }
        // Record type 11 closes the stream; a reader takes anything before it as further records.
        stream.Byte(11);
        return stream.ToArray();
    }

    /// <summary>
    /// Measures the library record by writing it again to a scratch writer, as its length depends
    /// on the name. It must repeat exactly the call with which Build starts the root chunk, or the
    /// cut falls inside a record.
    /// </summary>
    int LibraryLength()
    {
        var w = new NrbfWriter();
        Library(w, c.LibraryId, c.LibraryName);
        return w.Written.Length;
    }

    static void Library(NrbfWriter w, int id, string name)
    {
        w.Byte(12);
        w.Int32(id);
        w.String(name);
    }

    /// <summary>
    /// Info writes the extra type details that some kinds need after the kind bytes, and is null
    /// for kinds that need none. Value is delayed, so ids taken inside it follow the order of
    /// writing and not the order of the member list.
    /// </summary>
    sealed record Member(string Name, byte Kind, Action<NrbfWriter>? Info, Action<NrbfWriter> Value);

    /// <summary>
    /// In both cases the class record does not state the primitive type, so the value has to carry
    /// it: record type 8, the primitive code, then the value.
    /// </summary>
    bool ValuesAsRecords => c.ObjectTypedMembers || c.UntypedClasses;

    Member Int(string name, int value) => ValuesAsRecords
        ? new(name, ObjectKind, null, w => { w.Byte(8); w.Byte(Int32); w.Int32(value); })
        : new(name, Primitive, w => w.Byte(Int32), w => w.Int32(value));

    Member Bool(string name, bool value) => ValuesAsRecords
        ? new(name, ObjectKind, null, w => { w.Byte(8); w.Byte(Boolean); w.Bool(value); })
        : new(name, Primitive, w => w.Byte(Boolean), w => w.Bool(value));

    Member Float(string name, float value) => ValuesAsRecords
        ? new(name, ObjectKind, null, w => { w.Byte(8); w.Byte(Single); w.Single(value); })
        : new(name, Primitive, w => w.Byte(Single), w => w.Single(value));

    /// <summary>
    /// A text becomes the number 7, and anything else the text "7". The choice rests on the String
    /// kind, which holds for playerName and version.
    /// </summary>
    Member Retype(Member m) => m.Kind == String
        ? Int(m.Name, 7)
        : new(m.Name, String, null, w => { w.Byte(6); w.Int32(NextId()); w.String("7"); });

    Member Skin(string name, SkinType skin) => new(name, Class, w => { w.String("SkinType"); w.Int32(c.LibraryId); }, w => SkinRecord(w, skin));

    /// <summary>
    /// Describes a member holding a nested object. Its id is taken before its contents are written,
    /// so the reference and the record agree on it.
    /// </summary>
    Member Reference(string name, string className, Action<NrbfWriter, int> write)
    {
        return new(name, SystemClass, w => w.String(className), w =>
        {
            int id = NextId();
            if (c.InlineObjects)
            {
                write(w, id);
                return;
            }
            w.Byte(9);
            w.Int32(id);
            var chunk = new NrbfWriter();
            write(chunk, id);
            // Added only after write has returned, so an array chunk made inside it already stands
            // in the list ahead of the object that points to it.
            later.Add(chunk.ToArray());
        });
    }

    int stringId;

    // Arrays are always referred to and written after the object that refers to them.
    void Deferred(NrbfWriter w, Action<NrbfWriter, int> write)
    {
        int id = NextId();
        w.Byte(9);
        w.Int32(id);
        var chunk = new NrbfWriter();
        write(chunk, id);
        later.Add(chunk.ToArray());
    }

    /// <summary>
    /// The single source of the root's fields, in their normal order. Writers run in that order
    /// unless ReversedMembers is set, and some depend on it: version may need the id stored by
    /// playerName, and the end list the array id stored by the start list. LevelAs writes its bytes
    /// without a kind of their own, so it belongs with class records that state member types.
    /// </summary>
    List<Member> RootMembers()
    {
        return
        [
            Int("highScore", 0),
            Int("numberOfSessions", 5),
            Int("money", 321),
            new("playerName", String, null, w => { stringId = NextId(); w.Byte(6); w.Int32(stringId); w.String("Sam"); }),
            Bool("adsDisabled", false),
            new("version", String, null, w =>
            {
                if (c.SharedStrings) { w.Byte(9); w.Int32(stringId); }
                else { w.Byte(6); w.Int32(NextId()); w.String("1.2.0"); }
            }),
            c.LevelAs is { } level ? new("level", Primitive, w => w.Byte(level.Kind), w => w.Raw(level.Bytes)) : Int("level", 16),
            Int("stage", 1),
            Bool("musicEnabled", true),
            Bool("audioEnabled", false),
            Skin("currentSkin", SkinType.Clown),
            Reference("unlockedSkins", "System.Collections.Generic.Dictionary`2[[SkinType, G],[System.Boolean, mscorlib]]", Table),
            Int("skinPrice", 300),
            Float("currentSkinProgression", 0.25f),
            Reference("skinAwards", "System.Collections.Generic.List`1[[SkinType, G]]", (w, id) => SkinList(w, id, [SkinType.Girl, SkinType.Knight], 2 + c.SkinPadding)),
            Skin("currentSkinOnProgress", SkinType.Girl),
            Bool("allSkinsUnlocked", false),
            Reference("levelStartEventLevels", "System.Collections.Generic.List`1[[System.Int32, mscorlib]]", (w, id) => IntList(w, id, [1, 2, 3, 0, 0], 3, shareAs: true)),
            Reference("levelEndEventLevels", "System.Collections.Generic.List`1[[System.Int32, mscorlib]]", (w, id) => IntList(w, id, [4, 5], 2, shareAs: false)),
        ];
    }

    /// <summary>
    /// Writes a full class description followed by its values. A null libraryId selects the system
    /// class record types, 2 or 4; otherwise 3 or 5 is used and the library id is added. Kinds,
    /// then type details, then library, then values is the order the format demands, so these loops
    /// can't be merged.
    /// </summary>
    void ClassRecord(NrbfWriter w, int id, string name, int? libraryId, List<Member> members)
    {
        if (c.UntypedClasses)
        {
            w.Byte(libraryId == null ? (byte)2 : (byte)3);
            w.Int32(id);
            w.String(name);
            w.Int32(members.Count);
            foreach (var m in members) w.String(m.Name);
            if (libraryId is int lib) w.Int32(lib);
            foreach (var m in members) m.Value(w);
            return;
        }
        w.Byte(libraryId == null ? (byte)4 : (byte)5);
        w.Int32(id);
        w.String(name);
        w.Int32(members.Count);
        foreach (var m in members) w.String(m.Name);
        foreach (var m in members) w.Byte(m.Kind);
        foreach (var m in members) m.Info?.Invoke(w);
        if (libraryId is int library) w.Int32(library);
        foreach (var m in members) m.Value(w);
    }

    /// <summary>
    /// An enum value is stored as an object with one member, value__. The first one describes the
    /// class in full; later ones may give just their id and the id of that description.
    /// </summary>
    void SkinRecord(NrbfWriter w, SkinType skin)
    {
        int id = NextId();
        // Metadata must come before the records that refer to it; without the root's current skin, the first skin written is in a later chunk.
        if (skinMetadata == 0 || c.FullSkinRecords || c.RootLast || c.Omitted == "currentSkin" || c.Retyped == "currentSkin")
        {
            if (skinMetadata == 0) skinMetadata = id;
            ClassRecord(w, id, "SkinType", c.LibraryId, [Int("value__", (int)skin)]);
            return;
        }
        w.Byte(1);
        w.Int32(id);
        w.Int32(skinMetadata);
        // Goes through Int so that the value takes the same form, bare or as a typed record, as in
        // the description it refers to.
        Int("value__", (int)skin).Value(w);
    }

    // Lists are classes of the platform's library (system classes), or declared with a library of their own.
    void ListRecord(NrbfWriter w, int id, string name, List<Member> members)
    {
        if (!c.GameClassesForLists)
        {
            ClassRecord(w, id, name, null, members);
            return;
        }
        // The library is declared once, just ahead of the first list or table written, and later
        // ones reuse its id. It takes an id from the common supply, which keeps it apart from the
        // object ids.
        if (coreLibrary == 0)
        {
            coreLibrary = NextId();
            Library(w, coreLibrary, "mscorlib, Version=4.0.0.0");
        }
        ClassRecord(w, id, name, coreLibrary, members);
    }

    /// <summary>
    /// Writes the dictionary in its serialized form: a comparer without members, and the pairs as
    /// an array. TableWithoutPairs leaves the array member out altogether, which Expected treats as
    /// an empty table.
    /// </summary>
    void Table(NrbfWriter w, int id)
    {
        List<Member> members =
        [
            Int("Version", 3),
            new("Comparer", SystemClass, x => x.String("System.Collections.Generic.EnumEqualityComparer`1[[SkinType, G]]"), x =>
            {
                x.Byte(4); x.Int32(NextId()); x.String("System.Collections.Generic.EnumEqualityComparer`1[[SkinType, G]]"); x.Int32(0);
            }),
            Int("HashSize", 3),
        ];
        if (!c.TableWithoutPairs)
            members.Add(new("KeyValuePairs", SystemClass, x => x.String("System.Collections.Generic.KeyValuePair`2[[SkinType, G],[System.Boolean, mscorlib]][]"), x => Deferred(x, (x, arrayId) =>
            {
                // A general array record: type 7, id, single-dimension shape, rank 1, length 3.
                // The length must match the number of Pair calls below it.
                x.Byte(7); x.Int32(arrayId); x.Byte(0); x.Int32(1); x.Int32(3);
                x.Byte(SystemClass); x.String("System.Collections.Generic.KeyValuePair`2[[SkinType, G],[System.Boolean, mscorlib]]");
                Pair(x, SkinType.Default, true);
                Pair(x, SkinType.Clown, true);
                Pair(x, SkinType.Girl, false);
            })));
        ListRecord(w, id, "System.Collections.Generic.Dictionary`2[[SkinType, G],[System.Boolean, mscorlib]]", members);
    }

    /// <summary>
    /// Works like SkinRecord: the first pair describes the class, the others refer to it and write
    /// key and value in the same order and form.
    /// </summary>
    void Pair(NrbfWriter w, SkinType key, bool value)
    {
        int id = NextId();
        if (pairMetadata == 0)
        {
            pairMetadata = id;
            ClassRecord(w, id, "System.Collections.Generic.KeyValuePair`2[[SkinType, G],[System.Boolean, mscorlib]]", null,
                [Skin("key", key), Bool("value", value)]);
            return;
        }
        w.Byte(1);
        w.Int32(id);
        w.Int32(pairMetadata);
        SkinRecord(w, key);
        Bool("value", value).Value(w);
    }

    /// <summary>
    /// The array holds length slots while _size counts just the real skins. By default that is 4
    /// slots and a size of 2, so a reader has to stop at _size and ignore the spare ones.
    /// </summary>
    void SkinList(NrbfWriter w, int id, SkinType[] skins, int length)
    {
        // An object array can fill its spare slots with one null record: 2 nulls take a one-byte
        // count, 300 need the record with a four-byte count. An array of skins holds values that
        // can't be null, so each spare slot is a Default skin that uses up an id; large paddings
        // therefore need ObjectArraySkins.
        Member items = c.ObjectArraySkins
            ? new("_items", 5, null, x => Deferred(x, (x, arrayId) =>
            {
                x.Byte(16); x.Int32(arrayId); x.Int32(length);
                foreach (var s in skins) SkinRecord(x, s);
                int nulls = length - skins.Length;
                if (nulls < 256) { x.Byte(13); x.Byte((byte)nulls); }
                else { x.Byte(14); x.Int32(nulls); }
            }))
            : new("_items", Class, x => { x.String("SkinType[]"); x.Int32(c.LibraryId); }, x => Deferred(x, (x, arrayId) =>
            {
                x.Byte(7); x.Int32(arrayId); x.Byte(0); x.Int32(1); x.Int32(length);
                x.Byte(Class); x.String("SkinType"); x.Int32(c.LibraryId);
                foreach (var s in skins) SkinRecord(x, s);
                for (int i = skins.Length; i < length; i++) SkinRecord(x, SkinType.Default);
            }));
        ListRecord(w, id, "System.Collections.Generic.List`1[[SkinType, G]]", [items, Int("_size", skins.Length), Int("_version", 9)]);
    }

    int sharedItemsId;

    /// <summary>
    /// The array may be longer than size: 1, 2, 3, 0, 0 with size 3 reads as 1, 2, 3. shareAs marks
    /// the list whose array id is remembered, and with SharedItems the other list writes a
    /// reference to that id in place of an array.
    /// </summary>
    void IntList(NrbfWriter w, int id, int[] items, int size, bool shareAs)
    {
        Member member = new("_items", PrimitiveArray, x => x.Byte(Int32), x =>
        {
            if (c.SharedItems && !shareAs)
            {
                x.Byte(9); x.Int32(sharedItemsId);
                return;
            }
            Deferred(x, (x, itemsId) =>
            {
                if (shareAs) sharedItemsId = itemsId;
                if (c.BinaryArrayInts) { x.Byte(7); x.Int32(itemsId); x.Byte(0); x.Int32(1); x.Int32(items.Length); x.Byte(Primitive); x.Byte(Int32); }
                else { x.Byte(15); x.Int32(itemsId); x.Int32(items.Length); x.Byte(Int32); }
                foreach (var i in items) x.Int32(i);
            });
        });
        ListRecord(w, id, "System.Collections.Generic.List`1[[System.Int32, mscorlib]]", [member, Int("_size", c.SharedItems && !shareAs ? 2 : size), Int("_version", 1)]);
    }
}
