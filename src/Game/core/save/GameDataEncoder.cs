/*
 * Serializes a GameData into a byte stream by joining metadata blocks, built once when the class
 * initializes, with the values of one record. Both Encode overloads end in a Session, which first
 * trims the record through WithinReaderLimits and then writes the header, the record's own members
 * and the objects those members refer to. Ids join the passes: a member that refers to a list or
 * table reserves the next id, and the object's body is later written under that id. Session holds
 * the id counter and the remembered class ids, so it serves a single record, and its calls must
 * run in stream order.
 */
namespace TrapDesk.Game;

/// <summary>
/// Writes a player record as a binary object stream: the record as class "GameData" of the game's library, skins as
/// class "SkinType" with <c>value__</c>, the lists as the platform's generic list (<c>_items</c>, <c>_size</c>,
/// <c>_version</c>) and the skin table as the platform's generic dictionary with its serialization members.
/// Objects that members refer to follow the record in the order they are first referred to, as the platform's
/// serializer writes them, so files read by older releases look the same. Arrays hold exactly the elements in use,
/// and no list or table is written longer than the reader takes, so every record written can be read back.
/// </summary>
internal static class GameDataEncoder
{
    internal const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    const string SkinArg = "[SkinType, Assembly-CSharp]";
    const string BoolArg = "[System.Boolean, mscorlib]";
    const string IntArg = "[System.Int32, mscorlib]";
    /// <summary>
    /// These names go into the stream as type names, character for character, so an edit here
    /// changes what a reader of the file has to match.
    /// </summary>
    internal const string SkinListClass = "System.Collections.Generic.List`1[" + SkinArg + "]";
    internal const string IntListClass = "System.Collections.Generic.List`1[" + IntArg + "]";
    internal const string TableClass = "System.Collections.Generic.Dictionary`2[" + SkinArg + "," + BoolArg + "]";
    internal const string PairClass = "System.Collections.Generic.KeyValuePair`2[" + SkinArg + "," + BoolArg + "]";
    const string ComparerClass = "System.Collections.Generic.EnumEqualityComparer`1[" + SkinArg + "]";

    const int RootId = 1;
    /// <summary>
    /// The record and the library take ids 1 and 2, and Session numbers from 3, so no object
    /// written later can collide with them.
    /// </summary>
    const int LibraryId = 2;

