/*
 * Puts unusable files into a levels folder, starts a game on it, opens the workshop and reads the
 * rows of My levels. One test takes the kinds of damage one at a time and checks the reason shown
 * in both languages; the other mixes bad files with a good one to check order and count. Files are
 * written before the game is created, and the language is chosen before the workshop is opened.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Workshop;

/// <summary>
/// Damaged files in levels/ are listed in My levels, after the levels, each with why it cannot be used in
/// the player's words and in the interface's language, with no buttons; the line under the list counts them.
/// </summary>
public sealed class RefusedFilesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cv-refused-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The levels folder is made up front because the tests write into it before any game runs.
    /// </summary>
    public RefusedFilesTests() => Directory.CreateDirectory(Path.Combine(_folder, "levels"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Levels => Path.Combine(_folder, "levels");

    /// <summary>A damaged file of each kind, and what the row says of it in Chinese and in English.</summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        { "line", "第 3 行写得不对", "Line 3 is not written right" },
        { "not a level", "这不是立体视图的关卡文件", "It is not a Cube Views level file" },
        { "no level", "文件里没有关卡", "It holds no level" },
        { "NUL", "这不是文本文件", "It is not a text file" },
        { "too large", "文件大于 64 KiB", "The file is larger than 64 KiB" },
        { "folder", "这是一个文件夹，不是文件", "It is a folder, not a file" },
        { "link", "它指向别的地方，游戏不会打开", "It points somewhere else; the game does not open it" },
        { "views of no figure", "里面的关卡不能玩", "The level in it cannot be played" },
    };

    /// <summary>
    /// Each row's first value picks the case in the switch that makes the damage; the other two are
    /// the reason expected in each language.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void EachDamagedFileIsListedWithItsReasonInWords(string damage, string zh, string en)
    {
        string path = Path.Combine(Levels, "broken.cvlevel");
        switch (damage)
        {
            case "line":
                File.WriteAllText(path, "# CubeViews level, 1 star\nlevel 1: Post\nPushData(9, 0, 0)\n");
                break;
            case "not a level":
                File.WriteAllText(path, "shopping list\n");
                break;
            case "no level":
                // A valid header with nothing after it, which sets this apart from a file that is
                // no level at all.
                File.WriteAllText(path, "# CubeViews level, 1 star\n");
                break;
            case "NUL":
                File.WriteAllText(path, "# CubeViews level, 1 star\n\0");
                break;
            case "too large":
                // 70 * 1024 is 71,680 characters of one byte each, above the limit of 64 KiB,
                // which is 65,536 bytes.
                File.WriteAllText(path, new string('#', 70 * 1024));
                break;
            case "folder":
                // A folder whose name ends like a level file's, so the listing has to tell the two
                // apart.
                Directory.CreateDirectory(path);
                break;
            case "link":
                // Making the link does not need its target to exist; the row must report the link
                // itself, not what it leads to.
                File.CreateSymbolicLink(path, "/etc/hostname");
                break;
            case "views of no figure":
                // Two views no figure has: the front marks the bottom row, the side the row above it.
                File.WriteAllText(path, CubeViews.Model.LevelFile.Write(CubeViews.Model.CustomLevel.OfViews("Odd",
                    CubeViews.Model.View.Empty.With(5, 0, true), CubeViews.Model.View.Empty.With(4, 0, true))));
                break;
        }

        // Both passes read the same damaged file, each with a new game. The first leaves the
        // language alone and expects Chinese. The game is disposed at the end of its pass, before
        // Dispose deletes the folder.
        foreach (bool english in new[] { false, true })
        {
            using var g = new GameHarness(dataFolder: _folder);
            WorkshopTests.Press(g, g.Hub.Startup.Finish);
            if (english)
            {
                WorkshopTests.Press(g, () => g.Hub.GetComponent<LanguageSwitch>()!.Choose(UiText.English));
            }

            WorkshopTests.Press(g, g.Hub.Workshop.Open);
            // Single fails if the file is missing from the list or listed twice.
            LevelRow row = Assert.Single(g.Hub.Workshop.makeListContent!.Children.Select(c => c.GetComponent<LevelRow>()!));
            Assert.True(row.Refused);
            Assert.Equal("broken.cvlevel", row.nameText!.Value);
            Assert.Equal(english ? en : zh, row.infoText!.Value);
            Assert.All(new[] { row.playBtn, row.editBtn, row.copyBtn, row.deleteBtn }, b => Assert.False(b!.GameObject.ActiveSelf));
            // A refused file still counts as something to show, so the empty-list notice stays
            // hidden.
            Assert.False(g.Hub.Workshop.makeEmpty!.GameObject.ActiveSelf);
            // One file takes the singular wording in English; the plural is checked in the test
            // below.
            Assert.Equal(english ? "1 level file cannot be read; it is listed last in My levels" : "有 1 个关卡文件读不了，列在我的关卡最后",
                g.Hub.Workshop.makeRefused!.Value);
        }
    }

    [Fact]
    public void DamagedFilesStandAfterTheLevelsAndAreCounted()
    {
        // The names put the good file between two bad ones, so plain name order would give a, b,
        // c. The expected order is b, a, c: the level first, then the refused files, still by
        // name.
        File.WriteAllText(Path.Combine(Levels, "a-bad.cvlevel"), "shopping list\n");
        File.WriteAllText(Path.Combine(Levels, "b-post.cvlevel"), CubeViews.Model.LevelFile.Write(CubeViews.Model.CustomLevel.OfFigure("Post", CubeViews.Model.Figure.Of(new CubeViews.Model.Position(2, 0, 2)))));
        // An empty file is refused too, not skipped.
        File.WriteAllText(Path.Combine(Levels, "c-bad.cvlevel"), "");
        using var g = new GameHarness(dataFolder: _folder);
        WorkshopTests.Press(g, g.Hub.Startup.Finish);
        WorkshopTests.Press(g, () => g.Hub.GetComponent<LanguageSwitch>()!.Choose(UiText.English));
        WorkshopTests.Press(g, g.Hub.Workshop.Open);
        LevelRow[] rows = g.Hub.Workshop.makeListContent!.Children.Select(c => c.GetComponent<LevelRow>()!).ToArray();
        Assert.Equal(["b-post.cvlevel", "a-bad.cvlevel", "c-bad.cvlevel"], rows.Select(r => r.FileName));
        Assert.Equal([false, true, true], rows.Select(r => r.Refused));
        // The good row keeps its play button, which shows that the buttons are hidden by row and
        // not for the whole list.
        Assert.True(rows[0].playBtn!.GameObject.ActiveSelf);
        Assert.Equal("2 level files cannot be read; they are listed last in My levels", g.Hub.Workshop.makeRefused!.Value);
    }
}
