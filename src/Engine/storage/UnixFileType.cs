using System.Runtime.InteropServices;

namespace TrapDesk.Engine;

/// <summary>
/// The type of a file as the Linux kernel reports it. The runtime's file classes tell only files from directories,
/// and opening a pipe to find out blocks until someone writes to it, so the type is asked with statx, whose result
/// has one layout on every architecture. Elsewhere there is no answer and callers fall back to the runtime's view.
/// </summary>
internal static unsafe partial class UnixFileType
{
    public enum Kind { Missing, Regular, Directory, Link, Loop, Other }

    const int AtCurrentDirectory = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28; // stx_mode, after stx_mask, stx_blksize, stx_attributes, stx_nlink, stx_uid, stx_gid
    const int NoEntry = 2, NotDirectory = 20, TooManyLinks = 40;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte* result);

    /// <summary>The type at a path, or none where the kernel cannot be asked (another system, an old kernel).</summary>
    public static Kind? Of(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux() || path.Contains('\0')) return null;
        var buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            return Marshal.GetLastPInvokeError() switch
            {
                NoEntry or NotDirectory => Kind.Missing,
                TooManyLinks => Kind.Loop,
                // Not allowed to look, or no statx in this kernel: the runtime's view is all there is.
                _ => null,
            };
        }
        int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0xA000 => Kind.Link,
            _ => Kind.Other,
        };
    }
}
