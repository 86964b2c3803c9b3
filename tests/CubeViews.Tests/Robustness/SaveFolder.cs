using System.Runtime.Versioning;

namespace CubeViews.Tests.Robustness;

/// <summary>A fresh temporary data folder with the game's preference file name in it; removed afterwards.</summary>
[UnsupportedOSPlatform("windows")]
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Path = Directory.CreateTempSubdirectory("cubeviews-save-").FullName;
    }

    public string Path { get; }

    public string PrefsPath => System.IO.Path.Combine(Path, "prefs.json");

    /// <summary>The lock file that keeps two games' writes apart; it stays in the folder.</summary>
    public string LockPath => PrefsPath + ".lock";

    /// <summary>Everything in the folder except the preference file itself and its lock: set-aside copies, leftovers.</summary>
    public string[] Others() =>
        Directory.GetFileSystemEntries(Path).Where(p => p != PrefsPath && p != LockPath).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            // A test may have taken the rights away; give them back so the folder can go.
            foreach (string p in Directory.GetFileSystemEntries(Path, "*", SearchOption.AllDirectories).Append(Path))
            {
                File.SetUnixFileMode(p, Directory.Exists(p) ? (UnixFileMode)0b111_000_000 : (UnixFileMode)0b110_000_000);
            }

            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover in the temporary folder is no reason to fail a test.
        }
    }
}
