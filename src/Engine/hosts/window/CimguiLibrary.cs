using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Loads Dear ImGui's native library. The one ImGui.NET ships for Linux asks for two C library functions by
/// versions that only glibc 2.38 and later give (a C23 sscanf and a newer fmodf), though older systems have the
/// same functions by their older versions. Where it will not load as it is, a copy that asks for those older
/// versions instead is written to a temporary folder and loaded.
/// </summary>
static class CimguiLibrary
{
    const string Name = "cimgui";
    const uint SectionDynamicSymbols = 11;
    const uint SectionVersionsNeeded = 0x6ffffffe;
    static int installed;

    /// <summary>Makes the ImGui.NET calls find the library; call before the first of them.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(ImGuiNET.ImGui).Assembly, Resolve);
    }

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Name) return IntPtr.Zero;
        if (NativeLibrary.TryLoad(name, assembly, path, out var handle)) return handle;
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        var shipped = new[] { Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libcimgui.so"), Path.Combine(AppContext.BaseDirectory, "libcimgui.so") }
            .FirstOrDefault(File.Exists);
        if (shipped == null) return IntPtr.Zero;
        var bytes = File.ReadAllBytes(shipped);
        if (!AskForOlderVersions(bytes)) return IntPtr.Zero;
        // A folder of this process's own, so that no one else's file is loaded; once loaded it is removed, as Linux
        // keeps a loaded library mapped after its file is gone.
        var folder = Directory.CreateTempSubdirectory("trapdesk-cimgui-").FullName;
        var copy = Path.Combine(folder, "libcimgui.so");
        try
        {
            File.WriteAllBytes(copy, bytes);
            return NativeLibrary.TryLoad(copy, out handle) ? handle : IntPtr.Zero;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Rewrites the library's needs in place: the C23 sscanf becomes sscanf, and every glibc 2.38 version becomes the first 64-bit one.</summary>
    internal static bool AskForOlderVersions(byte[] elf)
    {
        var span = elf.AsSpan();
        if (elf.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2) return false;
        long sections = BitConverter.ToInt64(elf, 0x28);
        int size = BitConverter.ToUInt16(elf, 0x3A), count = BitConverter.ToUInt16(elf, 0x3C);
        (long offset, long length, int link)? symbols = null, versions = null;
        for (int i = 0; i < count; i++)
        {
            int at = (int)(sections + (long)i * size);
            uint type = BitConverter.ToUInt32(elf, at + 4);
            var section = (BitConverter.ToInt64(elf, at + 0x18), BitConverter.ToInt64(elf, at + 0x20), (int)BitConverter.ToUInt32(elf, at + 0x28));
            if (type == SectionDynamicSymbols) symbols = section;
            else if (type == SectionVersionsNeeded) versions = section;
        }
        if (symbols is not { } sym || versions is not { } ver) return false;
        int stringsAt = (int)(sections + (long)sym.link * size);
        long strings = BitConverter.ToInt64(elf, stringsAt + 0x18), stringsLength = BitConverter.ToInt64(elf, stringsAt + 0x20);
        var table = span.Slice((int)strings, (int)stringsLength);
        int older = Find(table, "GLIBC_2.2.5");
        if (older < 0) return false;
        bool changed = false;
        for (long s = sym.offset; s < sym.offset + sym.length; s += 24)
        {
            int name = BitConverter.ToInt32(elf, (int)s);
            if (Text(table, name) != "__isoc23_sscanf") continue;
            // "sscanf" is the tail of the same string.
            BitConverter.TryWriteBytes(span[(int)s..], name + "__isoc23_".Length);
            changed = true;
        }
        for (long need = ver.offset; ; )
        {
            int auxCount = BitConverter.ToUInt16(elf, (int)need + 2);
            long aux = need + BitConverter.ToUInt32(elf, (int)need + 8);
            for (int a = 0; a < auxCount; a++)
            {
                if (Text(table, BitConverter.ToInt32(elf, (int)aux + 8)) == "GLIBC_2.38")
                {
                    BitConverter.TryWriteBytes(span[(int)aux..], ElfHash("GLIBC_2.2.5"));
                    BitConverter.TryWriteBytes(span[((int)aux + 8)..], older);
                    changed = true;
                }
                aux += BitConverter.ToUInt32(elf, (int)aux + 12);
            }
            uint next = BitConverter.ToUInt32(elf, (int)need + 12);
            if (next == 0) break;
            need += next;
        }
        return changed;
    }

    static string Text(ReadOnlySpan<byte> table, int at)
    {
        if (at < 0 || at >= table.Length) return "";
        int end = table[at..].IndexOf((byte)0);
        return end < 0 ? "" : Encoding.ASCII.GetString(table.Slice(at, end));
    }

    static int Find(ReadOnlySpan<byte> table, string text)
    {
        var wanted = Encoding.ASCII.GetBytes(text + "\0");
        for (int i = table.IndexOf(wanted); i >= 0; )
        {
            if (i == 0 || table[i - 1] == 0) return i;
            int next = table[(i + 1)..].IndexOf(wanted);
            i = next < 0 ? -1 : i + 1 + next;
        }
        return -1;
    }

    static uint ElfHash(string name)
    {
        uint h = 0;
        foreach (var c in name)
        {
            h = (h << 4) + c;
            uint g = h & 0xf0000000;
            if (g != 0) h ^= g >> 24;
            h &= ~g;
        }
        return h;
    }
}
