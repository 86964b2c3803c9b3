using System.Runtime.Versioning;
using CubeViews.Game.Save;

namespace CubeViews.Tests.Robustness;

/// <summary>Two games on one data folder: won marks only rise and best times only fall, whichever saves last.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class WonLevelsMergeTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Game()
    {
        var store = new PreferenceStore(_folder.PrefsPath, new LogListeners());
        GameData.AddMergeRules(store);
        return store;
    }

    [Fact]
    public void TheLaterSaveKeepsTheBetterMarkAndTheShorterTime()
    {
        PreferenceStore a = Game();
        PreferenceStore b = Game();

        // B wins level 3 alone in 40 s; A, which never saw that, won it after the solution, then alone in 55 s.
        b.SetInt("Solved001_3", GameData.SolvedAlone);
        b.SetInt("BestTime001_3", 40_000);
        a.SetInt("Solved001_3", GameData.SolvedWithHelp);
        a.SetInt("BestTime001_3", 55_000);
        a.SetInt("Solved002_8", GameData.SolvedWithHelp);

        Dictionary<string, int> file = DamagedSaveTests.ReadFile(_folder.PrefsPath);
        Assert.Equal(GameData.SolvedAlone, file["Solved001_3"]);
        Assert.Equal(40_000, file["BestTime001_3"]);
        Assert.Equal(GameData.SolvedWithHelp, file["Solved002_8"]);

        // A faster time from B still wins over A's slower one written before.
        b.SetInt("BestTime001_3", 30_000);
        Assert.Equal(30_000, DamagedSaveTests.ReadFile(_folder.PrefsPath)["BestTime001_3"]);
    }

    /// <summary>Players' levels keep their progress under keys made at run time: the same rules hold for them.</summary>
    [Fact]
    public void APlayersLevelsMarksAndTimesJoinAsTheBuiltInOnesDo()
    {
        PreferenceStore a = Game();
        PreferenceStore b = Game();
        const string key = "001-0100000000000000000000000000000000000000000000000000";
        b.SetInt(GameData.CustomSolvedPrefix + key, GameData.SolvedAlone);
        b.SetInt(GameData.CustomBestPrefix + key, 40_000);
        b.SetInt(GameData.CustomChecksPrefix + key, 0);
        a.SetInt(GameData.CustomSolvedPrefix + key, GameData.SolvedWithHelp);
        a.SetInt(GameData.CustomBestPrefix + key, 55_000);
        a.SetInt(GameData.CustomChecksPrefix + key, 3);

        Dictionary<string, int> file = DamagedSaveTests.ReadFile(_folder.PrefsPath);
        Assert.Equal(GameData.SolvedAlone, file[GameData.CustomSolvedPrefix + key]);
        Assert.Equal(40_000, file[GameData.CustomBestPrefix + key]);
        Assert.Equal(0, file[GameData.CustomChecksPrefix + key]);
    }

    [Theory]
    [InlineData(0, 5000, 5000)]
    [InlineData(5000, 0, 5000)]
    [InlineData(5000, 7000, 5000)]
    [InlineData(7000, 5000, 5000)]
    [InlineData(-1, -4, -4)]
    public void TwoBestTimesJoinToTheShorterRealOne(int theirs, int ours, int joined) =>
        Assert.Equal(joined, GameData.ShorterTime(theirs, ours));
}
