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

    static readonly HashSet<string> Wanted = ["InitWindow", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];

    /// <summary>The most bytes of the Raylib binary read for its symbol table.</summary>
    const int MaxBinaryBytes = 256 << 20;

    /// <summary>Puts the hook in front of Raylib's button callback once the window is open; false when it cannot be done safely.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (FindRaylib() is not { } library) return false;
            var image = ElfImage.Read(RegularFile.ReadAllBytes(library.Path, MaxBinaryBytes), Wanted);
            if (Resolve(image, library, ElfImage.MappedBuildId((offset, length) => ReadMapped(library, offset, length))) is not { } at) return false;
            var getContext = (delegate* unmanaged<nint>)at.getContext;
            var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)at.setCallback;
            var window = getContext();
            if (window == 0) return false;
            previous = setCallback(window, &OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>
    /// Where the two window-library functions lie in memory, or none unless the symbol table is proved to be the
    /// loaded binary's: its build-id matches the mapped one and two exported functions sit where it says.
    /// </summary>
    static (nint getContext, nint setCallback)? Resolve(ElfImage image, (string Path, nint Base, List<(nint Start, nint End)> Readable) library, byte[]? mappedBuildId)
    {
        if (image.BuildId is not { Length: > 0 } fileId || mappedBuildId == null || !fileId.AsSpan().SequenceEqual(mappedBuildId)) return null;
        if (image.Function("glfwGetCurrentContext") is not { } getContext || image.Function("glfwSetMouseButtonCallback") is not { } setCallback) return null;
        if (!NativeLibrary.TryLoad(library.Path, out var handle)) return null;
        foreach (var exported in new[] { "InitWindow", "PollInputEvents" })
            if (image.Function(exported) is not { } offset || !NativeLibrary.TryGetExport(handle, exported, out var at) || at != checked(library.Base + (nint)offset)) return null;
        return (checked(library.Base + (nint)getContext), checked(library.Base + (nint)setCallback));
    }

    // Bytes of the mapped binary at an offset from its load address, when every one of them is mapped readable.
    static byte[]? ReadMapped((string Path, nint Base, List<(nint Start, nint End)> Readable) library, ulong offset, int length)
    {
        if (length <= 0 || offset > long.MaxValue / 2) return null;
        nint start = library.Base + (nint)offset, end = start + length;
        if (!library.Readable.Any(r => r.Start <= start && end <= r.End)) return null;
        return new ReadOnlySpan<byte>((void*)start, length).ToArray();
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // 0 is the left button; 1 a press, 0 a release (2 would be a repeat, which buttons never send).
        if (button == 0 && action is 0 or 1) heard.Add(new Press(action == 1, Raylib.GetMousePosition()));
        if (previous != null) previous(window, button, action, mods);
    }

    // The mapped Raylib binary of this process, its load address and its readable mappings, from the process's own memory map.
    static (string Path, nint Base, List<(nint Start, nint End)> Readable)? FindRaylib()
    {
        string? path = null;
        nint start = 0;
        var readable = new List<(nint, nint)>();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var file = parts[5].Trim();
            if (!Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) continue;
            if (path != null && file != path) continue;
            var range = parts[0].Split('-');
            var from = (nint)long.Parse(range[0], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            var to = (nint)long.Parse(range[1], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            if (path == null)
            {
                if (parts[2] != "00000000") continue;
                path = file;
                start = from;
            }
            if (parts[1].StartsWith('r')) readable.Add((from, to));
        }
        return path == null ? null : (path, start, readable);
    }
}
