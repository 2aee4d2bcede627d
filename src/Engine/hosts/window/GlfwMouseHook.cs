using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Hears every press and release of the mouse buttons as the window system delivers them. Raylib keeps only
/// whether a button is down, so a click whose press and release arrive in one poll (a touchpad tap, a fast
/// click) would leave no trace. Its window library is linked inside the Raylib binary without being
/// exported; on Linux the binary's symbol table gives where its button-callback setter lies, and the hook
/// puts itself in front of Raylib's own callback, which it still calls. Where that cannot be found for
/// sure (another system, a stripped binary, a symbol that does not match), there is no hook and the
/// host falls back to reading the button state after every poll.
/// </summary>
static unsafe class GlfwMouseHook
{
    /// <summary>One press (true) or release (false) of the left button, with the pointer where it happened.</summary>
    public readonly record struct Press(bool Down, Vector2 Position);

    static readonly List<Press> heard = [];
    static delegate* unmanaged<nint, int, int, int, void> previous;

    /// <summary>Whether the hook is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Takes the presses and releases heard since the last call.</summary>
    public static void Drain(List<Press> into)
    {
        into.AddRange(heard);
        heard.Clear();
    }

    /// <summary>Puts the hook in front of Raylib's button callback once the window is open; false when it cannot be done safely.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (FindRaylib() is not { } library) return false;
            var symbols = ReadSymbols(library.Path, "InitWindow", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count != 4) return false;
            // The symbol table must be that of the loaded binary: two exported functions must sit where it says.
            if (!NativeLibrary.TryLoad(library.Path, out var handle)) return false;
            foreach (var exported in new[] { "InitWindow", "PollInputEvents" })
                if (!NativeLibrary.TryGetExport(handle, exported, out var at) || at != library.Base + (nint)symbols[exported]) return false;
            var getContext = (delegate* unmanaged<nint>)(library.Base + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(library.Base + (nint)symbols["glfwSetMouseButtonCallback"]);
            var window = getContext();
            if (window == 0) return false;
            previous = setCallback(window, &OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // 0 is the left button; 1 a press, 0 a release (2 would be a repeat, which buttons never send).
        if (button == 0 && action is 0 or 1) heard.Add(new Press(action == 1, Raylib.GetMousePosition()));
        if (previous != null) previous(window, button, action, mods);
    }

    // The mapped Raylib binary of this process and its load address, from the process's own memory map.
    static (string Path, nint Base)? FindRaylib()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[2] != "00000000") continue;
            var path = parts[5].Trim();
            if (!Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) continue;
            var start = parts[0][..parts[0].IndexOf('-')];
            return (path, (nint)long.Parse(start, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture));
        }
        return null;
    }

    // Values of named symbols from a 64-bit little-endian ELF file's full symbol table (the local ones too).
    static Dictionary<string, ulong> ReadSymbols(string path, params string[] names)
    {
        var file = File.ReadAllBytes(path);
        var found = new Dictionary<string, ulong>();
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1) return found;
        var bytes = file.AsSpan();
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = bytes.Slice(checked((int)sectionTable + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != 2) continue; // the full symbol table
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = bytes.Slice(checked((int)sectionTable + link * sectionSize), sectionSize);
            int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            for (int s = offset; s + 24 <= offset + size; s += 24)
            {
                var symbol = bytes.Slice(s, 24);
                if ((symbol[4] & 0xF) != 2) continue; // functions only
                int nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                int end = bytes[nameAt..].IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(bytes.Slice(nameAt, end));
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
