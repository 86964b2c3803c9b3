using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CubeViews;

/// <summary>
/// Which file a name or an open handle stands for, whatever the name: its device and inode. Two names
/// with the same identity are one file (hard links). Known on Linux; elsewhere unknown (null).
/// </summary>
internal readonly record struct FileIdentity(ulong Device, ulong Inode)
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxIno = 0x100;

    /// <summary>The size of the kernel's statx record; its layout is the same on every architecture.</summary>
    private const int StatxSize = 256;

    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    /// <summary>The file an open handle has open; null when it cannot be told.</summary>
    public static FileIdentity? Of(SafeFileHandle handle)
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

    /// <summary>The file a name stands for, the name itself when it is a link (never followed); null when it cannot be told.</summary>
    public static FileIdentity? OfEntry(string path) =>
        OperatingSystem.IsLinux() ? Query(AtFdCwd, path, AtSymlinkNoFollow) : null;

    private static FileIdentity? Query(int folder, string path, int flags)
    {
        var record = new byte[StatxSize];
        try
        {
            if (Statx(folder, path, flags, StatxIno, record) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28): the identity stays unknown.
            return null;
        }

        ulong inode = BitConverter.ToUInt64(record, InodeOffset);
        ulong device = ((ulong)BitConverter.ToUInt32(record, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(record, DeviceMinorOffset);
        return new FileIdentity(device, inode);
    }

    [DllImport("libc.so.6", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
