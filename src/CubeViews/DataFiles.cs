using CubeViews.Game.Startup;
using CubeViews.Game.Save;
using CubeViews.Raylib;
using Microsoft.Win32.SafeHandles;

namespace CubeViews;

/// <summary>Where the game keeps what it saves, and which files there are its own.</summary>
internal static class DataFiles
{
    public const string PrefsFileName = "prefs.json";

    /// <summary>
    /// The files the game keeps in its data folder. Each one's companions (a temporary file, the lock, a
    /// damaged copy set aside) are named after it, then a dot.
    /// </summary>
    public static readonly string[] Own = [PrefsFileName, GameData.LevelProgressFileName, DeviceIdentity.FileName, WindowStateFile.FileName];

    private static readonly StringComparison NameComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The data folder of a run: the one given, else the user's data folder, CubeViews/.</summary>
    public static string Folder(string? dataDir) =>
        dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "CubeViews");

    /// <summary>
    /// Why <paramref name="logFile"/> may not be the log (it is, or leads through links to, one of the game's
    /// own files in <paramref name="dataFolder"/>, which opening the log would wipe); null when it may.
    /// </summary>
    public static string? LogFileProblem(string logFile, string dataFolder)
    {
        string log = RealPath(logFile);
        string folder = RealPath(dataFolder);
        string name = Path.GetFileName(log);
        if (!string.Equals(Path.GetDirectoryName(log), folder, NameComparison))
        {
            return null;
        }

        return IsOwnName(name) ? Refusal(logFile, Path.Combine(folder, name), "") : null;
    }

    /// <summary>
    /// Why the file <paramref name="log"/> has open may not be the log: it is one of the game's own files in
    /// <paramref name="dataFolder"/> under another name (a hard link, however many); null when it may. Asked
    /// of the opened file, before anything is written to it, so that no name can lead the log onto a data file.
    /// </summary>
    public static string? SameFileProblem(string logFile, SafeFileHandle log, string dataFolder)
    {
        if (FileStatus.Of(log) is not { } opened)
        {
            return null;
        }

        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(dataFolder))
            {
                if (IsOwnName(Path.GetFileName(entry)) && FileStatus.OfEntry(entry) is { } other && other.SameFile(opened))
                {
                    return Refusal(logFile, entry, " (the same file under another name)");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be listed holds nothing the game could use either.
        }

        return null;
    }

    /// <summary>True for the name of one of the game's own files or one of their companions.</summary>
    private static bool IsOwnName(string name) =>
        Own.Any(f => name.Equals(f, NameComparison) || name.StartsWith(f + ".", NameComparison));

    private static string Refusal(string logFile, string own, string how) =>
        $"--log: '{logFile}' is the game's own data file '{own}'{how}, which the log would wipe; write the log to another file";

    /// <summary>The absolute path with every link along it followed (as far as they lead; missing parts stay as they are).</summary>
    internal static string RealPath(string path, int depth = 0)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        string root = Path.GetPathRoot(full) ?? "";
        string current = root;
        foreach (string part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            try
            {
                FileSystemInfo? target = new FileInfo(next).ResolveLinkTarget(returnFinalTarget: true);
                if (target != null && depth < 8)
                {
                    // The target's own folders may be links too.
                    next = RealPath(target.FullName, depth + 1);
                }
            }
            catch (IOException)
            {
                // A loop of links or one that cannot be read: the name stands as it is.
            }

            current = next;
        }

        return current;
    }
}
