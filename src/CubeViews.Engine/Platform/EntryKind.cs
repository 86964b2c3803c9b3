using System.Runtime.InteropServices;

namespace CubeViews.Engine.Platform;

/// <summary>
/// What kind of entry stands at a path, asked of the system without opening it or following a link (the
/// type bits of its mode, through statx on Linux). Known only there; elsewhere null, and the callers fall
/// back on opening the file with a time limit.
/// </summary>
internal static class EntryKind
{
    private const int TypeMask = 0xF000;
    private const int Pipe = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;

    /// <summary>The size of the kernel's statx record; its layout is the same on every architecture.</summary>
    private const int StatxSize = 256;

    private const int ModeOffset = 28;

    /// <summary>
    /// Why the entry at <paramref name="path"/> is not a file that can be read without waiting ("it is not a
    /// regular file (a pipe)"); null for a regular file, for nothing there, or when the system cannot tell.
    /// <paramref name="regular"/> is true when the system said it is a regular file.
    /// </summary>
    public static string? NotRegular(string path, out bool regular)
    {
        int? type = TypeOf(path);
        regular = type == Regular;
        return type switch
        {
            Pipe => "it is not a regular file (a pipe)",
            Socket => "it is not a regular file (a socket)",
            CharacterDevice or BlockDevice => "it is not a regular file (a device)",
            _ => null,
        };
    }

    /// <summary>The type bits of the entry's mode; null when nothing is there or the system cannot tell.</summary>
    private static int? TypeOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        Span<byte> record = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(record)) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28, or another one): nothing is known.
            return null;
        }

        int type = (record[ModeOffset] | (record[ModeOffset + 1] << 8)) & TypeMask;
        return type;
    }

    [DllImport("libc.so.6", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte record);
}
