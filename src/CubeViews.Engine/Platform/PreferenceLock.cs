using System.Diagnostics;

namespace CubeViews.Engine.Platform;

/// <summary>
/// The lock file that keeps two games' writes to one of their files apart (the preferences, the lines of a
/// <see cref="LineFile"/>): an empty regular file, held open without sharing for the moment of a write.
/// </summary>
internal static class PreferenceLock
{
    /// <summary>
    /// Takes the lock at <paramref name="path"/>, waiting at most <paramref name="patience"/> while another
    /// program holds it; null when it stays held. Anything but a regular file in its place (a folder, a link,
    /// a pipe, a device) is set aside first, with one error line, and never followed. Throws IOException or
    /// UnauthorizedAccessException when no lock can be made (the write would fail too). The log line begins
    /// with <paramref name="part"/>, the part of the game whose file it locks.
    /// </summary>
    public static FileStream? Take(string path, TimeSpan patience, LogListeners log, string part = "preferences")
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(patience.TotalSeconds * Stopwatch.Frequency);
        int setAside = 0;
        while (true)
        {
            FileStream? fs = null;
            try
            {
                string? odd = OddLock(path);
                if (odd == null)
                {
                    fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                    odd = OddLock(fs);
                    if (odd == null)
                    {
                        return fs;
                    }

                    fs.Dispose();
                }

                // A lock that is not ours is kept under a new name, as a damaged file is; a fresh one takes its place.
                if (++setAside > 3 || !AsideCopies.TryMoveAside(path, out string aside, out string why))
                {
                    throw new IOException($"the lock '{path}' is not a regular file ({odd}) and cannot be set aside");
                }

                log.Error($"{part}: cannot use the lock '{path}' ({odd}); kept it as '{aside}' and made a new one");
            }
            catch (IOException e) when (e.GetType() == typeof(IOException) && IsHeldElsewhere(e))
            {
                fs?.Dispose();
                if (Stopwatch.GetTimestamp() >= deadline)
                {
                    return null;
                }

                Thread.Sleep(1);
            }
        }
    }

    /// <summary>What is wrong with what stands at the lock's path before it is opened (a link, a folder), or null.</summary>
    private static string? OddLock(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return $"it is a link to '{target}', and links are not followed";
        }

        return Directory.Exists(path) ? "it is a folder, not a file" : null;
    }

    /// <summary>What is wrong with the opened lock (a pipe, a terminal, a device that hands out bytes), or null for a regular file.</summary>
    private static string? OddLock(FileStream fs)
    {
        if (!fs.CanSeek)
        {
            return "it is not a regular file (a pipe, a socket or a terminal)";
        }

        // The game's lock is empty; a device says it is empty too, but reading it yields bytes.
        Span<byte> one = stackalloc byte[1];
        return fs.Length == 0 && fs.Read(one) > 0 ? "it is not a regular file (a device)" : null;
    }

    /// <summary>The error a lock held by another process gives: EAGAIN on Linux and macOS, a sharing violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
