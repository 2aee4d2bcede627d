/*
 * Copies a binary object stream from an input array to a writer, changing only the class records
 * that lack member types. Rewrite calls Record until the end record, and Record calls itself
 * through Values and Elements for nested objects, so input position and output advance together.
 * Each class record stores its member layout under its object id, and later records that name that
 * id use it to know which values are bare primitives. Damaged input ends in an exception rather
 * than a partial result. An instance serves one stream, since position, depth and layouts are
 * never reset.
 */
using System.Buffers.Binary;

namespace TrapDesk.Game;

/// <summary>
/// Some writers leave out the member types of class records (the records "class with members" and "system class with
/// members"), so that every member value is a record of its own. The decoder refuses such records, so this rewrites
/// them into their typed forms with every member typed as an object, which reads the same values. It walks the whole
/// stream record by record; a stream it cannot walk is damaged.
/// </summary>
internal sealed class UntypedClassRewriter
{
    const byte Primitive = 0, StringType = 1, ObjectType = 2, SystemClass = 3, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7;

    readonly byte[] input;
    readonly NrbfWriter output;
    int at;
    // Member layouts by the object id of the record that declared them; null marks a member held as a record.
    readonly Dictionary<int, byte?[]> layouts = [];
    /// <summary>
    /// Counts the Record calls now open. The limit of 64 keeps a damaged stream from recursing
    /// until the stack runs out.
    /// </summary>
    int depth;

    UntypedClassRewriter(byte[] input)
    {
        this.input = input;
        // The output can outgrow the input by one byte for each member that gains a type; the
        // spare room makes regrowing the buffer less likely.
        output = new NrbfWriter(input.Length + 256);
    }

    /// <summary>The stream with typed class records only.</summary>
    public static byte[] Rewrite(byte[] stream)
    {
        var rewriter = new UntypedClassRewriter(stream);
        // A stream without an end record, an empty one included, runs out of input and throws.
        // Bytes after the end record are not copied.
        while (rewriter.Record() != RecordKind.MessageEnd) { }
        return rewriter.output.ToArray();
    }

