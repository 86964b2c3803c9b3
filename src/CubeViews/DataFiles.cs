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
    public static readonly string[] Own = [PrefsFileName, GameData.LevelProgressFileName, DeviceIdentity.FileName, WindowStateFile.FileName, HistoryFile.FileName, SkillFile.FileName];

    private static readonly StringComparison NameComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The data folder of a run: the one given, else the user's data folder, CubeViews/.</summary>
    public static string Folder(string? dataDir) =>
        dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "CubeViews");

    /// <summary>
    /// Why <paramref name="logFile"/> cannot take the log at all: it stands for something other than a regular
    /// file or a new name (a pipe, which opening would wait on for ever, a device, a socket, a folder), told by
    /// what the name leads to without opening it; null when it may be opened.
    /// </summary>
    public static string? LogKindProblem(string logFile)
    {
        string log = RealPath(logFile);
        string? kind = FileStatus.OfEntry(log)?.Type switch
        {
            FileStatus.Pipe => "a pipe",
            FileStatus.CharacterDevice or FileStatus.BlockDevice => "a device",
            FileStatus.Socket => "a socket",
            FileStatus.Folder => "a folder",
            _ => Directory.Exists(log) ? "a folder" : null,
        };
        return kind == null ? null : KindRefusal(logFile, kind);
    }

    /// <summary>The refusal of a log that is no regular file: one line, the thing left as it was.</summary>
    public static string KindRefusal(string logFile, string kind) =>
        $"--log: '{logFile}' is {kind}, not a regular file; the log is written to a regular file or a new name";

    /// <summary>
    /// Why <paramref name="logFile"/> may not be the log because of its name: it is, or leads through links
    /// to, a file of <paramref name="dataFolder"/> (one of the game's own, even before it exists, or any other
    /// that is there), or lies in its levels folder, the player's levels; null when it may. Opening the log
    /// would wipe it.
    /// </summary>
    public static string? LogFileProblem(string logFile, string dataFolder)
    {
        string log = RealPath(logFile);
        string folder = RealPath(dataFolder);
        string? parent = Path.GetDirectoryName(log);
        string name = Path.GetFileName(log);
        if (string.Equals(parent, folder, NameComparison))
        {
            if (IsOwnName(name))
            {
                return Refusal(logFile, Path.Combine(folder, name), OwnFile, "");
            }

            return File.Exists(log) ? Refusal(logFile, log, FolderFile, "") : null;
        }

        string levels = RealPath(Path.Combine(dataFolder, LevelLibrary.FolderName));
        if (string.Equals(parent, levels, NameComparison))
        {
            return $"--log: '{logFile}' lies in the game's levels folder '{levels}', which holds the player's levels; write the log to another file";
        }

        return null;
    }

    /// <summary>
    /// Why the file <paramref name="log"/> has open cannot take the log: it is no regular file (the name was
    /// put to another use after it was looked at); null when it may, or when the system cannot tell.
    /// </summary>
    public static string? OpenedKindProblem(string logFile, SafeFileHandle log) =>
        FileStatus.Of(log) is { } opened && opened.Type != FileStatus.RegularFile
            ? KindRefusal(logFile, opened.Type switch
            {
                FileStatus.Pipe => "a pipe",
                FileStatus.Socket => "a socket",
                _ => "a device",
            })
            : null;

    /// <summary>
    /// Why the file <paramref name="log"/> has open may not be the log: it is a file of
    /// <paramref name="dataFolder"/> or of its levels folder, under that name or another (a hard link, however
    /// many); null when it may. Asked of the opened file, before anything is written to it, so that no name
    /// can lead the log onto the game's data or a saved level.
    /// </summary>
    public static string? SameFileProblem(string logFile, SafeFileHandle log, string dataFolder)
    {
        if (FileStatus.Of(log) is not { } opened)
        {
            return null;
        }

        return SameFileIn(logFile, opened, dataFolder, own: true) ??
            SameFileIn(logFile, opened, Path.Combine(dataFolder, LevelLibrary.FolderName), own: false);
    }

    /// <summary>The refusal when one entry of <paramref name="folder"/> (not its subfolders) is the opened file.</summary>
    private static string? SameFileIn(string logFile, FileStatus opened, string folder, bool own)
    {
        try
        {
            string real = RealPath(folder);
            if (!Directory.Exists(real))
            {
                return null;
            }

            string log = RealPath(logFile);
            foreach (string entry in Directory.EnumerateFileSystemEntries(real))
            {
                if (FileStatus.OfEntry(entry) is { } other && other.SameFile(opened))
                {
                    string what = !own ? LevelsFile : IsOwnName(Path.GetFileName(entry)) ? OwnFile : FolderFile;
                    string how = string.Equals(log, entry, NameComparison) ? "" : " (the same file under another name)";
                    return Refusal(logFile, entry, what, how);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed holds nothing the game could use either.
        }

        return null;
    }

    /// <summary>True for the name of one of the game's own files or one of their companions.</summary>
    private static bool IsOwnName(string name) =>
        Own.Any(f => name.Equals(f, NameComparison) || name.StartsWith(f + ".", NameComparison));

    private const string OwnFile = "the game's own data file";
    private const string FolderFile = "a file of the game's data folder";
    private const string LevelsFile = "a file of the game's levels folder";

    private static string Refusal(string logFile, string file, string what, string how) =>
        $"--log: '{logFile}' is {what} '{file}'{how}, which the log would wipe; write the log to another file";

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
