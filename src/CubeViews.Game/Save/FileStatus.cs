using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CubeViews.Game.Save;

/// <summary>
/// What the system says of a file without opening a name or following a link: its type bits (S_IFMT of its
/// mode) and which file it is (device and inode; two names of one file share them). Known on Linux through
/// statx; elsewhere unknown (null), and the callers fall back on what .NET tells.
/// </summary>
public readonly record struct FileStatus(int Type, ulong Device, ulong Inode)
{
    public const int Pipe = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int Folder = 0x4000;
    public const int BlockDevice = 0x6000;
    public const int RegularFile = 0x8000;
    public const int Link = 0xA000;
    public const int Socket = 0xC000;

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeAndInode = 0x1 | 0x100;

    /// <summary>The size of the kernel's statx record; its layout is the same on every architecture.</summary>
    private const int StatxSize = 256;

    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    /// <summary>True when both stand for one file, whatever their names.</summary>
    public bool SameFile(FileStatus other) => Device == other.Device && Inode == other.Inode;

    /// <summary>The file an open handle has open; null when it cannot be told.</summary>
    public static FileStatus? Of(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() || handle.IsInvalid)
        {
            return null;
        }

        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Query((int)handle.DangerousGetHandle(), "", AtEmptyPath);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>The entry a name stands for, the name itself when it is a link (never followed); null when it cannot be told.</summary>
    public static FileStatus? OfEntry(string path) =>
        OperatingSystem.IsLinux() ? Query(AtFdCwd, path, AtSymlinkNoFollow) : null;

    private static FileStatus? Query(int folder, string path, int flags)
    {
        var record = new byte[StatxSize];
        try
        {
            if (Statx(folder, path, flags, StatxTypeAndInode, record) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28): nothing is known.
            return null;
        }

        int type = BitConverter.ToUInt16(record, ModeOffset) & 0xF000;
        ulong inode = BitConverter.ToUInt64(record, InodeOffset);
        ulong device = ((ulong)BitConverter.ToUInt32(record, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(record, DeviceMinorOffset);
        return new FileStatus(type, device, inode);
    }

    [DllImport("libc.so.6", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
