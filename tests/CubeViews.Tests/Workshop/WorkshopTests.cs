using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes.Making;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Workshop;

/// <summary>
/// The workshop driven as a player drives it: making a level of each kind on the play screen, its check,
/// saving it under a typed name into levels/, playing it from My levels, sharing its code and pasting it back.
/// </summary>
public sealed class WorkshopTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cv-workshop-" + Guid.NewGuid().ToString("N"));

    public WorkshopTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LevelsFolder => Path.Combine(_folder, "levels");

    private GameHarness Game()
    {
        var g = new GameHarness(dataFolder: _folder);
        g.Prefs0.SetInt("CompletePoints", 20);
        g.Hub.Startup.Finish();

        g.Frames();
        return g;
    }

    /// <summary>Picks the selectors' cells (X, Y and Z indices), then presses add or remove.</summary>
    internal static void Build(GameHarness g, int[] xs, int[] ys, int[] zs, bool add = true)
    {
        GridCells grid = g.Grid;
        grid.ResetAxisState();
        foreach ((Axis? axis, int[] picks) in new[] { (grid.axisX, xs), (grid.axisY, ys), (grid.axisZ, zs) })
        {
            foreach (int i in picks)
            {
                grid.SelCellEvent(axis!.axisCells.Single(c => c.Index == i));
            }
        }

        if (add)
        {
            g.Hub.Play002.Add();
        }
        else
        {
            g.Hub.Play002.Remove();
        }

        g.Frames();
    }

    internal static void Press(GameHarness g, Action action)
    {
        action();

        g.Frames();
    }

    /// <summary>Saves the level being made: the save button, the name typed over the offered one, then the pop-up's first button.</summary>
    internal static void SaveAs(GameHarness g, string name)
    {
        Press(g, g.Hub.Workshop.Save);
        Assert.True(g.Hub.Workshop.IsNaming);
        for (int i = 0; i < 30; i++)
        {
            g.Host.Context.Input.PressKey("Backspace");
            g.Frames();
        }

        // Typed as the keyboard gives it: each character with its key, a digit too, which presses no button here.
        foreach (char c in name)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                g.Host.Context.Input.PressKey(c.ToString());
            }

            g.Host.Context.Input.AddText(c.ToString());
            g.Frames();
            Assert.True(g.Hub.Workshop.IsNaming);
        }

        Assert.Contains(name, g.Hub.PopBox.destext!.Value, StringComparison.Ordinal);
        Press(g, () => g.Hub.PopBox.BtnClickEvent(0));
    }

    [Fact]
    public void AFigureBuiltSavedAndPlayedFromMyLevelsKeepsItsWinUnderItsContent()
    {
        using GameHarness g = Game();
        Press(g, g.Hub.Workshop.Open);
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
        Press(g, () => g.Hub.Workshop.Make(1));
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.True(g.Hub.Workshop.IsMaking);
        Assert.False(g.Hub.Workshop.Check.Ready);

        // Saving an empty figure is refused with its reason.
        Press(g, g.Hub.Workshop.Save);
        Assert.False(g.Hub.Workshop.IsNaming);
        Assert.False(Directory.Exists(LevelsFolder) && Directory.EnumerateFiles(LevelsFolder).Any());

        // An L: a column and a row along the floor. Its views follow the figure on the grids.
        Build(g, new[] { 0 }, new[] { 0, 1, 2 }, new[] { 0 });
        Build(g, new[] { 1, 2 }, new[] { 0 }, new[] { 0 });
        Assert.True(g.Hub.Workshop.Check.Ready, g.Hub.Workshop.Check.Describe(g.Hub.Language));
        Figure built = g.Hub.Session.Board.Figure;
        Assert.Equal(5, built.Count);
        Assert.Equal(built.Front(), g.Hub.Grids.Left);
        Assert.Equal(built.Side(), g.Hub.Grids.Right);

        // Undo takes back the row, redo brings it again, as in play.
        Press(g, () => g.Hub.GetComponent<PlayHistory>()!.Undo());
        Assert.Equal(3, g.Hub.Session.Board.Figure.Count);
        Press(g, () => g.Hub.GetComponent<PlayHistory>()!.Redo());
        Assert.Equal(built, g.Hub.Session.Board.Figure);

        SaveAs(g, "L shape 2");
        string file = Assert.Single(Directory.GetFiles(LevelsFolder, "*.cvlevel"));
        Assert.Contains("L shape 2", File.ReadAllText(file), StringComparison.Ordinal);

        // My levels lists it; playing it is a 1-star level of that figure.
        Press(g, g.Hub.Workshop.Back);
        Press(g, g.Hub.Workshop.Open);
        LevelRow row = Assert.Single(g.Hub.Workshop.makeListContent!.Children.Select(c => c.GetComponent<LevelRow>()!));
        Assert.Equal("L shape 2", row.nameText!.Value);
        Press(g, () => row.playBtn!.Click());
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.False(g.Hub.Workshop.IsMaking);
        Assert.Equal(GameMode.PaintViews, g.Hub.LevelList.Mode);
        Assert.Equal(built, g.Grid.Figure);
        Assert.Equal("L shape 2", g.Hub.Play.levelLabel!.Value);

        g.Paint(g.Hub.Grids.leftTouchCellArr, built.Front().ToRows());
        g.Paint(g.Hub.Grids.rightTouchCellArr, built.Side().ToRows());
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.False(g.Hub.ResultScreen.nextButton!.GameObject.ActiveSelf);
        string key = CustomLevel.OfFigure("", built).ContentKey;
        Assert.Equal(2, g.Prefs0.GetInt("SolvedCustom_" + key, 0));
        Assert.True(g.Prefs0.GetInt("BestTimeCustom_" + key, 0) > 0);

        // The built-in progress is untouched, and the list button leads back to the workshop.
        Assert.Equal(20, g.Prefs0.GetInt("CompletePoints", 0));
        Press(g, g.Hub.Play.LeaveLevel);
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
        row = g.Hub.Workshop.makeListContent!.Children.Single().GetComponent<LevelRow>()!;
        Assert.Contains(g.Hub.Language.Tr(CubeViews.Game.Ui.WorkshopTexts.WonMark), row.infoText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AFigureWhoseOnlyCubeInALineHidesInATunnelIsRefusedWithItsCellsOutlined()
    {
        using GameHarness g = Game();
        Press(g, g.Hub.Workshop.Open);
        Press(g, () => g.Hub.Workshop.Make(1));

        // A block with a tunnel along the depth; one stone sits inside it, out of sight from every corner.
        Build(g, new[] { 1, 2, 3 }, new[] { 0, 1, 2 }, new[] { 0, 1, 2, 3, 4, 5 });
        Build(g, new[] { 2 }, new[] { 1 }, new[] { 0, 1, 3, 4, 5 }, add: false);
        MakingCheck check = g.Hub.Workshop.Check;
        Assert.False(check.Ready);
        Assert.Equal(1, check.Unread);
        Assert.False(check.ReadFront.IsMarked(4, 2));
        Assert.Contains("1", check.Describe(g.Hub.Language), StringComparison.Ordinal);

        Press(g, g.Hub.Workshop.Save);
        Press(g, g.Hub.Workshop.Try);
        Press(g, g.Hub.Workshop.CopyMade);
        Assert.True(g.Hub.Workshop.IsMaking);
        Assert.False(g.Hub.Workshop.IsNaming);
        Assert.Equal("", g.Host.Context.App.Clipboard.GetText());

        // Filling the tunnel's mouth makes it fair.
        Build(g, new[] { 2 }, new[] { 1 }, new[] { 5 });
        Assert.True(g.Hub.Workshop.Check.Ready);

        // Tried and left: back to making it, with undo and redo as they were.
        int undo = g.Hub.Session.UndoDepth;
        Figure made = g.Hub.Session.Board.Figure;
        Press(g, g.Hub.Workshop.Try);
        Assert.Equal(made, g.Hub.Session.Custom!.Figure);
        Assert.False(g.Hub.Workshop.IsMaking);

        // Tried as a 1-star level: the 1-star buttons, and no unlock of built-in levels.
        Assert.False(g.Hub.Play002.addCellBtn!.GameObject.ActiveSelf);
        Assert.False(g.Hub.Play.unlockBtn!.GameObject.ActiveSelf);
        Assert.True(g.Hub.Play001.checkBtn!.GameObject.ActiveSelf);
        Press(g, g.Hub.Play.LeaveLevel);
        Assert.True(g.Hub.Workshop.IsMaking);
        Assert.Equal(made, g.Hub.Session.Board.Figure);
        Assert.Equal(made, g.Grid.Figure);
        Assert.Equal(undo, g.Hub.Session.UndoDepth);
        Press(g, () => g.Hub.GetComponent<PlayHistory>()!.Undo());
        Assert.False(g.Hub.Workshop.Check.Ready);
    }

    [Fact]
    public void TwoViewsPaintedAreCheckedForAMatchingFigureSharedAsACodeAndPastedBack()
    {
        using GameHarness g = Game();
        Press(g, g.Hub.Workshop.Open);
        Press(g, () => g.Hub.Workshop.Make(2));
        Assert.Equal(GameMode.PaintViews, g.Hub.LevelList.Mode);

        // The front view has two floor cells and a post; the side view only the floor row so far.
        g.Paint(g.Hub.Grids.leftTouchCellArr, new[] { "......", "......", "......", "#.....", "#.....", "##...." });
        g.Paint(g.Hub.Grids.rightTouchCellArr, new[] { "......", "......", "......", "......", "......", "..##.." });
        g.Frames();
        MakingCheck check = g.Hub.Workshop.Check;
        Assert.False(check.Ready);
        Assert.Equal(new[] { 4, 5 }, check.LopsidedRows);
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);

        g.Paint(g.Hub.Grids.rightTouchCellArr, new[] { "......", "......", "......", "..#...", "..#...", "..##.." });
        g.Frames();
        check = g.Hub.Workshop.Check;
        Assert.True(check.Ready, check.Describe(g.Hub.Language));
        Assert.Equal((4, 6), (check.Fewest, check.Most));

        // The figure the views make stands in the 3D area.
        Assert.Equal(Figure.Answer(g.Hub.Grids.Left, g.Hub.Grids.Right), g.Grid.Figure);

        Press(g, g.Hub.Workshop.CopyMade);
        string code = g.Host.Context.App.Clipboard.GetText();
        Assert.StartsWith("CV1-", code, StringComparison.Ordinal);
        Assert.True(ShareCode.TryDecode(code, out CustomLevel? shared, out _));
        Assert.Equal(LevelKind.Views002, shared!.Kind);
        Assert.Equal(g.Hub.Grids.Left, shared.Front);

        // Pasted on the workshop's screen: offered, then played as a 2-star level.
        Press(g, g.Hub.Workshop.Back);
        Press(g, g.Hub.Workshop.Open);
        Press(g, g.Hub.Workshop.Paste);
        Assert.True(g.Hub.PopBox.IsShown());
        Press(g, () => g.Hub.PopBox.BtnClickEvent(0));
        Assert.Equal(GameMode.BuildFigure, g.Hub.LevelList.Mode);
        Assert.Equal(shared, g.Hub.Session.Custom);
        Assert.Equal(shared.Front, g.Hub.Grids.Left);
        Assert.Equal(shared.Side, g.Hub.Grids.Right);
        Assert.True(g.Grid.Figure.IsEmpty);
    }

    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("CV1-0000")]
    [InlineData("CV9-ABCDEFGH")]
    public void TextThatIsNoCodeIsToldAndChangesNothing(string clipboard)
    {
        using GameHarness g = Game();
        Press(g, g.Hub.Workshop.Open);
        g.Host.Context.App.Clipboard.SetText(clipboard);
        Press(g, g.Hub.Workshop.Paste);
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
        Assert.True(g.Hub.logTextUI!.GameObject.ActiveSelf);
        Assert.False(Directory.Exists(LevelsFolder));
    }

    [Theory]
    [InlineData("{0} 来玩", false)]
    [InlineData("来玩 {0}", false)]
    [InlineData("{0}!!", false)]
    [InlineData("{0} 来玩", true)]
    public void ACodeWithAMessageAfterItPastesAsOneWithAMessageBeforeIt(string message, bool spaceInside)
    {
        string code = ShareCode.Encode(CustomLevel.OfFigure("Post", Figure.Of(new Position(2, 0, 2))));
        if (spaceInside)
        {
            code = code[..10] + " " + code[10..];
        }

        using GameHarness g = Game();
        Press(g, g.Hub.Workshop.Open);
        g.Host.Context.App.Clipboard.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, code));
        Press(g, g.Hub.Workshop.Paste);

        // A code broken by a space is told as such, not as a code cut short at the space.
        Assert.Equal(!spaceInside, g.Hub.PopBox.IsShown());
        Assert.Equal(spaceInside ? "这不是能用的分享码：the code holds a space: a level code is one word, without spaces" : "Post",
            spaceInside ? g.Hub.logTextUI!.desText!.Value : g.Hub.PopBox.titletext!.Value);
    }

    [Fact]
    public void ALevelFileDroppedOnTheWindowIsOfferedKeptOnceAndABadOneIsToldThroughTheProtocol()
    {
        using GameHarness g = Game();
        using var server = new AutomationServer(g.Host);
        Press(g, g.Hub.Workshop.Open);
        CustomLevel stairs = CustomLevel.OfFigure("Stairs", Figure.Of(new Position(0, 0, 0), new Position(1, 0, 0), new Position(1, 1, 0)));
        string file = Path.Combine(_folder, "stairs.cvlevel");
        File.WriteAllText(file, LevelFile.Write(stairs));

        // Dropped twice and kept twice: one file in levels/, the second time a toast says it is there.
        for (int i = 0; i < 2; i++)
        {
            Assert.Contains("\"ok\":true", server.Execute("drop " + file), StringComparison.Ordinal);
            Assert.True(g.Hub.PopBox.IsShown());
            Assert.Equal("Stairs", g.Hub.PopBox.titletext!.Value);
            Press(g, () => g.Hub.PopBox.BtnClickEvent(1));
        }

        Assert.Single(Directory.GetFiles(LevelsFolder));
        Assert.Contains("Stairs", server.Execute("state"), StringComparison.Ordinal);

        // A damaged file: a toast, no offer, nothing written.
        string bad = Path.Combine(_folder, "bad.cvlevel");
        File.WriteAllBytes(bad, new byte[] { 0, 1, 2, 3 });
        server.Execute("drop " + bad);
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.Single(Directory.GetFiles(LevelsFolder));
        Assert.Contains(g.Lines, l => l.StartsWith("E dropped file " + bad, StringComparison.Ordinal));

        // The clipboard command fills the clipboard that Paste reads; typing reaches the name prompt.
        string code = ShareCode.Encode(stairs.Renamed("Steps"));
        Assert.Contains(code, server.Execute("clipboard " + code), StringComparison.Ordinal);
        Press(g, g.Hub.Workshop.Paste);
        Assert.Equal("Steps", g.Hub.PopBox.titletext!.Value);
        Press(g, () => g.Hub.PopBox.BtnClickEvent(1));
        Assert.Single(Directory.GetFiles(LevelsFolder));
    }

    [Fact]
    public void EditingRewritesTheLevelsOwnFileAndDeletingAsksThenRemovesOnlyThatFile()
    {
        using GameHarness g = Game();
        Directory.CreateDirectory(LevelsFolder);
        CustomLevel post = CustomLevel.OfFigure("Post", Figure.Of(new Position(2, 0, 2), new Position(2, 1, 2)));
        File.WriteAllText(Path.Combine(LevelsFolder, "post.cvlevel"), LevelFile.Write(post));
        File.WriteAllText(Path.Combine(LevelsFolder, "notes.txt"), "not a level");
        Press(g, g.Hub.Workshop.Open);
        LevelRow row = g.Hub.Workshop.makeListContent!.Children.Single().GetComponent<LevelRow>()!;

        // Edit: the figure comes back to build on; saving keeps the name offered and rewrites post.cvlevel.
        Press(g, () => row.editBtn!.Click());
        Assert.Equal(post.Figure, g.Hub.Session.Board.Figure);
        Build(g, new[] { 2 }, new[] { 2 }, new[] { 2 });
        Press(g, g.Hub.Workshop.Save);
        Assert.Contains("Post", g.Hub.PopBox.destext!.Value, StringComparison.Ordinal);
        Press(g, () => g.Hub.PopBox.BtnClickEvent(0));
        Assert.Equal(new[] { "notes.txt", "post.cvlevel" }, Directory.GetFiles(LevelsFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(LevelFile.TryRead(File.ReadAllText(Path.Combine(LevelsFolder, "post.cvlevel")), out CustomLevel? saved, out _));
        Assert.Equal(3, saved!.Figure.Count);

        // Delete asks first; no leaves the file, yes removes it and nothing else.
        Press(g, g.Hub.Play.LeaveLevel);
        row = g.Hub.Workshop.makeListContent!.Children.Single().GetComponent<LevelRow>()!;
        Press(g, () => row.deleteBtn!.Click());
        Press(g, () => g.Hub.PopBox.BtnClickEvent(1));
        Assert.True(File.Exists(Path.Combine(LevelsFolder, "post.cvlevel")));
        Press(g, () => row.deleteBtn!.Click());
        Press(g, () => g.Hub.PopBox.BtnClickEvent(0));
        Assert.Equal(new[] { "notes.txt" }, Directory.GetFiles(LevelsFolder).Select(Path.GetFileName));
        Assert.Empty(g.Hub.Workshop.makeListContent!.Children);
        Assert.True(g.Hub.Workshop.makeEmpty!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheHelpWhileMakingTellsHowMakingWorksAndPlayGetsItsOwnHelpBack()
    {
        using GameHarness g = Game();
        string own = g.Hub.Help.help002Text!.Value;
        Press(g, g.Hub.Workshop.Open);
        Press(g, () => g.Hub.Workshop.Make(1));
        Press(g, g.Hub.Help.Open);
        Assert.Equal(g.Hub.Language.Tr(CubeViews.Game.Ui.WorkshopTexts.HelpMaking001), g.Hub.Help.help002Text.Value);
        Press(g, g.Hub.Help.Close);
        Press(g, g.Hub.Play.LeaveLevel);
        Press(g, g.Hub.Workshop.Back);
        g.Prefs0.SetInt("CompletePoints002", 3);
        g.OpenLevel(GameMode.BuildFigure, 2);
        Press(g, g.Hub.Help.Open);
        Assert.Equal(own, g.Hub.Help.help002Text.Value);
    }

    [Theory]
    [InlineData("{0}", true)]
    [InlineData("  {0}\n", true)]
    [InlineData("try this one: {0}!", true)]
    [InlineData("我做了一关：“{0}”，来玩！", true)]
    [InlineData("MYCV1-ABC {0}", true)]
    [InlineData("（{0}）", true)]
    [InlineData("{0} 来玩", true)]
    [InlineData("{0}\n来玩！", true)]
    [InlineData("{0}, try it!", true)]
    [InlineData("{0}来玩", true)]
    [InlineData("“{0}”来玩", true)]
    [InlineData("CV1-0000 is broken, this one works: {0}", true)]
    [InlineData("no code here", false)]
    public void APastedChatMessageGivesTheCodeInside(string message, bool found)
    {
        string code = ShareCode.Encode(CustomLevel.OfFigure("Post", Figure.Of(new Position(2, 0, 2))));
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, message, code);
        Assert.Equal(found, WorkshopScreen.CodeIn(text.Trim()) == code);
    }
}
