/*
 * Plays a level that came from outside My levels, leaves it, and checks whether the pop-up asks to
 * keep it and what the answer does. Game starts a hub on a temporary folder and finishes start-up;
 * PastedAndPlayed then takes a level from the clipboard to the play screen. The tests leave by the
 * play screen or the result screen, answer with button 0 (keep) or 1 (drop), and read the outcome
 * from the hub's state and the files on disk.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Tests.Workshop;

/// <summary>
/// A level from outside (a pasted code, a dropped file, the command line's --open) is not lost without a
/// word: back from playing it asks once whether to keep it in My levels, unless My levels holds it already.
/// </summary>
public sealed class KeepFromOutsideTests : IDisposable
{
    private static readonly CustomLevel Post = CustomLevel.OfFigure("Post", Figure.Of(new Position(2, 0, 2), new Position(2, 1, 2)));

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder and
    /// no kept level leaks into the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cv-keep-" + Guid.NewGuid().ToString("N"));

    public KeepFromOutsideTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The constructor makes only the outer folder, and GetFiles throws on a missing one, so no
    /// levels folder counts as no files.
    /// </summary>
    private string[] Files() => Directory.Exists(Path.Combine(_folder, "levels")) ? Directory.GetFiles(Path.Combine(_folder, "levels"), "*.cvlevel") : [];

    private GameHarness Game(CustomLevel? opened = null, bool saving = true)
    {
        // A null data folder gives a game with nowhere to keep levels.
        var g = new GameHarness(dataFolder: saving ? _folder : null);
        // Set before start-up finishes, because finishing it is what takes the game into the
        // opened level.
        g.Hub.openLevel = opened;
        WorkshopTests.Press(g, g.Hub.Startup.Finish);
        return g;
    }

    /// <summary>Pastes the level's code on the workshop's screen and plays it from the offer.</summary>
    private static void PastedAndPlayed(GameHarness g, CustomLevel level)
    {
        WorkshopTests.Press(g, g.Hub.Workshop.Open);
        g.Host.Context.App.Clipboard.SetText(ShareCode.Encode(level));
        WorkshopTests.Press(g, g.Hub.Workshop.Paste);
        // Pasting only brings up an offer; its button 0 starts the level.
        WorkshopTests.Press(g, () => g.Hub.PopBox.BtnClickEvent(0));
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.Equal(level, g.Hub.Session.Custom);
    }

    /// <summary>
    /// The title is compared because the same box also shows the paste offer, so being shown would
    /// not prove that this question was asked.
    /// </summary>
    private static bool AskedToKeep(GameHarness g) => g.Hub.PopBox.IsShown() && g.Hub.PopBox.titletext!.Value == WorkshopTexts.KeepTitle;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void BackFromAPastedLevelAsksWhetherToKeepIt(int answer, bool kept)
    {
        using GameHarness g = Game();
        PastedAndPlayed(g, Post);
        WorkshopTests.Press(g, g.Hub.Play.LeaveLevel);
        Assert.True(AskedToKeep(g));
        Assert.Equal("要把“Post”存到我的关卡吗？\n不保存，离开后就没有了。", g.Hub.PopBox.destext!.Value);
        // The game stays on the play screen until the question is answered.
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);

        WorkshopTests.Press(g, () => g.Hub.PopBox.BtnClickEvent(answer));
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
        Assert.Equal(kept ? 1 : 0, Files().Length);
        // Refused rows are left out, so the count is of levels that can be used.
        Assert.Equal(kept ? 1 : 0, g.Hub.Workshop.makeListContent!.Children.Count(c => !c.GetComponent<LevelRow>()!.Refused));

        // Asked once: played again and left again, the level goes without a question.
        PastedAndPlayed(g, Post);
        // After answer 1 no file exists, so here the silence can only come from the question
        // having been asked before. After answer 0 the level is also in My levels.
        WorkshopTests.Press(g, g.Hub.Play.LeaveLevel);
        Assert.False(AskedToKeep(g));
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
    }

    [Fact]
    public void TheResultsBackButtonAsksTooAfterAWin()
    {
        using GameHarness g = Game();
        PastedAndPlayed(g, Post);
        // Painting both views as the level has them wins it, which brings up the result screen
        // whose list button is tapped below.
        g.Paint(g.Hub.Grids.leftTouchCellArr, Post.Front.ToRows());
        g.Paint(g.Hub.Grids.rightTouchCellArr, Post.Side.ToRows());
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        g.TapPath("Canvas/UIControl/Panel_result/card/listBtn");
        Assert.True(AskedToKeep(g));
        WorkshopTests.Press(g, () => g.Hub.PopBox.BtnClickEvent(0));
        Assert.Single(Files());
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
    }

    [Fact]
    public void ALevelOpenedOnTheCommandLineIsOfferedToo()
    {
        using GameHarness g = Game(opened: Post);
        Assert.Equal(Post, g.Hub.Session.Custom);
        WorkshopTests.Press(g, g.Hub.Play.LeaveLevel);
        Assert.True(AskedToKeep(g));
        WorkshopTests.Press(g, () => g.Hub.PopBox.BtnClickEvent(1));
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
        Assert.Empty(Files());
    }

    /// <summary>Nothing to ask: the level is kept already (under any name), it was played from My levels, or there is nowhere to keep it.</summary>
    [Theory]
    [InlineData("kept already")]
    [InlineData("from My levels")]
    [InlineData("no data folder")]
    public void NoQuestionWhenThereIsNothingToKeep(string why)
    {
        if (why != "no data folder")
        {
            Directory.CreateDirectory(Path.Combine(_folder, "levels"));
            // The stored level has the same figure under another name and file name, so a match on
            // either name would wrongly bring up the question.
            File.WriteAllText(Path.Combine(_folder, "levels", "post.cvlevel"), LevelFile.Write(CustomLevel.OfFigure("Another name", Post.Figure)));
        }

        using GameHarness g = Game(saving: why != "no data folder");
        if (why == "from My levels")
        {
            WorkshopTests.Press(g, g.Hub.Workshop.Open);
            // Single also proves that the file written above is the one level listed.
            LevelRow row = g.Hub.Workshop.makeListContent!.Children.Single().GetComponent<LevelRow>()!;
            WorkshopTests.Press(g, () => row.playBtn!.Click());
        }
        else
        {
            PastedAndPlayed(g, Post);
        }

        WorkshopTests.Press(g, g.Hub.Play.LeaveLevel);
        // Stricter than AskedToKeep: no pop-up at all may be open.
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.Equal(GameState.GameState_makeUI, g.Hub.curState);
    }
}
