/*
 * Checks that the level library keeps players' levels as files in a folder, against real temporary
 * folders. A test usually plants or changes files, lets a library load, save, replace or delete,
 * then compares three things: the returned result, the entries and refused files the library
 * lists, and the bytes left on disk. Log output is collected as text through a listener, so the
 * wording of messages is checked too. The first class covers naming, ordering, conflicts between
 * two games, limits and leftover temporary files. The second puts things that are no level under a
 * level's name and checks that they are reported and left as they were.
 */
using System.Runtime.Versioning;
using System.Text;
using CubeViews.Game.Save;
using CubeViews.Model;
using CubeViews.Tests.Model;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.Save;

public class LevelLibraryTests
{
    /// <summary>
    /// Shared by the tests as it stands; where another name is wanted, they take the result of
    /// Renamed. Its name gives the stem "Tower", which is why Tower.cvlevel turns up throughout.
    /// </summary>
    private static readonly CustomLevel Tower = CustomLevel.OfFigure("Tower", Figure.Of(new Position(0, 0, 0), new Position(0, 1, 0)));

    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so a case starts with
    /// an empty folder and an empty list of log lines. Names such as Tower.cvlevel are therefore
    /// free at its start.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("cv-levels-").FullName;
    private readonly List<string> _lines = new();
    private readonly LogListeners _log = new();

    /// <summary>
    /// The listener is attached before any library exists, so messages from the first Load are
    /// caught as well. Formatted lines begin with their level, "E " for errors and "I " for
    /// information, and the tests filter on that prefix.
    /// </summary>
    public LevelLibraryTests() => _log.Add((level, text) => _lines.Add(LogListeners.Format(level, text)));

    /// <summary>
    /// This only builds the path. Tests that plant files must create the folder first, while those
    /// that begin with Save leave that to the library.
    /// </summary>
    private string Levels => Path.Combine(_data, LevelLibrary.FolderName);

    [Fact]
    public void SavedLevelsAreReadBackByANewLibraryInNameOrder()
    {
        // A data folder without a levels folder is a normal start: Load lists nothing, creates
        // nothing and logs no error.
        var library = new LevelLibrary(_data, _log);
        library.Load();
        Assert.Empty(library.Entries);
        Assert.False(Directory.Exists(Levels));
        Assert.DoesNotContain(_lines, l => l.StartsWith("E ", StringComparison.Ordinal));

        CustomLevel[] levels = RandomLevels.Many(seed: 3, count: 24).ToArray();
        foreach (CustomLevel level in levels)
        {
            LevelSaveResult saved = library.Save(level);
            Assert.True(saved.Saved, saved.Problem);
            // The lookup goes by content and not by name: the renamed level was never saved, yet
            // it counts as contained.
            Assert.True(library.Contains(level.Renamed("whatever name")));
        }

        // A second library knows nothing but what is on disk, so equal entries show that file
        // names, levels and file statuses all survive the round trip, and that the saving library
        // kept its own list in the order a fresh Load gives.
        var again = new LevelLibrary(_data, _log);
        again.Load();
        Assert.Empty(again.Refused);
        Assert.Equal(library.Entries, again.Entries);
        Assert.Equal(again.Entries.Select(e => e.FileName).Order(StringComparer.Ordinal), again.Entries.Select(e => e.FileName));
        // Entries are ordered by file name and the generated levels are not, so both sides are
        // sorted by content key before they are compared. The file count below then rules out
        // stray files beside the levels.
        Assert.Equal(levels.Select(l => l.ContentKey).Order(), again.Entries.Select(e => e.Level.ContentKey).Order());
        Assert.Equal(again.Entries.Count, Directory.GetFiles(Levels).Length);
    }