    /// <summary>
    /// The opening bytes are the same for each record: the stream header with its four integers,
    /// then the library record. The library has to come before the first class record that names
    /// LibraryId.
    /// </summary>
    static readonly byte[] Header = Build(w =>
    {
        w.Byte((byte)RecordKind.StreamHeader);
        w.Int32(RootId);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);
        w.Byte((byte)RecordKind.BinaryLibrary);
        w.Int32(LibraryId);
        w.String(GameLibrary);
    });

    /// <summary>
    /// Values in the stream carry no names, so this list and the sequence of writes in
    /// Session.Write must agree in order and type. Adding, removing or moving a member here means
    /// doing the same there, or the values after it are read as the wrong members.
    /// </summary>
    static readonly byte[] RecordMetadata = ClassMetadata("GameData", LibraryId,
        ("highScore", MemberKind.Primitive, PrimitiveKind.Int32),
        ("numberOfSessions", MemberKind.Primitive, PrimitiveKind.Int32),
        ("money", MemberKind.Primitive, PrimitiveKind.Int32),
        ("playerName", MemberKind.String, null),
        ("adsDisabled", MemberKind.Primitive, PrimitiveKind.Boolean),
        ("version", MemberKind.String, null),
        ("level", MemberKind.Primitive, PrimitiveKind.Int32),
        ("stage", MemberKind.Primitive, PrimitiveKind.Int32),
        ("musicEnabled", MemberKind.Primitive, PrimitiveKind.Boolean),
        ("audioEnabled", MemberKind.Primitive, PrimitiveKind.Boolean),
        ("currentSkin", MemberKind.Class, "SkinType"),
        ("unlockedSkins", MemberKind.SystemClass, TableClass),
        ("skinPrice", MemberKind.Primitive, PrimitiveKind.Int32),
        ("currentSkinProgression", MemberKind.Primitive, PrimitiveKind.Single),
        ("skinAwards", MemberKind.SystemClass, SkinListClass),
        ("currentSkinOnProgress", MemberKind.Class, "SkinType"),
        ("allSkinsUnlocked", MemberKind.Primitive, PrimitiveKind.Boolean),
        ("levelStartEventLevels", MemberKind.SystemClass, IntListClass),
        ("levelEndEventLevels", MemberKind.SystemClass, IntListClass));

    /// <summary>
    /// An enum travels as an object with a single integer member, which is why each skin costs a
    /// class record and an id of its own rather than four plain bytes.
    /// </summary>
    static readonly byte[] SkinMetadata = ClassMetadata("SkinType", LibraryId, ("value__", MemberKind.Primitive, PrimitiveKind.Int32));

    /// <summary>
    /// The items are a primitive array, so the extra type information is just the element type byte
    /// and IntItems can write bare integers.
    /// </summary>
    static readonly byte[] IntListMetadata = ClassMetadata(IntListClass, null,
        ("_items", MemberKind.PrimitiveArray, PrimitiveKind.Int32),
        ("_size", MemberKind.Primitive, PrimitiveKind.Int32),
        ("_version", MemberKind.Primitive, PrimitiveKind.Int32));

    /// <summary>
    /// The list is a platform class and ends without a library id, but its items are an array of a
    /// game class, so ClassMetadata puts LibraryId after "SkinType[]".
    /// </summary>
    static readonly byte[] SkinListMetadata = ClassMetadata(SkinListClass, null,
        ("_items", MemberKind.Class, "SkinType[]"),
        ("_size", MemberKind.Primitive, PrimitiveKind.Int32),
        ("_version", MemberKind.Primitive, PrimitiveKind.Int32));

    // A table that has never held an entry has no KeyValuePairs member.
    static readonly byte[] EmptyTableMetadata = ClassMetadata(TableClass, null,
        ("Version", MemberKind.Primitive, PrimitiveKind.Int32),
        ("Comparer", MemberKind.SystemClass, ComparerClass),
        ("HashSize", MemberKind.Primitive, PrimitiveKind.Int32));

    /// <summary>
    /// The fourth member promises one more value, so this layout goes only with a table that has
    /// entries, for which Table writes a fourth value, the reference to the pairs.
    /// </summary>
    static readonly byte[] TableMetadata = ClassMetadata(TableClass, null,
        ("Version", MemberKind.Primitive, PrimitiveKind.Int32),
        ("Comparer", MemberKind.SystemClass, ComparerClass),
        ("HashSize", MemberKind.Primitive, PrimitiveKind.Int32),
        ("KeyValuePairs", MemberKind.SystemClass, PairClass + "[]"));

    /// <summary>
    /// With no members this is only the name and a count of zero, so a comparer's record ends right
    /// after its metadata.
    /// </summary>
    static readonly byte[] ComparerMetadata = ClassMetadata(ComparerClass, null);

    /// <summary>
    /// The key is a nested skin record and the value a bare byte, the order in which Pairs writes
    /// them.
    /// </summary>
    static readonly byte[] PairMetadata = ClassMetadata(PairClass, null,
        ("key", MemberKind.Class, "SkinType"),
        ("value", MemberKind.Primitive, PrimitiveKind.Boolean));

    /// <summary>The record as a complete stream.</summary>
    public static byte[] Encode(GameData data)
    {
        var writer = new NrbfWriter(1024);
        Encode(data, writer);
        return writer.ToArray();
    }

    /// <summary>Appends the record as a complete stream to a writer.</summary>
    public static void Encode(GameData data, NrbfWriter w) => new Session(w).Write(data);

    /// <summary>One encoding: object ids, and which class metadata has been written (later objects of that class refer to it).</summary>
    struct Session(NrbfWriter w)
    {
        /// <summary>
        /// Each id is handed out once, in rising order. With every member present the record uses 3
        /// and 4 for its texts, 5 for the current skin, 6 for the table, 7 for the awards, 8 for
        /// the skin in progress, and 9 and 10 for the level lists.
        /// </summary>
        int nextId = LibraryId + 1;
        /// <summary>
        /// Zero in these three fields means the class has not been written yet. That is unambiguous
        /// because object ids start at 3.
        /// </summary>
        int skinClassId;
        int intListClassId;
        int pairClassId;

        public void Write(GameData record)
        {
            // Trimming comes before the first byte, and everything below reads the trimmed data,
            // so counts, references and elements agree with each other.
            var data = WithinReaderLimits(record);
            w.Raw(Header);
            w.Byte((byte)RecordKind.ClassWithMembersAndTypes);
            w.Int32(RootId);
            w.Raw(RecordMetadata);
            w.Int32(data.highScore);
            w.Int32(data.numberOfSessions);
            w.Int32(data.money);
            Text(data.playerName);
            w.Bool(data.adsDisabled);
            Text(data.version);
            w.Int32(data.level);
            w.Int32(data.stage);
            w.Bool(data.musicEnabled);
            w.Bool(data.audioEnabled);
            Skin(data.currentSkin);
            // Only a reference is written here. The id must be kept, because the table's body
            // follows after the last member and has to carry the same number.
            int tableId = Reference(data.unlockedSkins);
            w.Int32(data.skinPrice);
            w.Single(data.currentSkinProgression);
            int awardsId = Reference(data.skinAwards);
            Skin(data.currentSkinOnProgress);
            w.Bool(data.allSkinsUnlocked);
            int startsId = Reference(data.levelStartEventLevels);
            int endsId = Reference(data.levelEndEventLevels);

            // The referred objects, then what they refer to, in the order of first reference.
            int comparerId = 0, pairsId = 0, awardItemsId = 0, startItemsId = 0, endItemsId = 0;
            // Each call writes an object's body and reserves ids for what it refers to in turn.
            // Continuing the full example, the comparer gets 11, the pairs 12, the award items 13
            // and the level items 14 and 15. Swapping these calls would change the numbering.
            if (data.unlockedSkins != null) (comparerId, pairsId) = Table(tableId, data.unlockedSkins);
            if (data.skinAwards != null) awardItemsId = SkinList(awardsId, data.skinAwards);
            if (data.levelStartEventLevels != null) startItemsId = IntList(startsId, data.levelStartEventLevels);
            if (data.levelEndEventLevels != null) endItemsId = IntList(endsId, data.levelEndEventLevels);
            if (data.unlockedSkins != null)
            {
                w.Byte((byte)RecordKind.SystemClassWithMembersAndTypes);
                w.Int32(comparerId);
                w.Raw(ComparerMetadata);
                // Zero means an empty table, whose layout has no member for the pairs, so an array
                // here would be an object nothing refers to.
                if (pairsId != 0) Pairs(pairsId, data.unlockedSkins);
            }
            if (data.skinAwards != null) SkinItems(awardItemsId, data.skinAwards);
            if (data.levelStartEventLevels != null) IntItems(startItemsId, data.levelStartEventLevels);
            if (data.levelEndEventLevels != null) IntItems(endItemsId, data.levelEndEventLevels);
            // The end record closes the stream; UntypedClassRewriter, for one, reads on until it
            // meets it.
            w.Byte((byte)RecordKind.MessageEnd);
        }

        /// <summary>
        /// A text sits inline as a record of its own and uses up an id. Null is a one-byte record
        /// that takes no id, so the ids after it move down by one.
        /// </summary>
        void Text(string? value)
        {
            if (value == null)
            {
                w.Byte((byte)RecordKind.ObjectNull);
                return;
            }
            w.Byte((byte)RecordKind.BinaryObjectString);
            w.Int32(nextId++);
            w.String(value);
        }

        /// <summary>
        /// Reserves an id for an object whose body comes later and returns it. Null returns 0,
        /// which is never a reserved id, and the caller then must not write a body.
        /// </summary>
        int Reference(object? target)
        {
            if (target == null)
            {
                w.Byte((byte)RecordKind.ObjectNull);
                return 0;
            }
            int id = nextId++;
            w.Byte((byte)RecordKind.MemberReference);
            w.Int32(id);
            return id;
        }

        void Skin(SkinType skin)
        {
            ClassRecord(ref skinClassId, RecordKind.ClassWithMembersAndTypes, SkinMetadata);
            w.Int32((int)skin);
        }

        // The first object of a class carries the class's layout; later ones point back to that first record.
        void ClassRecord(ref int classId, RecordKind firstKind, byte[] metadata)
        {
            // The id is taken before any member is written, so an object's number is lower than
            // those of the objects nested in it: a pair with id 16 holds a key with id 17.
            int id = nextId++;
            if (classId == 0)
            {
                classId = id;
                w.Byte((byte)firstKind);
                w.Int32(id);
                w.Raw(metadata);
            }
            else
            {
                w.Byte((byte)RecordKind.ClassWithId);
                w.Int32(id);
                w.Int32(classId);
            }
        }

        (int comparerId, int pairsId) Table(int id, Dictionary<SkinType, bool> table)
        {
            // This one test picks the layout and decides whether a pairs reference follows, which
            // keeps the declared members and the written values equal in number.
            bool hasPairs = table.Count > 0;
            w.Byte((byte)RecordKind.SystemClassWithMembersAndTypes);
            w.Int32(id);
            w.Raw(hasPairs ? TableMetadata : EmptyTableMetadata);
            // The Version member is filled with the entry count.
            w.Int32(table.Count);
            int comparerId = nextId++;
            w.Byte((byte)RecordKind.MemberReference);
            w.Int32(comparerId);
            w.Int32(HashSize(table.Count));
            // The table is passed only because it is not null; the id returned belongs to the
            // array of pairs, not to the table.
            int pairsId = hasPairs ? Reference(table) : 0;
            return (comparerId, pairsId);
        }

        void Pairs(int id, Dictionary<SkinType, bool> table)
        {
            w.Byte((byte)RecordKind.BinaryArray);
            w.Int32(id);
            w.Byte(0); // single-dimensional
            w.Int32(1);
            w.Int32(table.Count);
            w.Byte((byte)MemberKind.SystemClass);
            w.String(PairClass);
            // Each pair is a full record inside the array. The first one carries PairMetadata, and
            // the later ones only their own id and the id of that first pair.
            foreach (var (skin, unlocked) in table)
            {
                ClassRecord(ref pairClassId, RecordKind.SystemClassWithMembersAndTypes, PairMetadata);
                Skin(skin);
                w.Bool(unlocked);
            }
        }

        int SkinList(int id, List<SkinType> list)
        {
            w.Byte((byte)RecordKind.SystemClassWithMembersAndTypes);
            w.Int32(id);
            w.Raw(SkinListMetadata);
            // The items array is referred to here and written by SkinItems under the returned id,
            // once the remaining list objects are out.
            int itemsId = nextId++;
            w.Byte((byte)RecordKind.MemberReference);
            w.Int32(itemsId);
            w.Int32(list.Count);
            w.Int32(0);
            return itemsId;
        }

        void SkinItems(int id, List<SkinType> list)
        {
            int length = list.Count;
            w.Byte((byte)RecordKind.BinaryArray);
            w.Int32(id);
            w.Byte(0); // single-dimensional
            w.Int32(1);
            w.Int32(length);
            w.Byte((byte)MemberKind.Class);
            w.String("SkinType");
            // An element type from a game class is followed by its library id; the platform class
            // in Pairs has none.
            w.Int32(LibraryId);
            for (int i = 0; i < length; i++) Skin(list[i]);
        }

        int IntList(int id, List<int> list)
        {
            // The id was already reserved by Reference, so ClassRecord, which takes a new one,
            // cannot be used. In the full example the first list writes its layout under id 9 and
            // the second writes only its id 10 and a pointer to 9. If the first list is null, the
            // second carries the layout.
            w.Byte((byte)(intListClassId == 0 ? RecordKind.SystemClassWithMembersAndTypes : RecordKind.ClassWithId));
            w.Int32(id);
            if (intListClassId == 0)
            {
                intListClassId = id;
                w.Raw(IntListMetadata);
            }
            else w.Int32(intListClassId);
            int itemsId = nextId++;
            w.Byte((byte)RecordKind.MemberReference);
            w.Int32(itemsId);
            w.Int32(list.Count);
            w.Int32(0);
            return itemsId;
        }

        void IntItems(int id, List<int> list)
        {
            int length = list.Count;
            w.Byte((byte)RecordKind.ArraySinglePrimitive);
            w.Int32(id);
            w.Int32(length);
            w.Byte((byte)PrimitiveKind.Int32);
            // Elements of a primitive array are bare four-byte values without record bytes or ids.
            for (int i = 0; i < length; i++) w.Int32(list[i]);
        }
    }

    // A copy of the record whose lists and table fit the reader's limits; the record itself when they already do.
    // Of the level numbers only the newest are kept: the player moves forward, so an old level's event is never
    // due again.
    static GameData WithinReaderLimits(GameData data)
    {
        // A missing list or table counts as zero, so it passes the test and stays null in the
        // output.
        bool fits = (data.levelStartEventLevels?.Count ?? 0) <= GameDataDecoder.MaxElements
                    && (data.levelEndEventLevels?.Count ?? 0) <= GameDataDecoder.MaxElements
                    && (data.skinAwards?.Count ?? 0) <= GameDataDecoder.MaxSkinEntries
                    && (data.unlockedSkins?.Count ?? 0) <= GameDataDecoder.MaxSkinEntries;
        if (fits) return data;
        // The shortened lists are set on the copy, so the caller's record keeps its full ones.
        var copy = data.MemberwiseCopy();
        copy.levelStartEventLevels = Newest(data.levelStartEventLevels);
        copy.levelEndEventLevels = Newest(data.levelEndEventLevels);
        // Awards keep their first entries, and the table the first ones in its enumeration order,
        // unlike the level lists, which keep their last.
        if (data.skinAwards is { Count: > GameDataDecoder.MaxSkinEntries } awards) copy.skinAwards = awards.GetRange(0, GameDataDecoder.MaxSkinEntries);
        if (data.unlockedSkins is { Count: > GameDataDecoder.MaxSkinEntries } table) copy.unlockedSkins = table.Take(GameDataDecoder.MaxSkinEntries).ToDictionary();
        return copy;
    }

    /// <summary>
    /// The newest entries are taken to be those at the end of the list. With three entries too
    /// many, the range starts at index 3 and runs to the end. A null or short list comes back as it
    /// is.
    /// </summary>
    static List<int>? Newest(List<int>? levels)
        => levels is { Count: > GameDataDecoder.MaxElements } ? levels.GetRange(levels.Count - GameDataDecoder.MaxElements, GameDataDecoder.MaxElements) : levels;

    // Readers ignore the bucket count; a plausible one keeps the member's meaning.
    static int HashSize(int count)
    {
        if (count == 0) return 0;
        // Finds the first prime that is at least the count and at least 3: 1 gives 3, 4 gives 5,
        // and 8 passes over 8, 9 and 10 to give 11.
        for (int n = Math.Max(count, 3); ; n++)
        {
            bool prime = true;
            for (int d = 2; d * d <= n && prime; d++) prime = n % d != 0;
            if (prime) return n;
        }
    }

    /// <summary>A class record's metadata after its object id: name, member names, member types and, for the game's classes, the library.</summary>
    static byte[] ClassMetadata(string name, int? libraryId, params (string Name, MemberKind Kind, object? Info)[] members) => Build(w =>
    {
        w.String(name);
        w.Int32(members.Length);
        foreach (var m in members) w.String(m.Name);
        foreach (var m in members) w.Byte((byte)m.Kind);
        // The extra type information forms a block of its own after all the type bytes, so the
        // three loops cannot be merged. Primitives and primitive arrays add a type byte, class
        // types a name, and a string member, whose Info is null, adds nothing.
        foreach (var m in members)
        {
            switch (m.Info)
            {
                case PrimitiveKind primitive:
                    w.Byte((byte)primitive);
                    break;
                case string className:
                    w.String(className);
                    if (m.Kind == MemberKind.Class) w.Int32(LibraryId);
                    break;
            }
        }
        // The class's own library id closes the block. Platform classes pass null and must leave
        // it out, because their record type has no such field.
        if (libraryId is int library) w.Int32(library);
    });

    static byte[] Build(Action<NrbfWriter> write)
    {
        var w = new NrbfWriter(256);
        write(w);
        return w.ToArray();
    }
}
