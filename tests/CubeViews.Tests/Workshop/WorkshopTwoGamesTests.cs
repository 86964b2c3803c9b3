/*
 * Checks what happens when a level's file changes on disk after a game has read it. Each test
 * writes one level file, starts games A and B on the same folder so that both list it, lets B save
 * over the file, then has A act on what it read earlier. The order matters: A must have its list,
 * or its begun edit, before B saves, or nothing would be stale. The shared assertion checks A's
 * question and that the file is still B's; each test then follows every button of that question to
 * the files, the toast and A's next action. Pressing, building and saving are borrowed from
 * WorkshopTests through the static using.
 */
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using CubeViews.Model;
using static CubeViews.Tests.Workshop.WorkshopTests;

namespace CubeViews.Tests.Workshop;

/// <summary>
/// Two games on one data folder, both showing My levels: B saves another level over Tower.cvlevel; A's old
/// row (a delete, or an edit it began before) asks before it touches the file, and does what the player says.
/// </summary>
public sealed class WorkshopTwoGamesTests : IDisposable
{
    private static readonly CustomLevel Post = CustomLevel.OfFigure("Tower", Figure.Of(new Position(2, 0, 2), new Position(2, 1, 2)));

    /// <summary>
    /// xUnit makes a new instance for each data row, so every case gets an empty folder of its own.
    /// The harnesses are disposed when the test method ends, before Dispose deletes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("cv-workshop-two-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Levels => Path.Combine(_folder, LevelLibrary.FolderName);

    private string TowerFile => Path.Combine(Levels, "Tower.cvlevel");

    /// <summary>
    /// Each call builds its own preferences, so two games meet only through the data folder.
    /// Opening the workshop here is what reads the list, so Tower.cvlevel has to be on disk before
    /// this is called. The language is set explicitly because the tests compare whole sentences.
    /// </summary>
    private GameHarness Game(bool english = false)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        var g = new GameHarness(prefs: prefs, dataFolder: _folder);
        g.Hub.Startup.Finish();