    /// <summary>
    /// The rows show the rule for stems. A run of characters that are not kept becomes one hyphen,
    /// and none stays at either end: "../../etc/passwd" gives "etc-passwd", and the é and space of
    /// "Café crème" give a single hyphen. Han, kana and Hangul are kept, Cyrillic is not. If
    /// nothing is left, the stem is "level". Windows device names get "-level" in whatever case
    /// they are written, but COM10 is no such name and stays.
    /// </summary>
    [Theory]
    [InlineData("Tower", "Tower")]
    [InlineData("塔楼 #1", "塔楼-1")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("..\\..\\Windows\\win.ini", "Windows-win-ini")]
    [InlineData(".hidden", "hidden")]
    [InlineData("...", "level")]
    [InlineData("", "level")]
    [InlineData("Café crème", "Caf-cr-me")]
    [InlineData("🏰", "level")]
    [InlineData("CON", "CON-level")]
    [InlineData("nul", "nul-level")]
    [InlineData("com1", "com1-level")]
    [InlineData("LPT9", "LPT9-level")]
    [InlineData("COM10", "COM10")]
    [InlineData("a_b-c d", "a_b-c-d")]
    [InlineData("Ступени", "level")]
    [InlineData("タワー と 탑", "タワー-と-탑")]
    public void AFileNameKeepsOnlySafeCharactersOfTheLevelsName(string name, string stem)
    {
        Assert.Equal(stem, LevelFileNames.Stem(name));
        var library = new LevelLibrary(_data, _log);
        LevelSaveResult saved = library.Save(Tower.Renamed(name));
        Assert.True(saved.Saved, saved.Problem);
        Assert.Equal(stem + ".cvlevel", saved.Entry!.FileName);
        // Resolving the full path first would expose a name that climbs out with "..": its parent
        // would then no longer be the levels folder.
        Assert.Equal(Levels, Path.GetDirectoryName(Path.GetFullPath(Path.Combine(Levels, saved.Entry.FileName))));
    }

