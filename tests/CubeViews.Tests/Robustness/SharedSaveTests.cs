using System.Runtime.Versioning;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// The preference file shared and tampered with: two games on one data folder, something that is not a
/// regular file in its place, links planted where the game writes, a disk that fails, recovers and fails
/// again. Nothing hangs, nothing is written through a link, and no saved progress is lost.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class SharedSaveTests : IDisposable
{
    private const string Key001 = "CompletePoints";
    private const string KeySound = "sound";

    private readonly SaveFolder _folder = new();
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _listener;
    // The log of this test's stores: what they say reaches this test alone.
    private readonly LogListeners _log = new();

    public SharedSaveTests()
    {
        _listener = (level, text) =>
        {
            lock (_lines)
            {
                _lines.Add(LogListeners.Format(level, text));
            }
        };
        _log.Add(_listener);
    }

    private string PrefsPath => _folder.PrefsPath;

    public void Dispose()
    {
        _log.Remove(_listener);
        _folder.Dispose();
    }

    private static Dictionary<string, int> Values(PreferenceStore store) => store.Values.ToDictionary(kv => kv.Key, kv => kv.Value);

    /// <summary>A store as the game opens it: progress keys never go down.</summary>
    private PreferenceStore GameStore()
    {
        var store = new PreferenceStore(PrefsPath, _log);
        store.SetMergeRule(Key001, Math.Max);
        return store;
    }

    [Fact]
    public void TwoGamesOnOneFileKeepBothTheWinAndTheSoundSwitch()
    {
        PreferenceStore b = GameStore(); // started first: it read no progress
        PreferenceStore a = GameStore();

        a.SetInt(Key001, 2);   // A wins level 1
        b.SetInt(KeySound, 0); // B, which never saw the win, switches the sound off

        var both = new Dictionary<string, int> { [Key001] = 2, [KeySound] = 0 };
        Assert.Equal(both, DamagedSaveTests.ReadFile(PrefsPath));
        Assert.Equal(both, Values(b));
        Assert.Equal(both, Values(new PreferenceStore(PrefsPath, _log)));
        Assert.Empty(_lines);
    }

    [Fact]
    public void ProgressNeverGoesDownAndAKeyThisGameDidNotChangeKeepsTheFilesValue()
    {
        File.WriteAllText(PrefsPath, "{\"CompletePoints\": 3, \"sound\": 1, \"other\": 7}");
        PreferenceStore a = GameStore();
        PreferenceStore b = GameStore();

        a.SetInt(Key001, 9);
        a.SetInt(KeySound, 0);
        b.SetInt(Key001, 4);    // B won level 3 long after A reached 9
        b.DeleteKey("other");

        Assert.Equal(new Dictionary<string, int> { [Key001] = 9, [KeySound] = 0 }, DamagedSaveTests.ReadFile(PrefsPath));

        // A key without a rule that this game changed last is this game's.
        a.SetInt(KeySound, 1);
        b.SetInt(KeySound, 0);
        Assert.Equal(0, DamagedSaveTests.ReadFile(PrefsPath)[KeySound]);
        Assert.Equal(9, b.GetInt(Key001));
    }

    [Fact]
    public async Task TwoGamesWritingAtOnceLoseNoChange()
    {
        // Each game writes its own keys as fast as it can; the lock keeps every read-merge-write whole.
        const int Writes = 60;
        PreferenceStore a = GameStore();
        PreferenceStore b = GameStore();
        Task ta = Task.Run(() =>
        {
            for (int i = 1; i <= Writes; i++)
            {
                a.SetInt("a" + (i % 5).ToString(System.Globalization.CultureInfo.InvariantCulture), i);
            }
        });
        Task tb = Task.Run(() =>
        {
            for (int i = 1; i <= Writes; i++)
            {
                b.SetInt("b" + (i % 5).ToString(System.Globalization.CultureInfo.InvariantCulture), i);
            }
        });
        await Task.WhenAll(ta, tb);

        // A change that met the other's write waits for the next try; the end of a game writes what still waits.
        Assert.True(a.Flush(PreferenceStore.ExitWait) && b.Flush(PreferenceStore.ExitWait));
        Dictionary<string, int> file = DamagedSaveTests.ReadFile(PrefsPath);
        for (int k = 0; k < 5; k++)
        {
            int last = Writes - ((Writes - k) % 5);
            Assert.Equal(last, file["a" + k]);
            Assert.Equal(last, file["b" + k]);
        }
    }

    public static TheoryData<string> Odd => new(OddFiles.Kinds);

    /// <summary>
    /// Only a regular file is read. Anything else in its place is set aside unread and unfollowed, with one
    /// error line; the game goes on and its next change makes a good file.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Odd))]
    public async Task SomethingOtherThanARegularFileIsSetAsideWithOneLineAndNoHang(string kind)
    {
        using var aside = new SaveFolder();
        string? target = OddFiles.Make(kind, PrefsPath, aside.Path);
        byte[]? targetBytes = kind == "a link to a file" ? File.ReadAllBytes(target!) : null;

        // A store that waited for the pipe would never end: the time limit turns that into a failure.
        PreferenceStore store = await Task.Run(() => new PreferenceStore(PrefsPath, _log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Empty(store.Values);
        string line = Assert.Single(_lines);
        Assert.StartsWith("E preferences: cannot use '" + PrefsPath + "'", line, StringComparison.Ordinal);
        string moved = Assert.Single(_folder.Others());
        Assert.Contains(moved, line, StringComparison.Ordinal);
        Assert.False(File.Exists(PrefsPath) || new FileInfo(PrefsPath).LinkTarget != null);
        if (target != null)
        {
            Assert.Equal(target, new FileInfo(moved).LinkTarget);
        }

        store.SetInt(Key001, 5);
        Assert.Equal(new Dictionary<string, int> { [Key001] = 5 }, DamagedSaveTests.ReadFile(PrefsPath));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        if (targetBytes != null)
        {
            Assert.Equal(targetBytes, File.ReadAllBytes(target!));
        }

        Assert.False(kind == "a link to nowhere" && File.Exists(target), "the link's target was created");
        Assert.Single(_lines);
    }

    /// <summary>A pipe that appears in the file's place while the game runs is set aside at the next write, which does not wait for it.</summary>
    [Fact]
    public async Task APipeThatAppearsDuringPlayIsSetAsideAtTheNextWrite()
    {
        PreferenceStore store = GameStore();
        store.SetInt(Key001, 4);
        File.Delete(PrefsPath);
        OddFiles.Make("a pipe", PrefsPath, _folder.Path);

        await Task.Run(() => store.SetInt(KeySound, 0)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(new Dictionary<string, int> { [Key001] = 4, [KeySound] = 0 }, DamagedSaveTests.ReadFile(PrefsPath));
        string line = Assert.Single(_lines);
        Assert.Contains("not a regular file", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Links planted where the game writes its files (the old temporary name, the lock) point at a file of
    /// the player's; saving never writes through them, and never turns the preference file into a link. The
    /// one at the lock is set aside, still a link, with one error line.
    /// </summary>
    [Fact]
    public void LinksPlantedAtTheTemporaryAndLockNamesAreNeverWrittenThrough()
    {
        using var elsewhere = new SaveFolder();
        string victim = Path.Combine(elsewhere.Path, "precious.txt");
        File.WriteAllText(victim, "the player's own file");
        string[] planted =
        [
            PrefsPath + ".tmp-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PrefsPath + ".tmp-0",
            _folder.LockPath,
        ];
        foreach (string link in planted)
        {
            File.CreateSymbolicLink(link, victim);
        }

        PreferenceStore store = GameStore();
        store.SetInt(Key001, 7);
        store.SetInt(KeySound, 0);

        Assert.Equal("the player's own file", File.ReadAllText(victim));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(new Dictionary<string, int> { [Key001] = 7, [KeySound] = 0 }, DamagedSaveTests.ReadFile(PrefsPath));
        string lockAside = Assert.Single(_folder.Others(), p => p.StartsWith(_folder.LockPath + ".bad-", StringComparison.Ordinal));
        string[] kept = planted.SkipLast(1).Append(lockAside).ToArray();
        Assert.All(kept, link => Assert.Equal(victim, new FileInfo(link).LinkTarget));
        Assert.Equal(kept.Order(StringComparer.Ordinal), _folder.Others());
        Assert.Null(new FileInfo(_folder.LockPath).LinkTarget);
        string line = Assert.Single(_lines);
        Assert.Contains(lockAside, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A file the player narrowed (600: only the owner may read the progress) keeps its rights when the game
    /// replaces it: the preference file through the store, and any data file through the same write.
    /// </summary>
    [Theory]
    [InlineData(0b110_000_000)]
    [InlineData(0b110_100_000)]
    [InlineData(0b110_110_000)]
    [InlineData(0b100_000_000)]
    [InlineData(0b110_000_100)]
    public void AReplacedFileKeepsTheOldFilesRights(int rights)
    {
        var mode = (UnixFileMode)rights;
        string window = Path.Combine(_folder.Path, "window.json");
        foreach (string file in new[] { PrefsPath, window })
        {
            File.WriteAllText(file, "{\"CompletePoints\": 3}");
            File.SetUnixFileMode(file, mode);
        }

        var store = new PreferenceStore(PrefsPath, _log);
        store.SetInt(Key001, 4);
        DataFile.Write(window, fs => fs.Write("{\"width\": 540}"u8));

        Assert.Equal(4, DamagedSaveTests.ReadFile(PrefsPath)[Key001]);
        Assert.Equal(mode, File.GetUnixFileMode(PrefsPath));
        Assert.Equal("{\"width\": 540}", File.ReadAllText(window));
        Assert.Equal(mode, File.GetUnixFileMode(window));
        Assert.Empty(_lines);
    }

    /// <summary>The disk fills, is freed, fills again: each failure after a write that worked gets its own line.</summary>
    [Fact]
    public void ASaveFailureAfterASuccessIsReportedAgain()
    {
        string dir = Path.Combine(_folder.Path, "data");
        string path = Path.Combine(dir, "prefs.json");
        var store = new PreferenceStore(path, _log);
        void Block() => File.WriteAllText(dir, "a file where the folder should be");

        Block();
        store.SetInt(Key001, 2);
        store.SetInt(Key001, 3);
        Assert.Single(_lines);

        File.Delete(dir);
        store.SetInt(Key001, 4);
        Assert.Equal(4, DamagedSaveTests.ReadFile(path)[Key001]);
        Assert.Single(_lines);

        Directory.Delete(dir, recursive: true);
        Block();
        store.SetInt(Key001, 5);
        store.SetInt(Key001, 6);
        Assert.Equal(2, _lines.Count);
        Assert.All(_lines, l => Assert.Contains("cannot save to '" + path + "'", l, StringComparison.Ordinal));
        Assert.Equal(6, store.GetInt(Key001));
    }
}
