using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// A data folder that outlives one game session: progress saved by one run and read by the next, or a
/// preference file written before the game starts. Deleted at the end of the test.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private DataFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>The preference file the game reads at start-up and writes on every change.</summary>
    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

    /// <summary>An empty folder: the game starts as on a first run.</summary>
    public static DataFolder Create()
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cubeviews-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return new DataFolder(path);
    }

    /// <summary>A folder whose preference file already holds these integers, as a player's earlier runs left it.</summary>
    public static DataFolder WithPrefs(IReadOnlyDictionary<string, int> prefs)
    {
        DataFolder folder = Create();
        File.WriteAllText(folder.PrefsFile, JsonSerializer.Serialize(prefs));
        return folder;
    }

    /// <summary>The integers in the preference file as it is on disk now.</summary>
    public Dictionary<string, int> ReadPrefs() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsFile)) ?? new Dictionary<string, int>();

    public void Dispose() => TryDelete(Path);

    internal static void TryDelete(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }
}
