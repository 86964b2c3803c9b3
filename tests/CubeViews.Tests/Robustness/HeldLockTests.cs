using System.Runtime.Versioning;
using CubeViews.Game.Save;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// The lock that keeps two games' writes apart, held for long (another game stopped in the middle of a write
/// by Ctrl+Z or a debugger, a slow network disk) or replaced by something odd. Nothing is ever written
/// without it: the changes wait in memory, merged in order, the frame loop writes them once the lock is
/// free, and the end of the game waits for it a bounded time and then says what is lost.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HeldLockTests : IDisposable
{
    private const string Key001 = "CompletePoints";
    private const string KeySound = "sound";

    private readonly SaveFolder _folder = new();
    private readonly TestLog _log = new();

    private string PrefsPath => _folder.PrefsPath;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>A game on the folder, with the game's merge rules, that has stepped its first frame.</summary>
    private EngineHost Game()
    {
        var store = new PreferenceStore(PrefsPath, _log.Log);
        GameData.AddMergeRules(store);
        _log.Context.Prefs = store;
        var host = new EngineHost(_log.Context);
        host.Step();
        return host;
    }

    /// <summary>Holds the lock as another game's write does, until disposed.</summary>
    private FileStream HoldLock() => new(_folder.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>Frames a resting window lets pass (stepping only those that have something to do) until a retry has surely come.</summary>
    private static void RestUntilARetry(EngineHost host)
    {
        int frames = (int)Math.Ceiling(PreferenceStore.RetryInterval.TotalSeconds / FrameClock.FixedStep) + 2;
        for (int i = 0; i < frames; i++)
        {
            if (!host.PassIdleFrame())
            {
                host.Step();
            }
        }
    }

    [Fact]
    public void ChangesWaitWhileTheLockIsHeldAndTheFrameLoopWritesThemWhenItIsFree()
    {
        File.WriteAllText(PrefsPath, "{\"CompletePoints\": 3, \"sound\": 1}");
        EngineHost host = Game();
        PreferenceStore store = host.Context.Prefs;
        FileStream held = HoldLock();
        byte[] before = File.ReadAllBytes(PrefsPath);

        store.SetInt("Solved001_3", GameData.SolvedAlone);
        store.SetInt(Key001, 4);
        store.SetInt(KeySound, 0);
        store.SetInt(KeySound, 1);
        store.SetInt(KeySound, 0);

        // Nothing is written without the lock, however long it is held; the game plays on with its values.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(SaveProblem.LockHeld, store.Problem);
        Assert.Equal(3, store.UnsavedCount);
        Assert.Equal(4, store.GetInt(Key001));
        host.Step(3 * 60);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("E preferences: cannot save to '" + PrefsPath + "' (another program holds its lock '" + _folder.LockPath + "')", line, StringComparison.Ordinal);

        // The holder finishes its write (a win of its own) and lets go; the waiting changes go on top of it.
        File.WriteAllText(PrefsPath, "{\"CompletePoints\": 6, \"sound\": 1, \"Solved001_5\": 2}");
        held.Dispose();
        RestUntilARetry(host);

        var both = new Dictionary<string, int> { [Key001] = 6, [KeySound] = 0, ["Solved001_5"] = 2, ["Solved001_3"] = 2 };
        Assert.Equal(both, DamagedSaveTests.ReadFile(PrefsPath));
        Assert.Equal(both, store.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.Equal(SaveProblem.None, store.Problem);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Single(_log.Lines);
    }

    /// <summary>The end of the game writes what still waits once the lock is let go; held past the wait, one line says what is lost.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheEndOfTheGameWaitsABoundedTimeForTheLockThenSaysSo(bool letGoMeanwhile)
    {
        EngineHost host = Game();
        PreferenceStore store = host.Context.Prefs;
        store.SetInt(KeySound, 0);
        FileStream held = HoldLock();
        store.SetInt(Key001, 5);
        Task letGo = letGoMeanwhile ? Task.Delay(200).ContinueWith(_ => held.Dispose(), TaskScheduler.Default) : Task.CompletedTask;

        host.NotifyQuit();
        await letGo;
        held.Dispose();

        List<string> lines = _log.Lines;
        if (letGoMeanwhile)
        {
            Assert.Equal(new Dictionary<string, int> { [KeySound] = 0, [Key001] = 5 }, DamagedSaveTests.ReadFile(PrefsPath));
            Assert.Single(lines);
            return;
        }

        Assert.Equal(new Dictionary<string, int> { [KeySound] = 0 }, DamagedSaveTests.ReadFile(PrefsPath));
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("E preferences: the game ends with 1 change(s) not saved to '" + PrefsPath + "' (another program holds its lock", lines[1], StringComparison.Ordinal);
    }

    public static TheoryData<string> OddLocks => new()
    {
        "a folder",
        "a pipe",
        "the zero device",
        "a link to a file",
        "a link to a pipe",
        "a link to the zero device",
        "a link to nowhere",
    };

    /// <summary>
    /// Anything but a regular file at the lock is set aside unfollowed, with one error line, as an odd
    /// preference file is; a fresh lock takes its place and the write goes ahead under it.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(OddLocks))]
    public async Task SomethingOtherThanARegularFileAtTheLockIsSetAsideAndTheWriteGoesAheadUnderANewOne(string kind)
    {
        using var elsewhere = new SaveFolder();
        string? target = OddFiles.Make(kind, _folder.LockPath, elsewhere.Path);
        byte[]? targetBytes = kind == "a link to a file" ? File.ReadAllBytes(target!) : null;
        var store = new PreferenceStore(PrefsPath, _log.Log);

        await Task.Run(() => store.SetInt(Key001, 5)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(new Dictionary<string, int> { [Key001] = 5 }, DamagedSaveTests.ReadFile(PrefsPath));
        Assert.Equal(SaveProblem.None, store.Problem);
        var lockNow = new FileInfo(_folder.LockPath);
        Assert.True(lockNow.Exists && lockNow.LinkTarget == null && lockNow.Length == 0, "the new lock is not an empty regular file");
        string aside = Assert.Single(_folder.Others());
        Assert.StartsWith(_folder.LockPath + ".bad-", aside, StringComparison.Ordinal);
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("E preferences: cannot use the lock '" + _folder.LockPath + "'", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        if (target != null)
        {
            Assert.Equal(target, new FileInfo(aside).LinkTarget);
        }

        if (kind == "a folder")
        {
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        }

        if (targetBytes != null)
        {
            Assert.Equal(targetBytes, File.ReadAllBytes(target!));
        }

        Assert.False(kind == "a link to nowhere" && File.Exists(target), "the link's target was created");
    }
}
