using System.Runtime.Versioning;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.Services;

/// <summary>
/// A player who started the game from a desktop icon reads no log: a save that fails is told on the toast,
/// with its reason, once (not for every change that follows), and again when saving works again.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class SaveToastTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, bool, string, string> Failures => new()
    {
        // how saving breaks, in English, the toast of the failure, the toast when it works again
        { "another program holds the lock", false, "进度无法保存\n存档正被另一个程序占用", "进度已能保存" },
        { "another program holds the lock", true, "Progress cannot be saved\nAnother program is holding the save file", "Progress is saved again" },
        { "a file stands where the data folder was", false, "进度无法保存\n写入存档时出错", "进度已能保存" },
        { "a file stands where the data folder was", true, "Progress cannot be saved\nWriting the save file failed", "Progress is saved again" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedSaveIsToldOnceWithItsReasonAndSavingThatWorksAgainIsToldToo(string how, bool english, string failed, string again)
    {
        string dir = Path.Combine(_folder.Path, "data");
        string path = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(dir);
        var store = new PreferenceStore(path, new LogListeners());
        if (english)
        {
            store.SetInt(UiText.PrefKey, UiText.English);
        }

        using var g = new GameHarness(prefs: store);
        Assert.Equal(GameState.GameState_mainUI, g.Hub.curState);
        Action mend = Break(how, dir, store.LockPath!);

        g.Tap(g.Hub.MainMenu.soundBtn!.GameObject);
        Assert.Equal(failed, ShownToast(g));

        // Told once: the toast goes by itself, and the changes that follow while saving fails bring it back no more.
        g.Frames(3 * 60);
        Assert.Null(ShownToast(g));
        g.Tap(g.Hub.MainMenu.soundBtn.GameObject);
        g.Tap(g.Hub.MainMenu.soundBtn.GameObject);
        g.Frames(60);
        Assert.Null(ShownToast(g));

        // Mended: the frame loop writes what waited, with no new change needed, and says so.
        mend();
        g.Frames((int)Math.Ceiling(PreferenceStore.RetryInterval.TotalSeconds * 60) + 2);
        Assert.Equal(again, ShownToast(g));
        Assert.Equal(0, DamagedSaveTests.ReadFile(path)["sound"]);
        Assert.Single(g.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
    }

    private static string? ShownToast(GameHarness g)
    {
        LogTextUI toast = g.Hub.LogTextUI;
        return toast.GameObject.ActiveInHierarchy ? toast.desText!.Value : null;
    }

    /// <summary>Breaks saving as <paramref name="how"/> says; the returned action mends it.</summary>
    private static Action Break(string how, string dir, string lockPath)
    {
        switch (how)
        {
            case "another program holds the lock":
                var held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return held.Dispose;
            case "a file stands where the data folder was":
                Directory.Delete(dir, recursive: true);
                File.WriteAllText(dir, "not a folder");
                return () => File.Delete(dir);
            default:
                throw new ArgumentException("unknown way to break saving: " + how, nameof(how));
        }
    }
}