    /// <summary>Copies one record and the values that follow it; gives its record type.</summary>
    RecordKind Record()
    {
        if (++depth > 64) throw new InvalidDataException("records nest too deeply");
        var kind = (RecordKind)Byte();
        switch (kind)
        {
            case RecordKind.StreamHeader: output.Byte((byte)kind); Copy(16); break;
            case RecordKind.ClassWithId:
            {
                output.Byte((byte)kind);
                int id = Int32();
                int metadata = Int32();
                output.Int32(id);
                output.Int32(metadata);
                // This record has no layout of its own, only the id of the record that declared
                // it. Without that layout the length of the values is unknown, so the walk cannot
                // go on.
                if (!layouts.TryGetValue(metadata, out var layout)) throw new InvalidDataException("a class refers to metadata not seen before");
                Values(layout);
                break;
            }
            case RecordKind.SystemClassWithMembers:
            case RecordKind.ClassWithMembers:
            {
                output.Byte((byte)(kind == RecordKind.SystemClassWithMembers ? RecordKind.SystemClassWithMembersAndTypes : RecordKind.ClassWithMembersAndTypes));
                int id = Int32();
                output.Int32(id);
                String();
                int count = Count();
                for (int i = 0; i < count; i++) String();
                // The added type bytes belong between the member names and the library id. The
                // object type needs no further type information, so nothing else has to be
                // inserted.
                for (int i = 0; i < count; i++) output.Byte(ObjectType);
                if (kind == RecordKind.ClassWithMembers) output.Int32(Int32());
                // The entries stay null, so Values reads each member as a record. The array is
                // made after the names are read, and each name takes at least one byte, so a false
                // count runs out of input first.
                var layout = new byte?[count];
                // Stored before the values are walked, because a member may hold another object of
                // the same class that already refers to this id.
                layouts[id] = layout;
                Values(layout);
                break;
            }
            case RecordKind.SystemClassWithMembersAndTypes:
            case RecordKind.ClassWithMembersAndTypes:
            {
                output.Byte((byte)kind);
                int id = Int32();
                output.Int32(id);
                String();
                int count = Count();
                for (int i = 0; i < count; i++) String();
                var types = new byte[count];
                // All type bytes come before all extra type information, so they are collected
                // here and interpreted in a second loop.
                for (int i = 0; i < count; i++) output.Byte(types[i] = Byte());
                var layout = new byte?[count];
                for (int i = 0; i < count; i++) layout[i] = TypeInfo(types[i]);
                if (kind == RecordKind.ClassWithMembersAndTypes) output.Int32(Int32());
                layouts[id] = layout;
                Values(layout);
                break;
            }
            case RecordKind.BinaryObjectString: output.Byte((byte)kind); output.Int32(Int32()); String(); break;
            case RecordKind.BinaryArray: output.Byte((byte)kind); BinaryArray(); break;
            // A primitive held as a record brings its own type byte, which tells how many bytes to
            // copy. Members without declared types hold their primitives this way.
            case RecordKind.MemberPrimitiveTyped: output.Byte((byte)kind); PrimitiveValue(Byte(copy: true)); break;
            case RecordKind.MemberReference: output.Byte((byte)kind); output.Int32(Int32()); break;
            case RecordKind.ObjectNull: case RecordKind.MessageEnd: output.Byte((byte)kind); break;
            case RecordKind.BinaryLibrary: output.Byte((byte)kind); output.Int32(Int32()); String(); break;
            case RecordKind.ObjectNullMultiple256: output.Byte((byte)kind); output.Byte(Byte()); break;
            case RecordKind.ObjectNullMultiple: output.Byte((byte)kind); output.Int32(Int32()); break;
            case RecordKind.ArraySinglePrimitive:
            {
                output.Byte((byte)kind);
                output.Int32(Int32());
                int length = Count();
                byte primitive = Byte(copy: true);
                // Each value takes at least one byte, so a length larger than the data ends in an
                // exception.
                for (int i = 0; i < length; i++) PrimitiveValue(primitive);
                break;
            }
            case RecordKind.ArraySingleObject:
            case RecordKind.ArraySingleString:
            {
                output.Byte((byte)kind);
                output.Int32(Int32());
                Elements(Count());
                break;
            }
            default: throw new InvalidDataException($"record type {(byte)kind} cannot be read");
        }
        depth--;
        return kind;
    }

    // Member values in order: primitives inline, everything else as records.
    void Values(byte?[] layout)
    {
        foreach (var primitive in layout)
        {
            // A layout entry of 8 copies four bare bytes, while null hands over to Record, which
            // reads the record type first.
            if (primitive is byte p) PrimitiveValue(p);
            else Record();
        }
    }

    /// <summary>Copies a member's additional type information; gives the primitive type when the member is held inline.</summary>
    byte? TypeInfo(byte type)
    {
        switch (type)
        {
            case Primitive: return Byte(copy: true);
            // The element type is copied, but the result is null because the member's value is an
            // array record or a reference, not an inline primitive.
            case PrimitiveArray: Byte(copy: true); return null;
            case SystemClass: String(); return null;
            case Class: String(); output.Int32(Int32()); return null;
            case StringType: case ObjectType: case ObjectArray: case StringArray: return null;
            default: throw new InvalidDataException($"member type {type} cannot be read");
        }
    }

    void BinaryArray()
    {
        output.Int32(Int32());
        byte shape = Byte(copy: true);
        int rank = Count();
        long total = 1;
        for (int i = 0; i < rank; i++)
        {
            // The check after each factor keeps the product small enough that the next
            // multiplication cannot overflow a long. Lengths 3 and 4 give 12 elements.
            total *= Count();
            if (total > GameDataDecoder.MaxElements) throw new InvalidDataException($"an array claims more than {GameDataDecoder.MaxElements} elements");
        }
        // Shapes from 3 up store a lower bound for each dimension after the lengths.
        if (shape >= 3) for (int i = 0; i < rank; i++) output.Int32(Int32());
        byte? primitive = TypeInfo(Byte(copy: true));
        if (primitive is byte p) for (long i = 0; i < total; i++) PrimitiveValue(p);
        else Elements((int)total);
    }

