/*
 * Runs PreferenceStore against preference files that are damaged, replaced by a folder, unreadable
 * or impossible to write. A test puts bytes at PrefsPath, opens a store on that path, then
 * compares three things: the store's values, the log lines gathered in _lines, and what else lies
 * in the folder. xUnit makes a new instance for each case, so the folder, the log and the gathered
 * lines are not shared between cases. The Damages table drives both the start-up and the
 * while-saving theories, which receive only a case's name and look it up. The cases about rights
 * run the store in a child process and read its JSON answer instead.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using System.Text;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// Preference files as they turn up on real machines after crashes, disk trouble and hand edits. Whatever
/// the file holds, the store starts, keeps what it can read, moves the bad file aside (so nothing the player
/// had is destroyed), says so in one error line, and saves again where it can.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// Holds the highest open level, not a count of wins: winning level 1 on a store without this
    /// key writes 2.
    /// </summary>
    private const string Key001 = "CompletePoints";
    private const string Key002 = "CompletePoints002";
    private const string KeySound = "sound";

    private readonly SaveFolder _folder = new();
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _listener;
    // The log of this test's stores: what they say reaches this test alone.
    private readonly LogListeners _log = new();

    public DamagedSaveTests()
    {
        // Kept in a field so that Dispose can hand Remove the very delegate that was added. Format
        // puts the level first, which is why an error line can be told by its leading "E ".
        _listener = (level, text) => _lines.Add(LogListeners.Format(level, text));
        // Must come before a test makes its store, because a store already reports damage from its
        // constructor.
        _log.Add(_listener);
    }

    private string PrefsPath => _folder.PrefsPath;

    /// <summary>
    /// Filters _lines anew on each read and returns a separate list, so a result kept in a variable
    /// does not grow with later errors.
    /// </summary>
    private List<string> ErrorLines => _lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        _log.Remove(_listener);
        _folder.Dispose();
    }

    /// <summary>A damaged file: what is written at the path, and the values a store can still read from it.</summary>
    private sealed record Damage(Func<byte[]> Bytes, Dictionary<string, int> Readable);

    /// <summary>
    /// GetBytes adds no byte-order mark, so a case has exactly the bytes its string spells.
    /// </summary>
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The bytes are made only when a test asks for them, while the readable pairs are built with
    /// the table. A key given twice here would throw while the class is initialised and fail its
    /// tests together.
    /// </summary>
    private static Damage Text(string json, params (string Key, int Value)[] readable) =>
        new(() => Utf8(json), readable.ToDictionary(r => r.Key, r => r.Value));

    /// <summary>
    /// The expected values follow a few rules. A pair counts only when its value is surely
    /// complete: in {"sound": 0, "CompletePoints": 11 the 11 might have had more digits, so only
    /// sound is kept. A value that is not a 32-bit integer is dropped without conversion, neither
    /// "7" nor 7.5 becoming 7, and reading goes on with the next key. After a second object starts,
    /// nothing more is taken. The 10 MB case expects nothing, although the smaller hand-edited
    /// file, also holding a text value, keeps its 12.
    /// </summary>
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["empty"] = Text(""),
        ["only whitespace"] = Text(" \n\t "),
        ["truncated inside a value"] = Text("{\"CompletePoints\": 12, \"sound\": 0, \"CompletePoints002\": 3", (Key001, 12), (KeySound, 0)),
        ["truncated at the start"] = Text("{\"Compl"),
        ["truncated inside a number"] = Text("{\"sound\": 0, \"CompletePoints\": 11", (KeySound, 0)),
        ["truncated inside a key"] = Text("{\"CompletePoints\": 12, \"sou", (Key001, 12)),
        ["truncated after a comma"] = Text("{\"CompletePoints\": 12, \"sound\": 0,", (Key001, 12), (KeySound, 0)),
        ["random bytes"] = new(() => RandomBytes(4096, seed: 9), new()),
        ["nul bytes"] = new(() => new byte[64], new()),
        ["a JSON array"] = Text("[12, 0, 3]"),
        ["a JSON string"] = Text("\"CompletePoints\""),
        ["a JSON number"] = Text("12"),
        ["JSON null"] = Text("null"),
        ["two objects"] = Text("{\"CompletePoints\": 12}{\"sound\": 0}", (Key001, 12)),
        ["a string value"] = Text("{\"CompletePoints\": \"7\", \"CompletePoints002\": 4}", (Key002, 4)),
        ["a fraction"] = Text("{\"CompletePoints\": 7.5, \"CompletePoints002\": 4}", (Key002, 4)),
        ["true"] = Text("{\"CompletePoints\": true, \"sound\": 0}", (KeySound, 0)),
        ["null value"] = Text("{\"CompletePoints\": null, \"sound\": 0}", (KeySound, 0)),
        ["a nested object"] = Text("{\"CompletePoints\": {\"value\": 7}, \"sound\": 0, \"CompletePoints002\": 4}", (KeySound, 0), (Key002, 4)),
        ["a nested array"] = Text("{\"CompletePoints\": [7, [8]], \"sound\": 0}", (KeySound, 0)),
        ["above the 32-bit range"] = Text("{\"CompletePoints\": 2147483648, \"sound\": 1}", (KeySound, 1)),
        ["below the 32-bit range"] = Text("{\"CompletePoints\": -2147483649, \"sound\": 1}", (KeySound, 1)),
        ["a huge exponent"] = Text("{\"CompletePoints\": 1e400, \"sound\": 1}", (KeySound, 1)),
        ["a note edited by hand"] = Text("{\"CompletePoints\": 12, \"note\": \"edited by hand\", \"Solved001_4\": 2}", (Key001, 12), ("Solved001_4", 2)),
        ["a 10 MB file"] = new(() => Utf8("{\"CompletePoints\": 12, \"pad\": \"" + new string('x', 10 * 1024 * 1024) + "\"}"), new()),
    };

    /// <summary>
    /// Names are passed rather than Damage records, since a record holds a delegate, which xUnit
    /// cannot serialise to list the cases one by one.
    /// </summary>
    public static TheoryData<string> DamageNames => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void ADamagedFileIsSetAsideAndTheStoreGoesOnWithWhatItCouldRead(string name)
    {
        Damage damage = Damages[name];
        // Built once and kept, as the same array is compared with the file set aside, before and
        // after further saving.
        byte[] bad = damage.Bytes();
        File.WriteAllBytes(PrefsPath, bad);

        var store = new PreferenceStore(PrefsPath, _log);

        // Copied into a plain dictionary so that the comparison is by key and value, whatever the
        // order.
        Assert.Equal(damage.Readable, store.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.Single(ErrorLines);
        Assert.Contains(PrefsPath, ErrorLines[0], StringComparison.Ordinal);
        string aside = Assert.Single(_folder.Others());
        // The player must be able to find the old file from the log, so the one line names both
        // the original path and the new one.
        Assert.Contains(aside, ErrorLines[0], StringComparison.Ordinal);
        Assert.Equal(bad, File.ReadAllBytes(aside));

        // What could be read is saved again at once, so a run that changes nothing does not lose it.
        Assert.Equal(damage.Readable.Count > 0, File.Exists(PrefsPath));
        if (damage.Readable.Count > 0)
        {
            Assert.Equal(damage.Readable, ReadFile(PrefsPath));
        }

        // Saving again must leave the copy alone too, hence the second comparison of its bytes
        // afterwards.
        AssertSavingGoesOn(store, damage.Readable);
        Assert.Equal(bad, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Cases with nothing readable are left out, because this theory is about merging with values
    /// found in the damaged file.
    /// </summary>
    public static TheoryData<string> DamagesWithReadableValues => new(Damages.Where(d => d.Value.Readable.Count > 0).Select(d => d.Key));

    /// <summary>
    /// The file turns bad while the game runs (another game's wins and a hand edit): the next write sets it
    /// aside and merges onto every value it could read, as start-up keeps them; a key the damage hid keeps
    /// this game's value.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagesWithReadableValues))]
    public void ADamagedFileMetWhileSavingKeepsEveryValueItCouldRead(string name)
    {
        Damage damage = Damages[name];
        // This good file is loaded first, so the store holds both values in memory before the
        // damage replaces them on disk.
        File.WriteAllText(PrefsPath, "{\"BestTime001_1\": 41200, \"CompletePoints002\": 2}");
        var store = new PreferenceStore(PrefsPath, _log);
        byte[] bad = damage.Bytes();
        File.WriteAllBytes(PrefsPath, bad);

        // The only trigger: the store is not told that the file changed and has to notice it
        // during this write.
        store.SetInt("Solved001_1", 2);

        // Values read from the damaged file come first, and TryAdd fills in from memory only the
        // keys it did not yield. With "a string value" the file gives CompletePoints002 as 4,
        // which beats the 2 in memory; with "truncated inside a value" its 3 is cut off, so the 2
        // stays.
        var expected = new Dictionary<string, int>(damage.Readable) { ["Solved001_1"] = 2 };
        expected.TryAdd("BestTime001_1", 41200);
        expected.TryAdd(Key002, 2);
        Assert.Equal(expected, ReadFile(PrefsPath));
        Assert.Equal(expected, store.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
        string line = Assert.Single(ErrorLines);
        string aside = Assert.Single(_folder.Others());
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Equal(bad, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Sound here means undamaged. Each text must come out as CompletePoints 12 and sound 0, so
    /// departures from strict JSON such as a comment or a trailing comma are to be accepted, not
    /// set aside.
    /// </summary>
    public static TheoryData<string, string> SoundFiles => new()
    {
        { "written by the game", "{\n  \"CompletePoints\": 12,\n  \"sound\": 0\n}" },
        { "one line", "{\"CompletePoints\":12,\"sound\":0}" },
        { "with a byte-order mark", "\uFEFF{\"CompletePoints\": 12, \"sound\": 0}" },
        { "with a trailing comma", "{\"CompletePoints\": 12, \"sound\": 0,}" },
        { "with a comment", "{\"CompletePoints\": 12, // my level\n \"sound\": 0}" },
        { "a duplicate key, last wins", "{\"CompletePoints\": 3, \"sound\": 0, \"CompletePoints\": 12}" },
    };

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void ASoundFileIsReadAsItIsWithoutAnyError(string what, string json)
    {
        // The name only labels the case in the test report; the discard counts as a use of the
        // parameter.
        _ = what;
        File.WriteAllText(PrefsPath, json);

        var store = new PreferenceStore(PrefsPath, _log);

        Assert.Equal(new Dictionary<string, int> { [Key001] = 12, [KeySound] = 0 }, store.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
        // Checks all lines, not just errors: reading such a file is to be silent at every level.
        Assert.Empty(_lines);
        Assert.Empty(_folder.Others());
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsMovedAsideWithWhatItHolds()
    {
        // A folder at the path can be neither read nor replaced as a file, so it has to be moved
        // whole, contents included.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "kept");

        var store = new PreferenceStore(PrefsPath, _log);

        Assert.Empty(store.Values);
        Assert.Single(ErrorLines);
        string aside = Assert.Single(_folder.Others());
        Assert.Contains(aside, ErrorLines[0], StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        AssertSavingGoesOn(store, new());
    }

    [Fact]
    public void DamageTwiceInOneSecondKeepsBothBadFiles()
    {
        File.WriteAllText(PrefsPath, "first");
        // The first store moves its bad file away, which frees the path for the second. Both run
        // back to back, so names for the set-aside files that differ only by the second would
        // collide.
        _ = new PreferenceStore(PrefsPath, _log);
        File.WriteAllText(PrefsPath, "second");
        _ = new PreferenceStore(PrefsPath, _log);

        Assert.Equal(2, ErrorLines.Count);
        // Sorted by content, since the order in which the two files are listed is not what is
        // tested.
        Assert.Equal(new[] { "first", "second" }, _folder.Others().Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TemporaryFilesLeftByAKilledRunAreRemovedButALiveOneIsNot()
    {
        File.WriteAllText(PrefsPath, "{\"CompletePoints\": 12}");
        // Three files separate the two conditions for removal: orphan has the right name and is
        // old, live has the right name but was just written, and other is old but does not begin
        // with the preference file's name.
        string orphan = PrefsPath + ".tmp-4711";
        string live = PrefsPath + ".tmp-4712";
        string other = Path.Combine(_folder.Path, "notes.tmp-4711");
        foreach (string f in new[] { orphan, live, other })
        {
            File.WriteAllText(f, "{\"CompletePoints\": 1");
        }

        // Five seconds beyond the limit, so the file is past it whatever the limit is set to.
        File.SetLastWriteTimeUtc(orphan, DateTime.UtcNow - PreferenceStore.OrphanAge - TimeSpan.FromSeconds(5));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow - TimeSpan.FromDays(2));

        var store = new PreferenceStore(PrefsPath, _log);

        // The temporary files hold a cut-off 1, so 12 shows that the value came from the
        // preference file itself.
        Assert.Equal(12, store.GetInt(Key001));
        Assert.Equal(new[] { other, live }.Order(StringComparer.Ordinal), _folder.Others());
        Assert.Empty(_lines);
    }

    /// <summary>Places where no file can be made, even by the superuser.</summary>
    public static TheoryData<string> UnwritablePlaces => new() { "a file where the folder should be", "/proc" };

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void WhereNothingCanBeSavedPlayGoesOnInMemoryAndSaysSoOnce(string place)
    {
        string path;
        if (place == "/proc")
        {
            // The random name keeps the path from matching anything that exists.
            path = "/proc/cubeviews-" + Guid.NewGuid().ToString("N") + "/prefs.json";
        }
        else
        {
            // An ordinary file stands where a parent folder is needed, so the path below it cannot
            // be created whatever rights the process has.
            string file = Path.Combine(_folder.Path, "data");
            File.WriteAllText(file, "not a folder");
            path = Path.Combine(file, "prefs.json");
        }

        var store = new PreferenceStore(path, _log);
        Assert.Empty(store.Values);
        // Opening the store reports nothing, as a missing file is no error; the complaint is due
        // at the first write that fails.
        Assert.Empty(_lines);

        // Three writes fail but one line is expected, so the store must remember that it has
        // already complained.
        store.SetInt(Key001, 5);
        store.SetInt(Key001, 6);
        store.SetInt(KeySound, 0);

        Assert.Equal(6, store.GetInt(Key001));
        Assert.Equal(0, store.GetInt(KeySound));
        string line = Assert.Single(_lines);
        Assert.StartsWith("E ", line, StringComparison.Ordinal);
        Assert.Contains("without saving", line, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }

    public static TheoryData<string> TakenRights => new()
    {
        "the file cannot be read",
        "the folder cannot be written",
        "a damaged file in a folder that cannot be written",
    };

    /// <summary>
    /// Rights taken away from the file or its folder. The store runs in a child process for which the
    /// rights apply: as the superuser, one that has dropped the capabilities that override them.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(TakenRights))]
    public void TakenRightsCostTheGameNothingButOneErrorLine(string taken)
    {
        // Null means the rights cannot be made to apply, so the test is skipped. Otherwise the
        // command goes in front of the child's own; an empty list adds nothing.
        IReadOnlyList<string>? wrapper = Privilege.ChildWithFileRights;
        Skip.If(wrapper == null, "file rights do not apply to this process and setpriv cannot drop the capabilities that override them");
        bool unreadable = taken == "the file cannot be read";
        bool damaged = taken.StartsWith("a damaged", StringComparison.Ordinal);
        // In the damaged version "loud" is no integer, so only CompletePoints can be read.
        byte[] original = Utf8(damaged ? "{\"CompletePoints\": 12, \"sound\": \"loud\"}" : "{\"CompletePoints\": 12, \"sound\": 0}");
        File.WriteAllBytes(PrefsPath, original);
        // Either the file loses all its rights while its folder stays writable, so it can still be
        // renamed, or the folder becomes 0555: its files can be read, but none can be created,
        // renamed or removed in it.
        File.SetUnixFileMode(unreadable ? PrefsPath : _folder.Path, unreadable ? UnixFileMode.None : (UnixFileMode)0b101_101_101);

        // The answer is one JSON object with the values loaded, the values after the probe's
        // changes and the log lines. The checks below expect CompletePoints to end at 14, not at
        // the 13 passed here.
        ChildResult run = Child.Run(Child.Dotnet(Child.PrefsWriterDll, new[] { "probe", PrefsPath, Key001, "13" }, wrapper));
        // Rights are given back before the first assertion, so that a failing check still leaves a
        // folder Dispose can delete.
        File.SetUnixFileMode(_folder.Path, (UnixFileMode)0b111_000_000);
        File.SetUnixFileMode(PrefsPath, (UnixFileMode)0b110_000_000);

        Assert.True(run.ExitCode == 0, run.Stderr);
        using JsonDocument answer = JsonDocument.Parse(run.Stdout);
        Dictionary<string, int> Ints(string name) => answer.RootElement.GetProperty(name).EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        string[] lines = answer.RootElement.GetProperty("lines").EnumerateArray().Select(l => l.GetString()!).ToArray();
        string line = Assert.Single(lines);
        Assert.StartsWith("E preferences: ", line, StringComparison.Ordinal);
        Assert.Contains("'" + PrefsPath + "'", line, StringComparison.Ordinal);
        if (unreadable)
        {
            // Nothing could be read; the file is kept aside and a fresh one takes the changes.
            Assert.Empty(Ints("loaded"));
            // No sound entry: its 0 was in the file that could not be read, so it must not turn up
            // here.
            Assert.Equal(new Dictionary<string, int> { [Key001] = 14 }, Ints("values"));
            string aside = Assert.Single(_folder.Others());
            Assert.Contains(aside, line, StringComparison.Ordinal);
            // A rename keeps a file's mode, so the copy still has no rights and must get them back
            // before it is read.
            File.SetUnixFileMode(aside, (UnixFileMode)0b110_000_000);
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Equal(new Dictionary<string, int> { [Key001] = 14 }, ReadFile(PrefsPath));
            return;
        }

        // The changes live in memory; the file, which cannot be moved aside, is never written over.
        var loaded = new Dictionary<string, int> { [Key001] = 12 };
        // The sound value is expected only from the undamaged file; "loud" was dropped.
        if (!damaged)
        {
            loaded[KeySound] = 0;
        }

        Assert.Equal(loaded, Ints("loaded"));
        Assert.Equal(new Dictionary<string, int>(loaded) { [Key001] = 14 }, Ints("values"));
        Assert.Contains("without saving", line, StringComparison.Ordinal);
        // Only the damaged file needs to be moved, so only that case may report that the move
        // failed.
        Assert.Equal(damaged, line.Contains("could not set it aside", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(PrefsPath));
        Assert.Empty(_folder.Others());
    }

    [Fact]
    public void AWholeGameOnADamagedFileStartsAtLevelOneAndWinningWritesAGoodFile()
    {
        byte[] bad = RandomBytes(300, seed: 4);
        File.WriteAllBytes(PrefsPath, bad);
        var store = new PreferenceStore(PrefsPath, _log);
        // Taken before the game starts, so it holds just what loading the store reported.
        List<string> loadErrors = ErrorLines;

        using var game = new GameHarness(prefs: store);
        Assert.Single(loadErrors);
        Assert.Equal(GameState.GameState_mainUI, game.Hub.curState);
        Assert.Equal(1, game.Hub.gameData!.GetOpenLevel(GameMode.PaintViews));
        Assert.Equal(1, game.Hub.gameData.GetOpenLevel(GameMode.BuildFigure));

        game.OpenLevel(GameMode.PaintViews, 1);
        // The help card opens with the level and has to be closed before the cells are painted.
        game.TapPath("Canvas/UIControl/help/card/close");
        (string[] front, string[] side) = game.Views();
        // Both views have to be filled in; the level counts as won once the second one matches as
        // well.
        game.Paint(game.Hub.Grids.leftTouchCellArr, front);
        game.Paint(game.Hub.Grids.rightTouchCellArr, side);

        Assert.Equal(GameState.GameState_resultUI, game.Hub.curState);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
        Assert.Equal(2, ReadFile(PrefsPath)[Key001]);
        // Beside the copy set aside, only the history of play, with the win.
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(_folder.Others(), p => !Path.GetFileName(p).StartsWith("history.csv", StringComparison.Ordinal))));
        // Index 1 is the second line of the history, where the win stands. It is matched by
        // pattern because its leading 19 characters and its fourth field change from run to run.
        Assert.Matches("^[-0-9 :]{19},001,1,[0-9.]+,0,0,,won$", File.ReadAllLines(Path.Combine(_folder.Path, "history.csv"))[1]);
        Assert.Equal(2, new PreferenceStore(PrefsPath, _log).GetInt(Key001));
    }

    /// <summary>A change after the damage lands in a fresh, readable file that a new store reads without complaint.</summary>
    private void AssertSavingGoesOn(PreferenceStore store, Dictionary<string, int> readable)
    {
        // Replaces CompletePoints if it was readable and adds it if not: "a fraction" ends with
        // CompletePoints002 at 4 and CompletePoints at 9, "empty" with the 9 alone.
        store.SetInt(Key001, 9);

        var expected = new Dictionary<string, int>(readable) { [Key001] = 9 };
        Assert.Equal(expected, ReadFile(PrefsPath));
        // Callers arrive with an error already logged, so the check is that the count does not
        // rise, not that it is zero.
        int errors = ErrorLines.Count;
        var again = new PreferenceStore(PrefsPath, _log);
        Assert.Equal(expected, again.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.Equal(errors, ErrorLines.Count);
    }

    /// <summary>The file as a strict JSON reader sees it: one object of 32-bit integers.</summary>
    internal static Dictionary<string, int> ReadFile(string path)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // The default parser refuses comments and trailing commas, GetInt32 throws on a fraction
        // or a number out of range, and ToDictionary throws on a repeated key, so a file the store
        // would merely tolerate fails here.
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run. The first is forced to an opening brace, so
    /// the reader gets past the start of an object before it meets the noise; n must therefore be
    /// at least 1.
    /// </summary>
    private static byte[] RandomBytes(int n, int seed)
    {
        var bytes = new byte[n];
        new Random(seed).NextBytes(bytes);
        bytes[0] = (byte)'{';
        return bytes;
    }
}
