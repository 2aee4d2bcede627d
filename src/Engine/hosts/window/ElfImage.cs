using System.Buffers.Binary;

namespace TrapDesk.Engine.Window;

/// <summary>
/// What the mouse hook needs from a 64-bit little-endian ELF file: its defined function symbols (from the full
/// symbol table, local ones too) and its GNU build-id. Every offset and size is checked against the file before it
/// is used; a file that does not hold together is a <see cref="FormatException"/>, never an overflow or a read past
/// the end.
/// </summary>
internal sealed class ElfImage
{
    const uint SymbolTable = 2, Note = 7;
    const uint ProgramNote = 4;
    const ulong ExecutableFlag = 0x4;
    const uint BuildIdNote = 3;

    readonly Dictionary<string, ulong> functions;

    /// <summary>The GNU build-id, or none when the file has no such note.</summary>
    public byte[]? BuildId { get; }

    ElfImage(Dictionary<string, ulong> functions, byte[]? buildId)
    {
        this.functions = functions;
        BuildId = buildId;
    }

    /// <summary>Where a function is defined, relative to the load address; none when the file does not define it in code.</summary>
    public ulong? Function(string name) => functions.TryGetValue(name, out var value) ? value : null;

    /// <summary>Reads the symbols named (undefined ones and those outside executable sections are left out) and the build-id.</summary>
    public static ElfImage Read(ReadOnlySpan<byte> file, IReadOnlySet<string> names)
    {
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
            throw new FormatException("not a 64-bit little-endian ELF file");
        ulong sectionTable = U64(file, 0x28);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionCount > 0 && sectionSize < 64) throw new FormatException("section headers too small");
        var sections = Slice(file, sectionTable, (ulong)sectionSize * (ulong)sectionCount);

        var found = new Dictionary<string, ulong>();
        byte[]? buildId = null;
        for (int i = 0; i < sectionCount; i++)
        {
            var section = sections.Slice(i * sectionSize, sectionSize);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type == Note) buildId ??= BuildIdIn(Slice(file, U64(section, 0x18), U64(section, 0x20)));
            if (type != SymbolTable) continue;
            var symbols = Slice(file, U64(section, 0x18), U64(section, 0x20));
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount) throw new FormatException("symbol table names a missing string table");
            var stringsHeader = sections.Slice((int)link * sectionSize, sectionSize);
            var strings = Slice(file, U64(stringsHeader, 0x18), U64(stringsHeader, 0x20));
            for (int s = 0; s + 24 <= symbols.Length; s += 24)
            {
                var symbol = symbols.Slice(s, 24);
                if ((symbol[4] & 0xF) != 2) continue; // functions only
                ushort home = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
                ulong value = U64(symbol, 8);
                // Undefined (a library linked in as a shared one), absolute or common symbols say nothing of this binary's code.
                if (home == 0 || home >= sectionCount || value == 0) continue;
                if ((U64(sections.Slice(home * sectionSize, sectionSize), 8) & ExecutableFlag) == 0) continue;
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) throw new FormatException("a symbol's name lies outside its string table");
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) throw new FormatException("a symbol's name is not ended");
                var name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (names.Contains(name)) found[name] = value;
            }
        }
        return new ElfImage(found, buildId);
    }

    /// <summary>
    /// The build-id of an ELF image mapped in memory, read through <paramref name="readable"/>, which gives the bytes
    /// at an offset from the load address or none when they are not mapped readable.
    /// </summary>
    public static byte[]? MappedBuildId(Func<ulong, int, byte[]?> readable)
    {
        var header = readable(0, 64);
        if (header == null || header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F') return null;
        ulong programTable = U64(header, 0x20);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x36));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x38));
        if (entrySize < 56 || count == 0 || entrySize * count > 1 << 16) return null;
        var table = readable(programTable, entrySize * count);
        if (table == null) return null;
        for (int i = 0; i < count; i++)
        {
            var entry = table.AsSpan(i * entrySize, entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(entry) != ProgramNote) continue;
            ulong size = U64(entry, 0x20);
            if (size > 1 << 16) continue;
            var notes = readable(U64(entry, 0x10), (int)size);
            if (notes != null && BuildIdIn(notes) is { } id) return id;
        }
        return null;
    }

    // The descriptor of the first "GNU" note of type 3 in a run of notes.
    static byte[]? BuildIdIn(ReadOnlySpan<byte> notes)
    {
        int at = 0;
        while (at + 12 <= notes.Length)
        {
            uint nameSize = BinaryPrimitives.ReadUInt32LittleEndian(notes[at..]);
            uint descSize = BinaryPrimitives.ReadUInt32LittleEndian(notes[(at + 4)..]);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(notes[(at + 8)..]);
            ulong nameEnd = (ulong)at + 12 + Align4(nameSize);
            ulong descEnd = nameEnd + Align4(descSize);
            if (descEnd > (ulong)notes.Length) return null;
            if (type == BuildIdNote && nameSize == 4 && notes.Slice(at + 12, 4).SequenceEqual("GNU\0"u8))
                return notes.Slice((int)nameEnd, (int)descSize).ToArray();
            at = (int)descEnd;
        }
        return null;
    }

    static ulong Align4(uint size) => ((ulong)size + 3) & ~3UL;

    static ulong U64(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong size)
    {
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset) throw new FormatException($"a table at {offset} of {size} bytes lies outside the file");
        return file.Slice((int)offset, (int)size);
    }
}
