using System.Runtime.Versioning;
using System.Text;
using CubeViews.Game.Save;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// Another game's win sits in prefs.json past a spot that a crash or a bad disk damaged. Before the file is
/// rebuilt, every <c>"key": integer</c> pair still whole is read from the damaged text, and from the newest
/// copy set aside before, so that the win survives although this game never knew it.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DamagedTextSalvageTests : IDisposable
{
    // As the other game wrote it: its win of level 4 comes after the keys this game read at its start.
    private const string Written =
        "{\n  \"CompletePoints\": 5,\n  \"Solved001_1\": 2,\n  \"sound\": 1,\n  \"Solved001_4\": 2,\n  \"BestTime001_4\": 41200\n}";

    private static readonly Dictionary<string, int> Known = new() { ["CompletePoints"] = 5, ["Solved001_1"] = 2, ["sound"] = 1 };

    private static readonly Dictionary<string, int> OtherGamesWin = new() { ["Solved001_4"] = 2, ["BestTime001_4"] = 41200 };

    private readonly SaveFolder _folder = new();
    private readonly TestLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.PrefsPath;

    /// <summary>Damage done to <see cref="Written"/>: each leaves the other game's win whole in the text.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "a comma deleted before the win", Written.Replace("\"sound\": 1,", "\"sound\": 1", StringComparison.Ordinal) },
        { "a comma deleted inside the win", Written.Replace("\"Solved001_4\": 2,", "\"Solved001_4\": 2", StringComparison.Ordinal) },
        { "a NUL put in before the win", Written.Replace("\"Solved001_1\": 2,", "\"Solved001_1\": 2,\0", StringComparison.Ordinal) },
        { "a NUL in a key before the win", Written.Replace("\"sound\"", "\"so\0und\"", StringComparison.Ordinal) },
        { "a NUL in place of a comma before the win", Written.Replace("\"sound\": 1,", "\"sound\": 1\0", StringComparison.Ordinal) },
        { "a byte of a key lost before the win", Written.Replace("\"Solved001_1\"", "\"Solved001_1", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void AWinPastTheDamageIsKeptWhenTheGameStartsOnIt(string what, string damaged)
    {
        _ = what;
        File.WriteAllText(PrefsPath, damaged);

        var store = new PreferenceStore(PrefsPath, new LogListeners());

        AssertHolds(DamagedSaveTests.ReadFile(PrefsPath), OtherGamesWin);
        AssertHolds(Values(store), OtherGamesWin);
        string aside = Assert.Single(_folder.Others());
        Assert.Equal(Encoding.UTF8.GetBytes(damaged), File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void AWinPastTheDamageIsKeptByTheNextWriteOfAGameThatNeverKnewIt(string what, string damaged)
    {
        _ = what;
        File.WriteAllText(PrefsPath, "{\"CompletePoints\": 5, \"Solved001_1\": 2, \"sound\": 1}");
        PreferenceStore store = GameStore();
        File.WriteAllText(PrefsPath, damaged);

        store.SetInt("sound", 0);

        var expected = new Dictionary<string, int>(Known) { ["sound"] = 0 };
        foreach (KeyValuePair<string, int> win in OtherGamesWin)
        {
            expected[win.Key] = win.Value;
        }

        Assert.Equal(expected, DamagedSaveTests.ReadFile(PrefsPath));
        Assert.Equal(expected, Values(store));
        Assert.Single(_folder.Others());
    }

    /// <summary>
    /// A rebuild of long ago kept the other game's win only in the copy it set aside; the file is then cut
    /// short. The newest copy set aside is read too, and the win comes back.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWinKeptOnlyInTheNewestCopySetAsideComesBack(bool atStart)
    {
        File.WriteAllText(PrefsPath + ".bad-20250101-000000", "{\"Solved002_9\": 1, \"BestTime002_9\": 9000,");
        File.WriteAllText(PrefsPath + ".bad-20260301-101500", Written.Replace("\"sound\": 1,", "\"sound\": 1", StringComparison.Ordinal));
        File.WriteAllText(PrefsPath, "{\"CompletePoints\": 5, \"Solved001_1\": 2, \"sound\": 1}");
        PreferenceStore store = GameStore();
        string cut = "{\n  \"CompletePoints\": 6,\n  \"Solved001_1\": 2,\n  \"Solved001_2\": 2,\n  \"so";
        File.WriteAllText(PrefsPath, cut);

        if (atStart)
        {
            store = GameStore();
        }
        else
        {
            store.SetInt("Solved001_3", 1);
        }

        Dictionary<string, int> file = DamagedSaveTests.ReadFile(PrefsPath);
        AssertHolds(file, OtherGamesWin);
        AssertHolds(file, new Dictionary<string, int> { ["CompletePoints"] = 6, ["Solved001_2"] = 2 });
        Assert.Equal(Values(store), file);

        // Only the newest copy is read: an older one may hold what the player long since changed.
        Assert.DoesNotContain("Solved002_9", file.Keys);
        Assert.Equal(3, _folder.Others().Length);
    }

    /// <summary>What is not whole in the damaged text is never guessed at.</summary>
    [Theory]
    [InlineData("{\"CompletePoints\": 5 \"Solved001_4\": 2", "CompletePoints", "Solved001_4")]
    [InlineData("{\"CompletePoints\": 5 \"BestTime001_4\": 412\0", "CompletePoints", "BestTime001_4")]
    [InlineData("{\"CompletePoints\": 5 \"BestTime001_4\": 41.5, \"Solved001_4\": 2}", "Solved001_4", "BestTime001_4")]
    [InlineData("{\"CompletePoints\": 5 \"BestTime001_4\": 99999999999, \"Solved001_4\": 2}", "Solved001_4", "BestTime001_4")]
    [InlineData("{\"CompletePoints\": 5 \"note\": \"say \\\"Solved001_4\\\": 2, ok\", \"sound\": 0}", "sound", "Solved001_4")]
    public void ACutOrBrokenValueIsNotTaken(string damaged, string whole, string broken)
    {
        File.WriteAllText(PrefsPath, damaged);

        var store = new PreferenceStore(PrefsPath, new LogListeners());

        Assert.True(store.HasKey(whole), whole);
        Assert.False(store.HasKey(broken), broken);
    }

    private PreferenceStore GameStore()
    {
        var store = new PreferenceStore(PrefsPath, new LogListeners());
        GameData.AddMergeRules(store);
        return store;
    }

    private static Dictionary<string, int> Values(PreferenceStore store) => store.Values.ToDictionary(kv => kv.Key, kv => kv.Value);

    private static void AssertHolds(Dictionary<string, int> values, Dictionary<string, int> wanted)
    {
        foreach (KeyValuePair<string, int> kv in wanted)
        {
            Assert.True(values.TryGetValue(kv.Key, out int v) && v == kv.Value, $"{kv.Key} is {(values.TryGetValue(kv.Key, out int w) ? w : "missing")}, not {kv.Value}");
        }
    }
}
