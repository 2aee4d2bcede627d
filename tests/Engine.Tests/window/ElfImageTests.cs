/*
 * Tests ElfImage on byte arrays built by hand, so no real library is needed. Elf assembles a
 * 64-bit little-endian file with the help of Symbol and Section, and its optional arguments
 * replace one table offset with a bad one. The tests read function addresses and the build id from
 * the file, expect a FormatException for bad offsets, and read the id again from an image laid out
 * as in memory, through a callback that may refuse a range.
 */
using System.Buffers.Binary;
using TrapDesk.Engine.Window;

namespace TrapDesk.Engine.Tests;

public class ElfImageTests
{
    /// <summary>
    /// All three names are in the symbol table, so a null result comes from where the symbol is
    /// defined, not from a missing name.
    /// </summary>
    static readonly HashSet<string> Names = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "InitWindow"];
    static readonly byte[] Id = [0xDE, 0xAD, 0xBE, 0xEF, 1, 2, 3, 4];

    // A small ELF file: null section, code, data, symbol table, string table, build-id note; then what they hold.
    static byte[] Elf(ulong? sectionTableAt = null, ulong? symbolsAt = null)
    {
        // Symbols refer to names by byte offset into this table: 1, 28 and 50. Changing a name's
        // length moves the ones after it, and the offsets below must follow.
        var strings = "\0glfwSetMouseButtonCallback\0glfwGetCurrentContext\0InitWindow\0"u8.ToArray();
        // Four entries of 24 bytes; entry 0 stays zero, as ELF reserves it for the null symbol.
        var symbols = new byte[24 * 4];
        Symbol(symbols, 1, name: 1, home: 1, value: 0x1040);   // defined in code
        Symbol(symbols, 2, name: 28, home: 0, value: 0);       // undefined: linked as a shared library
        Symbol(symbols, 3, name: 50, home: 2, value: 0x2000);  // in a section that holds no code
        // A note is three 32-bit fields (name length, data length, type), then the four-byte name,
        // then the id at byte 16.
        var note = new byte[12 + 4 + Id.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(note, 4);
        BinaryPrimitives.WriteUInt32LittleEndian(note.AsSpan(4), (uint)Id.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(note.AsSpan(8), 3);
        "GNU\0"u8.CopyTo(note.AsSpan(12));
        Id.CopyTo(note, 16);

        int symbolsOffset = 64, stringsOffset = symbolsOffset + symbols.Length, noteOffset = stringsOffset + strings.Length;
        // Rounds up to a multiple of 8 for the section table: the note ends at 245, so the table
        // starts at 248.
        int sectionsOffset = (noteOffset + note.Length + 7) & ~7;
        var file = new byte[sectionsOffset + 64 * 6];
        "\x7F"u8.CopyTo(file);
        "ELF"u8.CopyTo(file.AsSpan(1));
        file[4] = 2;
        file[5] = 1;
        // These header fields give the section table's offset, entry size and entry count; the
        // count of 6 includes the null section, left as zeros.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), sectionTableAt ?? (ulong)sectionsOffset);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3C), 6);
        symbols.CopyTo(file, symbolsOffset);
        strings.CopyTo(file, stringsOffset);
        note.CopyTo(file, noteOffset);
        // The executable flag (0x4) is set here and missing from section 2, which is what sets the
        // first symbol apart from the third.
        Section(file, sectionsOffset, 1, type: 1, flags: 0x6, offset: 0, size: 0);
        Section(file, sectionsOffset, 2, type: 1, flags: 0x3, offset: 0, size: 0);
        // The link names section 4 as the string table that holds this table's names.
        Section(file, sectionsOffset, 3, type: 2, flags: 0, offset: symbolsAt ?? (ulong)symbolsOffset, size: (ulong)symbols.Length, link: 4);
        Section(file, sectionsOffset, 4, type: 3, flags: 0, offset: (ulong)stringsOffset, size: (ulong)strings.Length);
        Section(file, sectionsOffset, 5, type: 7, flags: 0, offset: (ulong)noteOffset, size: (ulong)note.Length);
        return file;
    }

    static void Symbol(byte[] table, int index, uint name, ushort home, ulong value)
    {
        var s = table.AsSpan(index * 24, 24);
        BinaryPrimitives.WriteUInt32LittleEndian(s, name);
        s[4] = 0x12; // a global function
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], home);
        BinaryPrimitives.WriteUInt64LittleEndian(s[8..], value);
    }

    /// <summary>
    /// Fills one 64-byte section header; the fields not written, such as the address, stay zero.
    /// </summary>
    static void Section(byte[] file, int table, int index, uint type, ulong flags, ulong offset, ulong size, uint link = 0)
    {
        var s = file.AsSpan(table + index * 64, 64);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], type);
        BinaryPrimitives.WriteUInt64LittleEndian(s[8..], flags);
        BinaryPrimitives.WriteUInt64LittleEndian(s[0x18..], offset);
        BinaryPrimitives.WriteUInt64LittleEndian(s[0x20..], size);
        BinaryPrimitives.WriteUInt32LittleEndian(s[0x28..], link);
    }

    [Fact]
    public void Only_functions_defined_in_code_are_given_and_the_build_id_is_read()
    {
        var image = ElfImage.Read(Elf(), Names);
        Assert.Equal(0x1040UL, image.Function("glfwSetMouseButtonCallback"));
        Assert.Null(image.Function("glfwGetCurrentContext"));
        Assert.Null(image.Function("InitWindow"));
        Assert.Equal(Id, image.BuildId);
    }

    [Theory]
    [InlineData(0x8000_0000UL, null)]
    [InlineData(ulong.MaxValue - 8, null)]
    [InlineData(null, 0x1_0000_0000UL)]
    [InlineData(null, ulong.MaxValue)]
    public void Tables_outside_the_file_are_a_format_error_never_an_overflow(ulong? sectionTableAt, ulong? symbolsAt)
    {
        // The largest values would wrap if a size were added unchecked: ulong.MaxValue − 8 plus
        // the 384-byte section table gives 375, inside the 632-byte file. Likewise 0x1_0000_0000
        // cut to 32 bits becomes 0.
        var file = Elf(sectionTableAt, symbolsAt);
        Assert.Throws<FormatException>(() => ElfImage.Read(file, Names));
    }

    [Fact]
    public void The_build_id_of_a_mapped_image_is_read_only_from_readable_bytes()
    {
        // The image as the loader maps it: ELF header, one note segment.
        var memory = new byte[256];
        "\x7F"u8.CopyTo(memory);
        "ELF"u8.CopyTo(memory.AsSpan(1));
        // A mapped image is read through program headers: one entry of 56 bytes at 64, whose type
        // 4 marks a note segment at address 160.
        BinaryPrimitives.WriteUInt64LittleEndian(memory.AsSpan(0x20), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(memory.AsSpan(0x36), 56);
        BinaryPrimitives.WriteUInt16LittleEndian(memory.AsSpan(0x38), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(memory.AsSpan(64), 4);
        BinaryPrimitives.WriteUInt64LittleEndian(memory.AsSpan(64 + 0x10), 160);
        BinaryPrimitives.WriteUInt64LittleEndian(memory.AsSpan(64 + 0x20), (ulong)(16 + Id.Length));
        BinaryPrimitives.WriteUInt32LittleEndian(memory.AsSpan(160), 4);
        BinaryPrimitives.WriteUInt32LittleEndian(memory.AsSpan(164), (uint)Id.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(memory.AsSpan(168), 3);
        "GNU\0"u8.CopyTo(memory.AsSpan(172));
        Id.CopyTo(memory, 176);

        // The callback stands for memory starting at address 0 and returns null for a range past
        // its 256 bytes.
        Assert.Equal(Id, ElfImage.MappedBuildId((at, length) => at + (ulong)length <= 256 ? memory.AsSpan((int)at, length).ToArray() : null));
        // The notes not mapped readable: no id, so the hook is not put in place.
        Assert.Null(ElfImage.MappedBuildId((at, length) => at < 160 ? memory.AsSpan((int)at, length).ToArray() : null));
    }
}
