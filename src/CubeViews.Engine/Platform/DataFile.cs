using System.Globalization;

namespace CubeViews.Engine.Platform;

/// <summary>What reading one of the game's own data files found.</summary>
/// <param name="Bytes">The file's bytes (at most the limit plus one), or null when it was not read.</param>
/// <param name="Problem">Why the file cannot be used, or null.</param>
public readonly record struct DataFileRead(byte[]? Bytes, string? Problem)
{
    /// <summary>Nothing is at the path.</summary>
    public bool Missing => Bytes == null && Problem == null;
}

/// <summary>
/// Reading and writing the game's own small files in its data folder (preferences, the device identifier)
/// so that nothing odd found there can hang the game or be written through: only a regular file is read (a
/// link, a pipe or a device in its place is reported, never followed or waited for), and a new version is
/// written to a temporary file that is created new under a name nobody can guess, with the old file's
/// rights, then renamed into place.
/// </summary>
public static class DataFile
{
    /// <summary>How long a read may take before the file counts as unreadable (a pipe waits for a writer forever).</summary>
    public static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(2);

    /// <summary>The random part of a temporary file's name is this many bytes, written as twice as many lower-case hex digits.</summary>
    public const int TemporaryRandomBytes = 8;

    /// <summary>The temporary files of <paramref name="path"/> are named like this, then a random part.</summary>
    public static string TemporaryPrefix(string path) => path + ".tmp-";

    /// <summary>
    /// The name of the file whose temporary file <paramref name="fileName"/> (a name without its folder) is,
    /// when it is named exactly as <see cref="Write"/> names one: that name, ".tmp-" and the random part;
    /// otherwise null. "notes.tmp-2024.txt" or "Tower.cvlevel.tmp-photo" is no name this game makes.
    /// </summary>
    public static string? TemporaryTarget(string fileName)
    {
        const int Digits = 2 * TemporaryRandomBytes;
        string prefix = TemporaryPrefix("");
        int at = fileName.Length - Digits - prefix.Length;
        if (at < 1 || string.CompareOrdinal(fileName, at, prefix, 0, prefix.Length) != 0)
        {
            return null;
        }

        for (int i = fileName.Length - Digits; i < fileName.Length; i++)
        {
            if (!char.IsAsciiHexDigitLower(fileName[i]))
            {
                return null;
            }
        }

        return fileName[..at];
    }

    /// <summary>Reads at most <paramref name="limit"/> + 1 bytes of a regular file.</summary>
    public static DataFileRead Read(string path, long limit)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                return new DataFileRead(null, "it is a folder, not a file");
            }

            if (info.LinkTarget is { } target)
            {
                return new DataFileRead(null, $"it is a link to '{ShownName.Of(target)}', and links are not followed");
            }

            if (!info.Exists)
            {
                return default;
            }

            // A pipe, a socket or a device is told by what it is, never opened: a pipe waits for a writer.
            if (EntryKind.NotRegular(path, out bool regular) is { } odd)
            {
                return new DataFileRead(null, odd);
            }

            // A regular file never blocks. Where the system cannot tell the kind, pipes, terminals and
            // devices say they are empty: those are read apart, so that one that never answers cannot hold
            // the game up.
            if (regular || info.Length > 0)
            {
                return ReadNow(path, limit);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFileRead(null, "it cannot be read: " + ShownName.Of(e.Message));
        }

        DataFileRead result = default;
        var reader = new Thread(() => result = ReadNow(path, limit))
        {
            IsBackground = true,
            Name = "data file read",
        };
        reader.Start();
        if (!reader.Join(ReadTimeout))
        {
            // The thread stays blocked inside the system until something answers; it holds nothing of ours.
            return new DataFileRead(null, "it is not a regular file: reading it did not end within "
                + ReadTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s (a pipe?)");
        }

        return result;
    }

    private static DataFileRead ReadNow(string path, long limit)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            if (!fs.CanSeek)
            {
                return new DataFileRead(null, "it is not a regular file (a pipe, a socket or a terminal)");
            }

            long size = fs.Length;
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while (buffer.Length <= limit && (n = fs.Read(chunk, 0, (int)Math.Min(chunk.Length, limit + 1 - buffer.Length))) > 0)
            {
                buffer.Write(chunk, 0, n);
            }

            if (size == 0 && buffer.Length > 0)
            {
                return new DataFileRead(null, "it is not a regular file (a device)");
            }

            return new DataFileRead(buffer.ToArray(), null);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        catch (DirectoryNotFoundException)
        {
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFileRead(null, "it cannot be read: " + ShownName.Of(e.Message));
        }
    }

    /// <summary>
    /// Writes a new version of <paramref name="path"/>: a fresh temporary file next to it, flushed to disk,
    /// renamed over the old one (a kill at any moment leaves the old file or the new one, whole). With
    /// <paramref name="replace"/> false the rename fails when the file exists meanwhile, and false is
    /// returned. With <paramref name="makeFolder"/> false a missing folder is a failure. Throws IOException or
    /// UnauthorizedAccessException when the file cannot be written.
    /// </summary>
    public static bool Write(string path, Action<Stream> write, bool replace = true, bool makeFolder = true)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (makeFolder && !string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string tmp = TemporaryPrefix(path) + UniqueNames.RandomHex(TemporaryRandomBytes);
        UnixFileMode? mode = ModeOf(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } narrow && !OperatingSystem.IsWindows())
        {
            // Made no wider than the old file from the start: nobody it shut out can open the new one meanwhile.
            options.UnixCreateMode = narrow;
        }

        // CreateNew fails on anything already there, a link included: nothing is ever written through one.
        // When it fails, nothing was made, and a name that was taken is not ours to delete.
        var fs = new FileStream(tmp, options);
        try
        {
            try
            {
                if (mode is { } kept && !OperatingSystem.IsWindows())
                {
                    // The file mask may have narrowed it further: the new file gets exactly the old one's rights.
                    File.SetUnixFileMode(fs.SafeFileHandle, kept);
                }

                write(fs);
                fs.Flush(flushToDisk: true);
            }
            finally
            {
                fs.Dispose();
            }

            if (replace)
            {
                File.Move(tmp, path, overwrite: true);
                return true;
            }

            try
            {
                File.Move(tmp, path, overwrite: false);
                return true;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                TryDelete(tmp);
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// The rights of the regular file at <paramref name="path"/>, which its new version keeps (a file only
    /// its owner may read stays so); null when there is none (a new file gets the usual rights) or on Windows.
    /// </summary>
    private static UnixFileMode? ModeOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null)
            {
                return null;
            }

            const UnixFileMode Rights = (UnixFileMode)0b111_111_111;
            return info.UnixFileMode & Rights;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Removes the temporary files of <paramref name="path"/> that runs killed in the middle of a write left
    /// behind. A live run's own is younger than a second, so only files older than <paramref name="age"/> go.
    /// </summary>
    public static void RemoveOrphans(string path, TimeSpan age)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir == null || !Directory.Exists(dir))
            {
                return;
            }

            DateTime before = DateTime.UtcNow - age;
            foreach (string tmp in Directory.EnumerateFiles(dir, Path.GetFileName(TemporaryPrefix(path)) + "*"))
            {
                if (File.GetLastWriteTimeUtc(tmp) < before)
                {
                    TryDelete(tmp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers waste a few bytes; they never stop the game.
        }
    }

    /// <summary>Removes a file (or a link, never what it points to); nothing happens when that fails.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover costs a few bytes; leftovers of the preference file are swept at the next start.
        }
    }
}
