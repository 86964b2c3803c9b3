using System.Globalization;
using System.Runtime.Versioning;
using System.Text.Json;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Tests.Daily;
using CubeViews.Tests.Model;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// The progress of players' and generated levels lives in level-progress.json beside prefs.json, so that
/// years of won levels never crowd out the rest: prefs.json of an earlier version hands it over whole, two
/// games merge it as they merge prefs.json, and no file the game writes is ever too large to read back.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LevelProgressFileTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 26);

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.PrefsPath;

    private string ApartPath => Path.Combine(_folder.Path, GameData.LevelProgressFileName);

    private string[] SetAside => Directory.GetFileSystemEntries(_folder.Path, "*.bad-*");

    /// <summary>
    /// A player of many years: every 1-star level won, a 30-day streak, and thousands of levels of Another
    /// won (most of them 1-star: about 247 bytes each), all in one prefs.json as an earlier version kept
    /// them: 4,242 make it about 1 MiB, the earlier reading limit, and the last case fills it to just short
    /// of that (with 2-star wins for the last bytes), as the file was that one more win took past it. One more daily win and 20 sound switches later, a new run
    /// finds every win, mark and the streak, and no file was set aside.
    /// </summary>
    [Theory]
    [InlineData(4000, 0)]
    [InlineData(4242, 0)]
    [InlineData(0, 1 << 20)]
    public void YearsOfGeneratedWinsReopenWithEveryWinMarkAndTheStreak(int generated, int upTo)
    {
        List<CustomLevel> levels = WriteOldPrefs(generated, upTo);
        CustomLevel daily = DailyPuzzle.For(Day, 1).ToCustom(PuzzleNames.Daily(Day, 1));

        using (var d = new DailyGame(Day, new PreferenceStore(PrefsPath, new LogListeners())))
        {
            Assert.Equal(30, d.Streak);
            d.WinToday(1);
            Assert.Equal(31, d.Streak);
            for (int i = 0; i < 20; i++)
            {
                d.G.Prefs0.SetInt("sound", i % 2);
            }

            Assert.DoesNotContain(d.G.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
        }

        using var again = new DailyGame(Day, new PreferenceStore(PrefsPath, new LogListeners()));
        GameData data = again.Hub.gameData!;
        Assert.Equal((31, 31), (again.Streak, again.BestStreak));
        Assert.Equal(112, data.GetSolvedCount(GameMode.PaintViews));
        Assert.Equal(GameData.SolvedAlone, data.GetSolvedState(daily));
        foreach (CustomLevel level in levels)
        {
            Assert.Equal(GameData.SolvedAlone, data.GetSolvedState(level));
            Assert.True(data.GetBestTime(level) > 0);
            Assert.True(level.Kind == LevelKind.Figure001 ? data.GetFewestChecks(level) == 0 : data.HasFewestMark(level));
        }

        Assert.Empty(SetAside);
        Assert.DoesNotContain(again.G.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
        Assert.DoesNotContain(ReadFile(PrefsPath).Keys, k => k.Contains("Custom_", StringComparison.Ordinal));
        // Three values of each old level, and the day's win: its mark, time, checks and hints.
        Assert.Equal((levels.Count * 3) + 4, ReadFile(ApartPath).Count);
        Assert.All(new[] { PrefsPath, ApartPath }, f => Assert.True(new FileInfo(f).Length < PreferenceStore.MaxKeptApartBytes));
    }

    /// <summary>
    /// Both files held progress of one level (a run killed between the two writes of the move, or another
    /// game): the move joins them by their rules, and leaves prefs.json with no such key.
    /// </summary>
    [Fact]
    public void TheMoveOutOfPrefsJsonLosesNothingAndJoinsWhatBothFilesHold()
    {
        const string A = "001-0100000000000000000000000000000000000000000000000000";
        const string B = "002-010000000000000000";
        File.WriteAllText(PrefsPath, $"{{\"CompletePoints\": 7, \"SolvedCustom_{A}\": 2, \"BestTimeCustom_{A}\": 50000, \"SolvedCustom_{B}\": 1, \"sound\": 0}}");
        File.WriteAllText(ApartPath, $"{{\"SolvedCustom_{A}\": 1, \"BestTimeCustom_{A}\": 40000, \"ChecksCustom_{A}\": 3}}");

        PreferenceStore store = GameStore();

        var apart = new Dictionary<string, int>
        {
            ["SolvedCustom_" + A] = 2, ["BestTimeCustom_" + A] = 40000, ["ChecksCustom_" + A] = 3, ["SolvedCustom_" + B] = 1,
        };
        Assert.Equal(apart, ReadFile(ApartPath));
        Assert.Equal(new Dictionary<string, int> { ["CompletePoints"] = 7, ["sound"] = 0 }, ReadFile(PrefsPath));
        Assert.Equal(apart.Concat(ReadFile(PrefsPath)).ToDictionary(), Values(store));
        Assert.Equal(new[] { ApartPath }, _folder.Others());
    }

    /// <summary>Two games on one folder: the players' levels' marks and times join in their own file as built-in ones do in prefs.json.</summary>
    [Fact]
    public void TwoGamesJoinThePlayersLevelsProgressInItsOwnFile()
    {
        const string K = "001-0100000000000000000000000000000000000000000000000000";
        PreferenceStore a = GameStore();
        PreferenceStore b = GameStore();

        b.SetInt(GameData.CustomSolvedPrefix + K, GameData.SolvedAlone);
        b.SetInt(GameData.CustomBestPrefix + K, 40_000);
        a.SetInt(GameData.CustomSolvedPrefix + K, GameData.SolvedWithHelp);
        a.SetInt(GameData.CustomBestPrefix + K, 55_000);
        a.SetInt("sound", 0);
        b.SetInt("CompletePoints", 3);

        var apart = new Dictionary<string, int> { [GameData.CustomSolvedPrefix + K] = GameData.SolvedAlone, [GameData.CustomBestPrefix + K] = 40_000 };
        Assert.Equal(apart, ReadFile(ApartPath));
        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0, ["CompletePoints"] = 3 }, ReadFile(PrefsPath));
        Assert.Equal(apart, Values(a).Where(kv => kv.Key.Contains("Custom_", StringComparison.Ordinal)).ToDictionary());
    }

    /// <summary>A game of an earlier version, running beside, still writes the progress into prefs.json: the next write moves it over.</summary>
    [Fact]
    public void ProgressAnOlderGameWritesIntoPrefsJsonMovesOverAtTheNextWrite()
    {
        const string K = "002-010000000000000000";
        PreferenceStore now = GameStore();
        var older = new PreferenceStore(PrefsPath, new LogListeners());
        GameData.AddMergeRules(older);
        now.SetInt(GameData.CustomBestPrefix + K, 9000);

        older.SetInt(GameData.CustomSolvedPrefix + K, GameData.SolvedAlone);
        older.SetInt(GameData.CustomBestPrefix + K, 7000);
        now.SetInt("sound", 0);

        Assert.Equal(new Dictionary<string, int> { ["sound"] = 0 }, ReadFile(PrefsPath));
        var apart = new Dictionary<string, int> { [GameData.CustomBestPrefix + K] = 7000, [GameData.CustomSolvedPrefix + K] = GameData.SolvedAlone };
        Assert.Equal(apart, ReadFile(ApartPath));
        Assert.Equal(GameData.SolvedAlone, now.GetInt(GameData.CustomSolvedPrefix + K));
    }

    /// <summary>
    /// However many levels are won, level-progress.json stays under its bound: past it, the values changed
    /// longest ago are dropped (one line says so, once), the newest kept, and nothing is set aside.
    /// </summary>
    [Fact]
    public void TheFileKeptApartStaysUnderItsBoundByDroppingTheValuesChangedLongestAgo()
    {
        using var log = new TestLog();
        var old = new Dictionary<string, int>();
        for (long size = 4; size < PreferenceStore.MaxKeptApartBytes - 200;)
        {
            string key = GameData.CustomBestPrefix + "002-" + old.Count.ToString("x18", CultureInfo.InvariantCulture);
            old[key] = 10_000 + old.Count;
            size += LineSize(key, old[key]);
        }

        WriteJson(ApartPath, old);
        PreferenceStore store = GameStore(log.Log);
        string oldest = old.Keys.First();
        Assert.True(store.HasKey(oldest));

        for (int n = 0; n < 12; n++)
        {
            store.SetInt(GameData.CustomSolvedPrefix + "001-" + n.ToString("x54", CultureInfo.InvariantCulture), GameData.SolvedAlone);
        }

        Dictionary<string, int> file = ReadFile(ApartPath);
        Assert.True(new FileInfo(ApartPath).Length <= PreferenceStore.MaxKeptApartBytes);
        Assert.Equal(12, file.Keys.Count(k => k.StartsWith(GameData.CustomSolvedPrefix, StringComparison.Ordinal)));
        Assert.DoesNotContain(oldest, file.Keys);
        Assert.False(store.HasKey(oldest));
        KeyValuePair<string, int> newestOld = old.Last();
        Assert.Equal(newestOld.Value, file[newestOld.Key]);
        Assert.Empty(SetAside);
        string line = Assert.Single(log.Lines);
        Assert.StartsWith("I preferences: '" + ApartPath + "' would be larger than ", line, StringComparison.Ordinal);
    }

    /// <summary>A level-progress.json too large to be the game's is set aside once; the writes after it never set anything aside again.</summary>
    [Fact]
    public void AFileTooLargeToBeOursIsSetAsideOnceNotAtEveryWrite()
    {
        using var log = new TestLog();
        File.WriteAllText(ApartPath, "{\"SolvedCustom_002-010000000000000000\": 2, \"pad\": \"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\"}");
        PreferenceStore store = GameStore(log.Log);
        Assert.Single(SetAside);

        for (int i = 0; i < 20; i++)
        {
            store.SetInt(GameData.CustomBestPrefix + "002-010000000000000000", 20_000 - i);
            store.SetInt("sound", i % 2);
        }

        Assert.Single(SetAside);
        Assert.Equal(19_981, ReadFile(ApartPath)[GameData.CustomBestPrefix + "002-010000000000000000"]);
        Assert.Single(log.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A prefs.json that something else filled nearly to the reading limit is never written larger than the
    /// game reads back: the change waits in memory, the file stays as it was, and the window says so.
    /// </summary>
    [Fact]
    public void APrefsJsonThatWouldGrowPastTheReadingLimitIsNotWrittenAndTheWindowSaysSo()
    {
        string head = "{\"uiLang\": 1, \"CompletePoints\": 4, \"";
        string tail = "\": 1}";
        string pad = new('p', (int)PreferenceStore.MaxFileBytes - head.Length - tail.Length - 4);
        File.WriteAllText(PrefsPath, head + pad + tail);
        byte[] before = File.ReadAllBytes(PrefsPath);
        using var g = new GameHarness(prefs: new PreferenceStore(PrefsPath, new LogListeners()));

        g.Tap(g.Hub.MainMenu.soundBtn!.GameObject);

        Assert.Equal("Progress cannot be saved\nWriting the save file failed", g.Hub.LogTextUI.desText!.Value);
        Assert.True(g.Hub.LogTextUI.GameObject.ActiveInHierarchy);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Empty(SetAside);
        string line = Assert.Single(g.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
        Assert.Contains("more than the game reads back", line, StringComparison.Ordinal);
        Assert.Equal(4, g.Prefs0.GetInt("CompletePoints"));
    }

    /// <summary>level-progress.json and its companions are the game's own files: the log may never be one of them.</summary>
    [Theory]
    [InlineData("level-progress.json")]
    [InlineData("level-progress.json.bad-20260101-120000")]
    [InlineData("level-progress.json.tmp-4711")]
    public void TheLogIsNeverTheLevelProgressFile(string name) =>
        Assert.NotNull(CubeViews.DataFiles.LogFileProblem(Path.Combine(_folder.Path, name), _folder.Path));

    private PreferenceStore GameStore(LogListeners? log = null)
    {
        var store = new PreferenceStore(PrefsPath, log ?? new LogListeners());
        GameData.AddMergeRules(store, () => Day);
        GameData.KeepLevelProgressApart(store);
        return store;
    }

    /// <summary>
    /// prefs.json as an earlier version kept it: every level won, the streak, and each generated level's
    /// progress beside them, <paramref name="generated"/> levels, or as many as make the file 200 to 240
    /// bytes short of <paramref name="upTo"/> (2-star wins filling the last bytes); every tenth level is a
    /// 2-star one, won with the fewest cubes.
    /// </summary>
    private List<CustomLevel> WriteOldPrefs(int generated, int upTo)
    {
        var values = new Dictionary<string, int> { ["uiLang"] = 1, ["CompletePoints"] = 112, ["CompletePoints002"] = 1 };
        for (int n = 1; n <= 112; n++)
        {
            string pass = n.ToString(CultureInfo.InvariantCulture);
            values["Solved001_" + pass] = GameData.SolvedAlone;
            values["BestTime001_" + pass] = 40_000 + (n * 731);
            values["Checks001_" + pass] = 0;
        }

        values["DailyStreak"] = 30;
        values["DailyBestStreak"] = 30;
        values["DailyLastDay"] = GameData.Number(Day.AddDays(-1));
        long size = 4 + values.Sum(kv => LineSize(kv.Key, kv.Value));
        var levels = new List<CustomLevel>();
        var random = new Random(5);
        while (generated > 0 ? levels.Count < generated : size + 250 < upTo - 230)
        {
            CustomLevel level;
            if (levels.Count % 10 == 9)
            {
                (View front, View side) = RandomLevels.Views(random);
                level = CustomLevel.OfViews("", front, side);
            }
            else
            {
                level = CustomLevel.OfFigure("", RandomLevels.RandomFigure(random));
            }

            if (values.ContainsKey(GameData.CustomSolvedPrefix + level.ContentKey))
            {
                continue;
            }

            levels.Add(level);
            var progress = new Dictionary<string, int>
            {
                [GameData.CustomSolvedPrefix + level.ContentKey] = GameData.SolvedAlone,
                [GameData.CustomBestPrefix + level.ContentKey] = 100_000 + levels.Count,
            };
            if (level.Kind == LevelKind.Figure001)
            {
                progress[GameData.CustomChecksPrefix + level.ContentKey] = 0;
            }
            else
            {
                progress[GameData.CustomFewestPrefix + level.ContentKey] = CubeBounds.Of(level.Front, level.Side).Fewest;
            }

            foreach (KeyValuePair<string, int> kv in progress)
            {
                values[kv.Key] = kv.Value;
                size += LineSize(kv.Key, kv.Value);
            }
        }

        for (int n = 1; generated == 0 && size < upTo - 230; n++)
        {
            string key = "Solved002_" + n.ToString(CultureInfo.InvariantCulture);
            values[key] = GameData.SolvedAlone;
            size += LineSize(key, GameData.SolvedAlone);
        }

        WriteJson(PrefsPath, values);
        if (upTo > 0)
        {
            Assert.InRange(new FileInfo(PrefsPath).Length, upTo - 240, upTo - 200);
        }

        return levels;
    }

    private static void WriteJson(string path, Dictionary<string, int> values)
    {
        using FileStream fs = File.Create(path);
        using var writer = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (KeyValuePair<string, int> kv in values)
        {
            writer.WriteNumber(kv.Key, kv.Value);
        }

        writer.WriteEndObject();
    }

    /// <summary>About the size of one value's line in the file the game writes: indent, quoted key, ": ", number, comma.</summary>
    private static long LineSize(string key, int value) => key.Length + value.ToString(CultureInfo.InvariantCulture).Length + 8;

    private static Dictionary<string, int> Values(PreferenceStore store) => store.Values.ToDictionary(kv => kv.Key, kv => kv.Value);

    private static Dictionary<string, int> ReadFile(string path) => DamagedSaveTests.ReadFile(path);
}
