using System.Runtime.InteropServices;

namespace TrapDesk.Engine.Window;

/// <summary>
/// The few OpenGL calls Raylib does not pass on, taken from the system's OpenGL library; each is zero where the
/// library or the call is missing, and its users then keep to what Raylib offers.
/// </summary>
static class SystemGl
{
    static readonly nint library = Load();

    /// <summary>glTexParameteri.</summary>
    public static readonly nint TexParameteri = Export("glTexParameteri");
    /// <summary>glGetTexParameteriv.</summary>
    public static readonly nint GetTexParameteriv = Export("glGetTexParameteriv");
    static readonly nint flush = Export("glFlush");
    /// <summary>glGetError.</summary>
    public static readonly nint GetError = Export("glGetError");

    static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var found)) return found;
        return 0;
    }

    static nint Export(string name) => library != 0 && NativeLibrary.TryGetExport(library, name, out var call) ? call : 0;

    /// <summary>Sets the card to work on the calls so far without waiting for it; nothing where the call is missing.</summary>
    public static unsafe void Flush()
    {
        if (flush != 0) ((delegate* unmanaged<void>)flush)();
    }

    /// <summary>Whether the calls since the last check all went through: false when the card reported an error, or cannot be asked.</summary>
    public static unsafe bool NoErrorSince()
    {
        if (GetError == 0) return false;
        bool clean = true;
        // Each call gives one recorded error, until none is left.
        for (int i = 0; i < 16 && ((delegate* unmanaged<int>)GetError)() != 0; i++) clean = false;
        return clean;
    }
}