        g.Frames();
        Press(g, g.Hub.Workshop.Open);
        return g;
    }

    /// <summary>
    /// Looked up anew at each use, because the rows change when the list is read again; Single also
    /// fails the test unless exactly one level is listed.
    /// </summary>
    private static LevelRow Row(GameHarness g) => g.Hub.Workshop.makeListContent!.Children.Single().GetComponent<LevelRow>()!;

    /// <summary>B edits Tower on its own screen and saves it under the same name: another figure in Tower.cvlevel.</summary>
    private static string ReplaceInB(GameHarness b)
    {
        // B's edit starts from the two cubes of Post and adds one at (0, 0, 0), so its content key
        // differs from Post's while the name stays Tower.
        Press(b, () => Row(b).editBtn!.Click());
        Build(b, [0], [0], [0]);
        SaveAs(b, "Tower");
        // B read the file as it still stands, so its own save must go through with no question.
        Assert.False(b.Hub.PopBox.IsShown());
        Press(b, b.Hub.Play.LeaveLevel);
        return b.Hub.levelLibrary!.Entries.Single().Level.ContentKey;
    }

    private void AssertAsked(GameHarness a, string title, string question, string[] buttons, string theirs, string before)
    {
        Assert.True(a.Hub.PopBox.IsShown());
        Assert.Equal(title, a.Hub.PopBox.titletext!.Value);
        Assert.Equal(question, a.Hub.PopBox.destext!.Value);
        // Only active buttons are compared, in order, so a leftover button from another pop-up
        // would fail here.
        Assert.Equal(buttons, a.Hub.PopBox.funcBtn.Where(btn => btn.GameObject.ActiveSelf).Select(btn => btn.GameObject.Find("Text")!.GetComponent<Text>()!.Value));
        // The file must still hold B's text while the question is up: asking comes before any
        // write or delete.
        Assert.Equal(theirs, File.ReadAllText(TowerFile));
        Assert.Contains($"I levels: 'Tower.cvlevel' changed since it was read (it holds another level now, 'Tower'); asking before {before}", a.Lines);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AStaleRowsDeleteAsksAndDeletesOnlyWhenThePlayerSaysSo(int button, bool deleted)
    {
        Directory.CreateDirectory(Levels);
        File.WriteAllText(TowerFile, LevelFile.Write(Post));
        using GameHarness a = Game(english: true);
        using GameHarness b = Game();
        string key = ReplaceInB(b);
        string theirs = File.ReadAllText(TowerFile);

        Press(a, () => Row(a).deleteBtn!.Click());
        // This answers yes to the usual delete confirmation; only then does the changed file bring
        // up the second question, which the tested button answers.
        Press(a, () => a.Hub.PopBox.BtnClickEvent(0));
        AssertAsked(a, "The level's file has changed",
            "The file Tower.cvlevel of “Tower” was changed by another game or program after the list was shown.\nDelete it anyway?",
            ["Delete", "Cancel"], theirs, "deleting it");
        Press(a, () => a.Hub.PopBox.BtnClickEvent(button));

        Assert.False(a.Hub.PopBox.IsShown());
        Assert.Equal(!deleted, File.Exists(TowerFile));
        if (deleted)
        {
            Assert.Empty(a.Hub.Workshop.makeListContent!.Children);
            Assert.Equal("Deleted “Tower”", a.Hub.logTextUI!.desText!.Value);
            return;
        }

        // Left alone: A's list is read again and its row is B's level now, which deletes without a question.
        Assert.Equal(theirs, File.ReadAllText(TowerFile));
        Assert.Equal("“Tower” was not deleted; My levels is read again", a.Hub.logTextUI!.desText!.Value);
        // The key is B's, not Post's, which shows that A read the file again rather than keeping
        // its old entry.
        Assert.Equal(key, a.Hub.levelLibrary!.Entries.Single().Level.ContentKey);
        Press(a, () => Row(a).deleteBtn!.Click());
        Press(a, () => a.Hub.PopBox.BtnClickEvent(0));
        Assert.False(a.Hub.PopBox.IsShown());
        Assert.False(File.Exists(TowerFile));
    }

    /// <summary>
    /// Button 0 writes over Tower.cvlevel, 1 saves a separate copy, and 2 cancels; ownFile is the
    /// file that A's level ends up in, null when A writes none.
    /// </summary>
    [Theory]
    [InlineData(0, "Tower.cvlevel")]
    [InlineData(1, "Tower-2.cvlevel")]
    [InlineData(2, null)]
    public void AnEditBegunBeforeAnotherGameSavedOverTheFileAsksBeforeWritingOverIt(int button, string? ownFile)
    {
        Directory.CreateDirectory(Levels);
        File.WriteAllText(TowerFile, LevelFile.Write(Post));
        using GameHarness a = Game();
        using GameHarness b = Game();
        Press(a, () => Row(a).editBtn!.Click());
        // Adds a third cube on top of the post, at (2, 2, 2), where B adds its cube on the floor,
        // so the two saved texts differ.
        Build(a, [2], [2], [2]);
        ReplaceInB(b);
        string theirs = File.ReadAllText(TowerFile);

        SaveAs(a, "Tower");
        AssertAsked(a, "关卡文件已被改动", "“Tower”的文件 Tower.cvlevel 在开始修改之后被另一个游戏或程序改过了。\n还要用现在这一关改写它吗？",
            ["改写", "存成新的一份", "取消"], theirs, "saving over it");
        Press(a, () => a.Hub.PopBox.BtnClickEvent(button));

        Assert.False(a.Hub.PopBox.IsShown());
        string[] files = Directory.GetFiles(Levels).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        // Ordinal order puts Tower-2.cvlevel first, since '-' sorts before '.'.
        Assert.Equal(ownFile == "Tower-2.cvlevel" ? ["Tower-2.cvlevel", "Tower.cvlevel"] : ["Tower.cvlevel"], files);
        // Tower.cvlevel may differ from B's text only when A chose to overwrite it; the copy and
        // the cancel must both leave it exactly as B saved it.
        Assert.Equal(ownFile == "Tower.cvlevel", File.ReadAllText(TowerFile) != theirs);
        if (ownFile == null)
        {
            Assert.Equal("没有改写“Tower”，我的关卡已重新读取", a.Hub.logTextUI!.desText!.Value);
            return;
        }

        Assert.Equal("已保存“Tower”", a.Hub.logTextUI!.desText!.Value);
        Assert.True(LevelFile.TryRead(File.ReadAllText(Path.Combine(Levels, ownFile)), out CustomLevel? saved, out _));
        // B's figure has three cubes as well, so for the overwrite it is the text comparison above
        // that tells A's level from B's.
        Assert.Equal(3, saved!.Figure.Count);

        // What A wrote is its own now: saving once more asks nothing.
        SaveAs(a, "Tower");
        Assert.False(a.Hub.PopBox.IsShown());
        // The same list of files shows that the second save went back to A's own file: after
        // choosing a copy, no third file appears.
        Assert.Equal(files, Directory.GetFiles(Levels).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