    [Fact]
    public void SavingNeverWritesOverAnotherFile()
    {
        // Both kinds of occupant count as taken: a foreign file holds Tower.cvlevel and a folder
        // holds Tower-2.cvlevel. The first save therefore gets number 3. Saving the same level
        // again makes a second file, number 4, since equal content is not merged.
        Directory.CreateDirectory(Levels);
        File.WriteAllText(Path.Combine(Levels, "Tower.cvlevel"), "someone else's");
        Directory.CreateDirectory(Path.Combine(Levels, "Tower-2.cvlevel"));
        var library = new LevelLibrary(_data, _log);
        library.Load();

        LevelSaveResult first = library.Save(Tower);
        LevelSaveResult second = library.Save(Tower);

        Assert.Equal("Tower-3.cvlevel", first.Entry!.FileName);
        Assert.Equal("Tower-4.cvlevel", second.Entry!.FileName);
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(Levels, "Tower.cvlevel")));
        Assert.Equal(["Tower-3.cvlevel", "Tower-4.cvlevel"], library.Entries.Select(e => e.FileName));
    }

    [Fact]
    public void AnEditRewritesItsOwnFileAndADeleteRemovesOnlyIt()
    {
        var library = new LevelLibrary(_data, _log);
        LevelEntry tower = library.Save(Tower).Entry!;
        LevelEntry other = library.Save(Tower.Renamed("Other")).Entry!;
        CustomLevel taller = CustomLevel.OfFigure("Tall tower", Figure.Of(new Position(0, 0, 0), new Position(0, 1, 0), new Position(0, 2, 0)));

        // The new level is called "Tall tower", yet the file stays Tower.cvlevel: an edit keeps
        // the file name of the entry it replaces and does not derive one from the new name.
        LevelSaveResult edited = library.Replace(tower, taller);

        // The expected status is read from disk after the write, so the returned entry must
        // describe the new file and not the replaced one. Later conflict checks compare against
        // that status.
        Assert.Equal(new LevelEntry("Tower.cvlevel", taller, FileStatus.OfEntry(Path.Combine(Levels, "Tower.cvlevel"))), edited.Entry);
        Assert.Equal(LevelFile.Write(taller), File.ReadAllText(Path.Combine(Levels, "Tower.cvlevel")));
        Assert.Equal([other, edited.Entry!], library.Entries);
        // Delete returns null on success and the reason otherwise. It is given the edited entry
        // because the old one describes a file that has since been replaced.
        Assert.Null(library.Delete(edited.Entry!));
        Assert.Equal([other], library.Entries);
        // Folders and files of any name are counted here, so a temporary file left behind by the
        // edit would fail the test.
        Assert.Equal(["Other.cvlevel"], Directory.GetFileSystemEntries(Levels).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first string is a label that the test's switch matches literally, and a label without a
    /// case falls through to the scribbling default. The second is the phrase ChangeOf must return,
    /// which the refusals and log lines then embed.
    /// </summary>
    public static TheoryData<string, string> ChangesByAnotherGame() => new()
    {
        { "another level saved under the name", "it holds another level now, 'Tower'" },
        { "the level renamed", "it holds the level under another name now, 'Castle'" },
        { "the same level saved again", "another file stands under its name now (written by another game or program)" },
        { "another level written into the file", "it holds another level now, 'Tower'" },
        { "no level written into the file", "it holds no level now (not a CubeViews level: its first line is not \"# CubeViews level, 1 star\" or \"# CubeViews level, 2 stars\")" },
    };

    /// <summary>Game A lists Tower.cvlevel; game B on the same folder changes it; A's delete and edit of its old row touch nothing until A says so.</summary>
    [SkippableTheory]
    [MemberData(nameof(ChangesByAnotherGame))]
    public void ADeleteOrAnEditOfAFileAnotherGameChangedIsRefusedUntilThePlayerAgrees(string change, string said)
    {
        Directory.CreateDirectory(Levels);
        // When the same level is saved again the content is equal, so only the file's identity can
        // reveal the change. Without a status to compare, this row cannot be tested; the other
        // rows differ in content.
        Skip.If(change == "the same level saved again" && FileStatus.OfEntry(Levels) == null, "this system cannot tell one file from another");
        var a = new LevelLibrary(_data, _log);
        LevelEntry row = a.Save(Tower).Entry!;
        var b = new LevelLibrary(_data, _log);
        // B loads after A has saved, so both libraries start with an entry for the very same file.
        // From here on A is not loaded again, and its row grows stale.
        b.Load();
        LevelEntry theirs = b.Entries.Single();
        string path = Path.Combine(Levels, row.FileName);
        CustomLevel other = CustomLevel.OfFigure("Tower", Figure.Of(new Position(3, 0, 3)));
        switch (change)
        {
            case "another level saved under the name":
                Assert.Null(b.Delete(theirs));
                // The delete frees the name, and the other level is called "Tower" too, so the
                // save lands on the same file name. Without that, A's row would point at a missing
                // file, which is a different case.
                Assert.Equal(row.FileName, b.Save(other).Entry!.FileName);
                break;
            case "the level renamed":
                Assert.True(b.Replace(theirs, Tower.Renamed("Castle")).Saved);
                break;
            case "the same level saved again":
                Assert.True(b.Replace(theirs, Tower).Saved);
                break;
            case "another level written into the file":
                // The last two cases write straight to the path without any library, as a text
                // editor would.
                File.WriteAllText(path, LevelFile.Write(other));
                break;
            default:
                File.WriteAllText(path, "scribbles");
                break;
        }

        // Taken after B's change and before A's attempts, so the later comparison shows that
        // neither the refused delete nor the refused edit touched B's bytes.
        string written = File.ReadAllText(path);
        Assert.Equal(said, a.ChangeOf(row));
        Assert.Equal("another game or program changed the level's file: " + said, a.Delete(row));
        CustomLevel taller = CustomLevel.OfFigure("Tower", Figure.Of(new Position(0, 0, 0), new Position(0, 1, 0), new Position(0, 2, 0)));
        Assert.Equal("another game or program changed the level's file: " + said, a.Replace(row, taller).Problem);
        Assert.Equal(written, File.ReadAllText(path));
        Assert.Contains($"E levels: did not delete 'Tower.cvlevel': {said} since it was read", _lines);
        Assert.Contains($"E levels: did not save over 'Tower.cvlevel': {said} since it was read", _lines);

        // The player agreed: the edit is written over B's file, and what it wrote is A's own from then on.
        LevelEntry edited = a.Replace(row, taller, evenIfChanged: true).Entry!;
        Assert.Equal(LevelFile.Write(taller), File.ReadAllText(path));
        // The forced edit returned an entry with the new file's status, so A sees no change and
        // can delete without forcing. B's entry has become the stale one in its turn.
        Assert.Null(a.ChangeOf(edited));
        Assert.NotNull(b.ChangeOf(theirs));
        Assert.Null(a.Delete(edited));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AFileAnotherGameDeletedIsGoneForADeleteAndWrittenAgainByAnEdit()
    {
        // Two levels are needed because the delete uses up its entry. A missing file is no
        // conflict: ChangeOf gives null, Delete succeeds and drops the row, and Replace writes the
        // file again under its old name, all without evenIfChanged.
        var a = new LevelLibrary(_data, _log);
        LevelEntry tower = a.Save(Tower).Entry!;
        LevelEntry post = a.Save(Tower.Renamed("Post")).Entry!;
        File.Delete(Path.Combine(Levels, tower.FileName));
        File.Delete(Path.Combine(Levels, post.FileName));

        Assert.Null(a.ChangeOf(tower));
        Assert.Null(a.Delete(tower));
        Assert.Contains("I levels: 'Tower.cvlevel' is gone already (another program deleted it)", _lines);
        Assert.True(a.Replace(post, Tower.Renamed("Post")).Saved);
        Assert.Equal(["Post.cvlevel"], a.Entries.Select(e => e.FileName));
        Assert.Equal(["Post.cvlevel"], Directory.GetFiles(Levels).Select(Path.GetFileName));
    }

    [Fact]
    public void ALevelThatCannotBePlayedOrAMissingDataFolderIsRefusedWithAReason()
    {
        var library = new LevelLibrary(_data, _log);
        LevelSaveResult empty = library.Save(CustomLevel.OfFigure("Empty", Figure.Empty));
        // The first view marks only its first row and the second only its second, so no figure can
        // produce both.
        LevelSaveResult odd = library.Save(CustomLevel.OfViews("Odd", View.FromRows("#"), View.FromRows("", "#")));
        Assert.Equal("the figure has no cubes", empty.Problem);
        Assert.Equal("the two views match no figure: row 1 is marked in only one view", odd.Problem);
        // The level is checked before anything is written, so a refused save does not even create
        // the folder.
        Assert.False(Directory.Exists(Levels));

        // With null for the data folder, Load leaves an empty list and Save returns a reason
        // instead of throwing.
        var nowhere = new LevelLibrary(null, _log);
        nowhere.Load();
        Assert.Empty(nowhere.Entries);
        Assert.Equal("there is no data folder", nowhere.Save(Tower).Problem);
        Assert.Contains("E levels: cannot save 'Empty': the figure has no cubes", _lines);
    }

    [Fact]
    public void OnlyTheFirstThousandFilesAreListedAndTheRestIsSaidOnce()
    {
        Directory.CreateDirectory(Levels);
        byte[] file = Encoding.UTF8.GetBytes(LevelFile.Write(Tower));
        // The four-digit padding makes ordinal order match numeric order, so the first thousand
        // are t0000 to t0999. The files hold the same level, which shows that duplicates are
        // listed separately.
        for (int i = 0; i < 1005; i++)
        {
            File.WriteAllBytes(Path.Combine(Levels, $"t{i:D4}.cvlevel"), file);
        }

        // This file must not count: the message says 1005, not 1006. Loading twice checks that the
        // same library reports the limit a single time.
        File.WriteAllText(Path.Combine(Levels, "notes.txt"), "not a level");
        var library = new LevelLibrary(_data, _log);
        library.Load();
        library.Load();

        Assert.Equal(1000, library.Entries.Count);
        Assert.Equal("t0999.cvlevel", library.Entries[^1].FileName);
        Assert.Equal(["E levels/ holds 1005 files; only the first 1000 are listed"], _lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TemporaryFilesAreNotListedAndOnlyOldOnesAreSwept()
    {
        Directory.CreateDirectory(Levels);
        string old = Path.Combine(Levels, "Tower.cvlevel.tmp-0123456789abcdef");
        string fresh = Path.Combine(Levels, "Tower.cvlevel.tmp-4567ef0123456789");
        File.WriteAllText(old, "half");
        File.WriteAllText(fresh, "half");
        // Both names have the form of a temporary file, so age alone decides. Two days is old
        // enough to sweep, while a file just written may belong to a save another game is still
        // making.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-2));

        var library = new LevelLibrary(_data, _log);
        library.Load();

        Assert.Empty(library.Entries);
        Assert.Empty(library.Refused);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
    }

    /// <summary>
    /// A name is swept if it is a level file name, with its extension in any case, followed by
    /// ".tmp-" and exactly 16 lowercase hexadecimal digits, with nothing after them. The rejected
    /// rows break one part or another: 8 or 17 digits, capitals, a "g", a second hyphen, a further
    /// extension, or a target that is no level file.
    /// </summary>
    [Theory]
    [InlineData("Tower.cvlevel.tmp-0123456789abcdef", true)]
    [InlineData("塔楼-1.cvlevel.tmp-fedcba9876543210", true)]
    [InlineData("Mine.CVLEVEL.tmp-00000000ffffffff", true)] // the edit of a level file named in capitals
    [InlineData("notes.tmp-2024.txt", false)]
    [InlineData("draft.tmp-1.cvlevel", false)]
    [InlineData("holiday.tmp-photo.png", false)]
    [InlineData("Tower.cvlevel.tmp-photo.png", false)]
    [InlineData("Tower.cvlevel.tmp-0123abcd", false)]
    [InlineData("Tower.cvlevel.tmp-0123456789abcdef0", false)]
    [InlineData("Tower.cvlevel.tmp-0123456789ABCDEF", false)]
    [InlineData("Tower.cvlevel.tmp-0123456789abcdeg", false)]
    [InlineData("Tower.cvlevel.tmp-0123456789abcdef.png", false)]
    [InlineData("Tower.cvlevel.tmp--0123456789abcdef", false)]
    [InlineData("notes.txt.tmp-0123456789abcdef", false)]
    [InlineData("prefs.json.tmp-0123456789abcdef", false)]
    [InlineData(".tmp-0123456789abcdef", false)]
    public void OnlyTheGamesOwnTemporaryLevelFilesAreSweptAndAPlayersLevelIsListed(string name, bool swept)
    {
        Directory.CreateDirectory(Levels);
        string path = Path.Combine(Levels, name);
        // The content is a valid level and the file is 30 days old, so a file that stays does so
        // because of its name, not its age or content.
        File.WriteAllText(path, LevelFile.Write(Tower));
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-30));

        var library = new LevelLibrary(_data, _log);
        library.Load();

        Assert.Equal(!swept, File.Exists(path));
        Assert.Equal(swept, _lines.Contains($"I levels: removed '{name}', a save that a stopped game left unfinished"));
        // Of the rows, "draft.tmp-1.cvlevel" alone ends this way: it looks partly temporary but is
        // a player's level and must be listed.
        bool level = name.EndsWith(".cvlevel", StringComparison.Ordinal);
        Assert.Equal(level ? [name] : [], library.Entries.Select(e => e.FileName));
        Assert.Empty(library.Refused);
    }

    [Fact]
    public void TheTemporaryFileOfAWriteIsNamedAsTheSweepKnowsIt()
    {
        Directory.CreateDirectory(Levels);
        string path = Path.Combine(Levels, "Tower.cvlevel");
        string[] during = [];
        // The callback runs while the write is under way, when the temporary file stands alone in
        // the folder and the target does not exist yet. This ties the name the writer makes to the
        // name the sweep recognises; if one changed without the other, leftovers would stay for
        // good.
        DataFile.Write(path, s => during = Directory.GetFiles(Levels).Select(Path.GetFileName).ToArray()!);

        string temporary = Assert.Single(during);
        Assert.Equal("Tower.cvlevel", DataFile.TemporaryTarget(temporary));
        // One digit more or one fewer gives null, so the length of the suffix is matched exactly.
        Assert.Null(DataFile.TemporaryTarget(temporary + "0"));
        Assert.Null(DataFile.TemporaryTarget(temporary[..^1]));
    }
}

/// <summary>Whatever stands in levels/ under a level's name, the library lists why it is no level and leaves the folder as it was.</summary>
[UnsupportedOSPlatform("windows")]
public class LevelFolderDamageTests
{
    private readonly string _data = Directory.CreateTempSubdirectory("cv-levels-").FullName;
    /// <summary>
    /// Lies outside the data folder and is handed to OddFiles.Make, so what a link points to is not
    /// itself an entry of the levels folder.
    /// </summary>
    private readonly string _aside = Directory.CreateTempSubdirectory("cv-aside-").FullName;
    private readonly List<string> _lines = new();
    private readonly LogListeners _log = new();

    public LevelFolderDamageTests() => _log.Add((level, text) => _lines.Add(LogListeners.Format(level, text)));

    private string Levels => Path.Combine(_data, LevelLibrary.FolderName);

    /// <summary>
    /// The first string selects how the entry is made and the second is the exact reason expected.
    /// "{target}" stands for a path known only at run time and is filled in by the test.
    /// </summary>
    public static TheoryData<string, string> Entries() => new()
    {
        { "truncated", "line 5: 'PushDataY(0, 1,' is not a building call: write one call per line, e.g. PushDataX(1, 4, 0, 4)" },
        { "one byte changed", "line 5: 'PushDatbY' is no building call; the calls are PushData, PushDataX, PushDataY, PushDataZ, PushDataXYZ, PushVLadder, PushVLadder2, PushHLadder, PushHLadder2" },
        { "binary", "not a text file: it is not UTF-8 text" },
        { "oversized", "the file is larger than 64 KiB" },
        { "a share code", "not a CubeViews level: its first line is not \"# CubeViews level, 1 star\" or \"# CubeViews level, 2 stars\"" },
        { "a folder", "it is a folder, not a file" },
        { "a pipe", "it is a pipe, not a file" },
        { "the null device", "it is a device, not a file" },
        { "a link to a file", "it is a link to '{target}', and links are not followed" },
        { "a link to a pipe", "it is a link to '{target}', and links are not followed" },
    };

    [SkippableTheory]
    [MemberData(nameof(Entries))]
    public void AnEntryThatHoldsNoLevelIsListedWithItsReasonAndLeftAsItWas(string kind, string reason)
    {
        Directory.CreateDirectory(Levels);
        // A sound level beside the damaged entry shows that one refusal does not stop the rest
        // from being listed.
        string good = LevelFile.Write(CustomLevel.OfFigure("Good", Figure.Of(new Position(1, 0, 1))));
        File.WriteAllText(Path.Combine(Levels, "good.cvlevel"), good);
        string path = Path.Combine(Levels, "x.cvlevel");
        string tower = LevelFile.Write(CustomLevel.OfFigure("Tower", Figure.Of(new Position(0, 0, 0), new Position(0, 1, 0))));
        string? target = null;
        switch (kind)
        {
            case "truncated":
                // Dropping the last six characters cuts the final call short, so the reason quotes
                // it only as far as "PushDataY(0, 1,".
                File.WriteAllText(path, tower[..^6]);
                break;
            case "one byte changed":
                byte[] bytes = Encoding.UTF8.GetBytes(tower);
                // Offset 7 in "PushDataY" is the second "a", which gives "PushDatbY". A character
                // index serves as a byte index here because the text before it is ASCII, one byte
                // per character.
                bytes[tower.LastIndexOf("PushDataY", StringComparison.Ordinal) + 7] = (byte)'b';
                File.WriteAllBytes(path, bytes);
                break;
            case "binary":
                File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0x00]);
                break;
            case "oversized":
                // 64 KiB is 65,536 bytes, so 70,000 added characters pass the limit whatever the
                // level's own length.
                File.WriteAllText(path, tower + new string('#', 70_000));
                break;
            case "a share code":
                File.WriteAllText(path, ShareCode.Encode(CustomLevel.OfFigure("Tower", Figure.Full)));
                break;
            default:
                target = OddFiles.Make(kind, path, _aside);
                break;
        }

        // Taken before the library exists, so the comparison below covers everything the two loads
        // do. The second load must refuse the entry again without logging the error again.
        Dictionary<string, string> before = Snapshot();
        var library = new LevelLibrary(_data, _log);
        library.Load();
        library.Load();

        // For kinds that are not links the target may be null, which does no harm as their reasons
        // hold no placeholder.
        string expected = reason.Replace("{target}", target, StringComparison.Ordinal);
        Assert.Equal([new RefusedLevelFile("x.cvlevel", expected)], library.Refused);
        Assert.Equal(["good.cvlevel"], library.Entries.Select(e => e.FileName));
        Assert.Equal(["E level file x.cvlevel: " + expected], _lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal)));
        Assert.Equal(before, Snapshot());

        // A level named "x" would want x.cvlevel, which the refused entry occupies. The save must
        // succeed under another name, so only that one entry is compared and not the whole folder.
        Assert.True(library.Save(CustomLevel.OfFigure("x", Figure.Full)).Saved);
        Assert.Equal(before["x.cvlevel"], Snapshot()["x.cvlevel"]);
    }

    [SkippableFact]
    public void ADeleteOrAnEditIsRefusedWhenTheFileIsNoLongerARegularFile()
    {
        var library = new LevelLibrary(_data, _log);
        LevelEntry entry = library.Save(CustomLevel.OfFigure("Tower", Figure.Full)).Entry!;
        string path = Path.Combine(Levels, entry.FileName);
        // The entry was made from a regular file, which is now swapped for a link under the same
        // name. Delete and Replace must therefore look at what stands there now and not rely on
        // the entry.
        File.Delete(path);
        OddFiles.Make("a link to a file", path, _aside);
        Dictionary<string, string> before = Snapshot();

        string? deleted = library.Delete(entry);
        LevelSaveResult edited = library.Replace(entry, entry.Level.Renamed("Taller"));

        Assert.StartsWith("the level's file is no longer a regular file: it is a link to", deleted, StringComparison.Ordinal);
        Assert.StartsWith("the level's file can no longer be written: it is a link to", edited.Problem, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
        // The folder snapshot records only where the link points, so the target's content is
        // checked separately: an edit that followed the link would have overwritten it.
        Assert.Equal("{\"CompletePoints\": 40}", File.ReadAllText(Path.Combine(_aside, "target.json")));
        Assert.Equal(2, _lines.Count(l => l.StartsWith("E levels: cannot ", StringComparison.Ordinal)));
    }

    /// <summary>Every entry of levels/ without opening any: its kind, a link's target, a file's bytes and time.</summary>
    private Dictionary<string, string> Snapshot()
    {
        var entries = new Dictionary<string, string>();
        foreach (string path in Directory.EnumerateFileSystemEntries(Levels))
        {
            var info = new FileInfo(path);
            // The order of the cases matters. Links come first because Directory.Exists follows
            // them, and folders come before the length because FileInfo.Length throws for a
            // folder. Bytes are read only when the length is above zero, since opening a pipe
            // could block the test.
            string what = info.LinkTarget is { } target ? "link " + target
                : Directory.Exists(path) ? "folder " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName)) + " " + Directory.GetLastWriteTimeUtc(path).Ticks
                : info.Length > 0 ? "file " + Convert.ToHexString(File.ReadAllBytes(path)) + " " + info.LastWriteTimeUtc.Ticks
                : "empty or no file " + info.LastWriteTimeUtc.Ticks; // a pipe or a device is never opened
            entries[Path.GetFileName(path)] = what;
        }

        return entries;
    }
}
