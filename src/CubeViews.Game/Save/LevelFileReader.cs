using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// Reads one level file from disk as the library and the command line do: only a regular file is opened
/// (a link, a folder, a pipe, a device or a socket is refused by what it is, never opened or followed),
/// at most <see cref="LevelFile.MaxBytes"/> of it, then <see cref="LevelFile.TryRead(ReadOnlySpan{byte}, out CustomLevel?, out string)"/>.
/// </summary>
public static class LevelFileReader
{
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
                return $"it is a link to '{ShownName.Of(target)}', and links are not followed";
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
            return "it cannot be read: " + ShownName.Of(e.Message);
        }

        return FileStatus.OfEntry(path)?.Type switch
        {
            FileStatus.Pipe => "it is a pipe, not a file",
            FileStatus.CharacterDevice or FileStatus.BlockDevice => "it is a device, not a file",
            FileStatus.Socket => "it is a socket, not a file",
            _ => null,
        };
    }
}
