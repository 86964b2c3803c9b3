using System.Runtime.InteropServices;
using CubeViews.Engine;
using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// Reads one level file from disk as the library and the command line do: only a regular file is opened
/// (a link, a folder, a pipe, a device or a socket is refused by what it is, never opened or followed),
/// at most <see cref="LevelFile.MaxBytes"/> of it, then <see cref="LevelFile.TryRead(ReadOnlySpan{byte}, out CustomLevel?, out string)"/>.
/// </summary>
public static class LevelFileReader
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;

    /// <summary>The size of the kernel's statx record; its layout is the same on every architecture.</summary>
    private const int StatxSize = 256;

    private const int ModeOffset = 28;

    /// <summary>The level in the file at <paramref name="path"/>, or false and one sentence saying why not. Never throws.</summary>
    public static bool TryRead(string path, out CustomLevel? level, out string problem)
    {
        level = null;
        if (NotRegular(path) is { } refusal)
        {
            problem = refusal;
            return false;
        }

        DataFileRead read = DataFile.Read(path, LevelFile.MaxBytes);
        if (read.Missing)
        {
            problem = "there is no such file";
            return false;
        }

        if (read.Problem != null || read.Bytes == null)
        {
            problem = read.Problem ?? "it cannot be read";
            return false;
        }

        return LevelFile.TryRead(read.Bytes, out level, out problem);
    }

    /// <summary>
    /// Why the name does not stand for a regular file, told without opening it or following a link: "it is a
    /// link …", "it is a folder, not a file", "it is a pipe, not a file"; null for a regular file and for a
    /// name where nothing is (reading says so). Pipes and devices are told apart on Linux; elsewhere the
    /// bounded read of <see cref="DataFile.Read"/> refuses them.
    /// </summary>
    public static string? NotRegular(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is { } target)
            {
                return $"it is a link to '{target}', and links are not followed";
            }

            if (Directory.Exists(path))
            {
                return "it is a folder, not a file";
            }

            if (!info.Exists)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "it cannot be read: " + e.Message;
        }

        return TypeOf(path) switch
        {
            0x1000 => "it is a pipe, not a file",
            0x2000 or 0x6000 => "it is a device, not a file",
            0xC000 => "it is a socket, not a file",
            _ => null,
        };
    }

    /// <summary>The file type bits of the entry itself (S_IFMT of its mode), or 0 when they cannot be told.</summary>
    private static int TypeOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        var record = new byte[StatxSize];
        try
        {
            return Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, record) == 0 ? BitConverter.ToUInt16(record, ModeOffset) & 0xF000 : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28): the bounded read still refuses a pipe.
            return 0;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