    // Elements held as records, where a null record may stand for several elements.
    void Elements(int length)
    {
        if (length > GameDataDecoder.MaxElements) throw new InvalidDataException($"an array claims {length} elements");
        // Counts elements, not records: for a length of 5, one text and a null record standing for
        // 4 finish the array. It is a long so that adding a large null count cannot overflow.
        long filled = 0;
        while (filled < length)
        {
            // Record returns only the kind, so the start is kept and the null count is read again
            // from the input, just behind the record type byte.
            int before = at;
            var kind = Record();
            int count = kind switch
            {
                RecordKind.ObjectNullMultiple256 => input[before + 1],
                RecordKind.ObjectNullMultiple => BinaryPrimitives.ReadInt32LittleEndian(input.AsSpan(before + 1)),
                _ => 1,
            };
            // A zero or negative count would leave the total where it was or move it back.
            if (count <= 0) throw new InvalidDataException("a null record stands for no elements");
            filled += count;
        }
    }

    void PrimitiveValue(byte primitive)
    {
        // Nothing is decoded; the type only gives a width, such as one byte for a Boolean (1) and
        // four for an Int32 (8) or Single (11). Types 5 and 18 are stored as length-prefixed text.
        switch (primitive)
        {
            case 1: case 2: case 10: Copy(1); break;
            case 7: case 14: Copy(2); break;
            case 8: case 11: case 15: Copy(4); break;
            case 6: case 9: case 12: case 13: case 16: Copy(8); break;
            case 5: case 18: String(); break;
            case 3:
            {
                // One UTF-8 character: its first byte gives its length.
                byte first = input[at];
                // For example, a first byte of 0x41 means one byte, 0xC3 two and 0xE2 three.
                Copy(first < 0x80 ? 1 : first < 0xE0 ? 2 : first < 0xF0 ? 3 : 4);
                break;
            }
            default: throw new InvalidDataException($"primitive type {primitive} cannot be read");
        }
    }

    void String()
    {
        int length = 0, shift = 0, start = at;
        while (true)
        {
            // Shifts 0 to 28 allow five length bytes; a sixth is refused. The bytes 0xAC 0x02 give
            // 44 + 256 = 300.
            if (shift > 28) throw new InvalidDataException("a string length is too long");
            byte b = Byte();
            length |= (b & 0x7F) << shift;
            shift += 7;
            if (b < 0x80) break;
        }
        // The fifth length byte can set the sign bit, hence the test for a negative length.
        // Comparing with the bytes left avoids a sum that could overflow.
        if (length < 0 || length > input.Length - at) throw new EndOfStreamException();
        // Prefix and text are copied as one block, so the text is never decoded and keeps its
        // exact bytes.
        output.Raw(input.AsSpan(start, at - start + length));
        at += length;
    }

    /// <summary>
    /// Also writes the number to the output, so callers must not write it again. Int32 only reads
    /// and leaves the writing to its caller.
    /// </summary>
    int Count()
    {
        int n = Int32();
        if (n < 0) throw new InvalidDataException("a count is negative");
        output.Int32(n);
        return n;
    }

    int Int32()
    {
        if (at + 4 > input.Length) throw new EndOfStreamException();
        int value = BinaryPrimitives.ReadInt32LittleEndian(input.AsSpan(at));
        at += 4;
        return value;
    }

    /// <summary>
    /// Writes the byte through only when asked, because a record type may have to be replaced
    /// before it is written.
    /// </summary>
    byte Byte(bool copy = false)
    {
        if (at >= input.Length) throw new EndOfStreamException();
        byte b = input[at++];
        if (copy) output.Byte(b);
        return b;
    }

    void Copy(int count)
    {
        if (at + count > input.Length) throw new EndOfStreamException();
        output.Raw(input.AsSpan(at, count));
        at += count;
    }
}
