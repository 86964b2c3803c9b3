/*
 * Wins 2-star levels in a running game and checks what the result screen then offers, what taking
 * the offer does to the session, where the button stands and what the help says. Most tests start
 * from Won, which opens a level, has Build press in either the fewest cubes or the full answer,
 * commits, and asserts that the result is showing before it hands over the stage. The daily test
 * runs its own game and adds the whole figure in one move. The small helpers at the end read
 * labels and screen rectangles for the assertions.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// The second goal of 2 stars on the result and in the help: a win with more cubes than the fewest is
/// offered the same level again ("try with fewer"), a lean win is not, and the help names the goal.
/// </summary>
public sealed class RetryOfferTests
{
    /// <summary>
    /// The first level whose bounds leave room between Fewest and Most, since only such a level can
    /// be won both leanly and with cubes to spare. The search stops at 68 because level 69, the
    /// last one, has its own layout and its own test; First throws if no level qualifies.
    /// </summary>
    private static readonly int Level = Enumerable.Range(1, 68).First(n => PlaySession.BoundsOf(n) is { } b && b.Most > b.Fewest);

    /// <summary>
    /// Leaves the stage on the result screen of a won level; the caller disposes it. With lean
    /// false the level must have Most above Fewest, or the full answer would itself be a lean win.
    /// </summary>
    private static DeskStage Won(int level, bool lean, bool english = false)
    {
        var d = new DeskStage(progress001: 30, progress002: 69);
        if (english)
        {
            d.Hub.GetComponent<LanguageSwitch>()!.Choose(UiText.English);
        }

        d.G.OpenLevel(GameMode.BuildFigure, level);
        d.Hub.Help.Close();
        CubeBounds bounds = PlaySession.BoundsOf(level);
        // The full answer is worked out from the two grids the hub holds, so this has to come
        // after OpenLevel has loaded the level.
        Build(d, lean ? bounds.FewestFigure : Figure.Answer(d.Hub.Grids.Left, d.Hub.Grids.Right));
        d.Hub.Play002.Commit();
        d.G.Frames();
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        return d;
    }

    /// <summary>
    /// Adds the figure one cube at a time through the axis selectors, as a player would. For a cube
    /// at (2, 0, 3) only cell 2 of X, cell 0 of Y and cell 3 of Z are selected when Add is pressed.
    /// </summary>
    private static void Build(DeskStage d, Figure figure)
    {
        foreach (Position p in figure)
        {
            foreach ((Axis axis, int index) in new[] { (d.Hub.gridCells!.axisX!, p.X), (d.Hub.gridCells.axisY!, p.Y), (d.Hub.gridCells.axisZ!, p.Z) })
            {
                foreach (AxisCell cell in axis.axisCells)
                {
                    // Sets every cell, not just the wanted one, so the previous cube's selection
                    // is cleared; a leftover selection would make Add place more than one cube.
                    cell.IsSelected = cell.Index == index;
                }
            }

            d.Hub.Play002.Add();
        }
    }

    private static Button Retry(DeskStage d) => d.Hub.ResultScreen.retryButton!;

    private static string Label(Button b) => b.GameObject.Find("Text")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// A null offer stands for no button at all, so the label and the click handler are compared
    /// only where an offer is expected.
    /// </summary>
    [Theory]
    [InlineData(false, false, "再试更少的方块")]
    [InlineData(false, true, "Try with fewer")]
    [InlineData(true, false, null)]
    public void AWinWithMoreThanTheFewestIsOfferedTheLevelAgain(bool lean, bool english, string? offer)
    {
        using DeskStage d = Won(Level, lean, english);
        Assert.Equal(offer != null, Retry(d).GameObject.ActiveInHierarchy);
        if (offer != null)
        {
            Assert.Equal(offer, Label(Retry(d)));
            Assert.Equal("UIControl.RetryLevel()", Retry(d).OnClick.Description);
        }
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("R")]
    public void TryingWithFewerPlaysTheSameLevelAfresh(string how)
    {
        using DeskStage d = Won(Level, lean: false);
        if (how == "tap")
        {
            d.G.Tap(Retry(d).GameObject);
        }
        else
        {
            d.Key("R");
        }

        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        Assert.Equal(GameMode.BuildFigure, d.Hub.Session.Mode);
        Assert.Equal(Level, d.Hub.Session.Level);
        Assert.Equal(0, d.Hub.Session.Board.Figure.Count);
        Assert.Equal(0, d.Hub.Session.UndoDepth);
        Assert.False(d.Hub.Session.AnswerSeen);

        // Won lean this time: the fewest is kept and no offer follows.
        Build(d, PlaySession.BoundsOf(Level).FewestFigure);
        d.Hub.Play002.Commit();
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        Assert.False(Retry(d).GameObject.ActiveInHierarchy);
        // The first win used more cubes than the fewest, so a record equal to Fewest shows that
        // the second win replaced it.
        Assert.Equal(PlaySession.BoundsOf(Level).Fewest, d.G.Prefs0.GetInt("FewestCubes002_" + Level));
    }

    [Fact]
    public void AOneStarWinIsOfferedNothingAndRDoesNothingThere()
    {
        using DeskStage d = DeskStage.At("result");
        Assert.False(Retry(d).GameObject.ActiveInHierarchy);
        d.Key("R");
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
    }

    /// <summary>On the last level no next button stands in the row: the offer takes its place beside the list button, clear of the closing word.</summary>
    [Fact]
    public void OnTheLastLevelTheOfferStandsInTheNextButtonsPlace()
    {
        // The Level field never reaches 69, so this checks the precondition here: without spare
        // cubes there would be no offer to place.
        Assert.True(PlaySession.BoundsOf(69).Most > PlaySession.BoundsOf(69).Fewest);
        using DeskStage d = Won(69, lean: false);
        ResultScreen result = d.Hub.ResultScreen;
        Assert.True(Retry(d).GameObject.ActiveInHierarchy);
        Assert.True(result.resultClosing!.GameObject.ActiveInHierarchy);
        RectF retry = Rect(Retry(d).GameObject);
        RectF list = Rect(result.resultListBtn!.GameObject);
        RectF closing = Rect(result.resultClosing.GameObject);
        Assert.False(Overlap(retry, list));
        Assert.False(Overlap(retry, closing));
        // Equal Y puts both buttons in one row; the overlap check above keeps them side by side in
        // it.
        Assert.Equal(list.Y, retry.Y);
    }

    /// <summary>The day's 2-star puzzle tried again is the same puzzle, still the day's, and back still leads to the daily screen.</summary>
    [Fact]
    public void TheDaysPuzzleTriedAgainStaysTheDaysPuzzle()
    {
        DateOnly day = new(2026, 12, 26);
        // Moves on from a fixed day, so each run picks the same puzzle, until the 2-star puzzle
        // can be won with more than the fewest cubes; otherwise no retry button would appear.
        while (CubeBounds.Of(DailyPuzzle.For(day, 2).Front, DailyPuzzle.For(day, 2).Side) is { } b && b.Most <= b.Fewest)
        {
            day = day.AddDays(1);
        }

        using var g = new Daily.DailyGame(day);
        g.Press(g.Hub.Daily.Open);
        g.Press(() => g.Hub.Daily.PlayToday(2));
        // Held from before the win, so that the check after the retry can compare references: a
        // newly generated puzzle with equal content would fail it.
        GeneratedPlay play = g.Hub.Levels.Generated!;
        g.Press(() => g.Hub.Moves.Do(Move.Add(Places(Figure.Answer(g.Hub.Grids.Left, g.Hub.Grids.Right)))));
        g.Press(g.Hub.Play002.Commit);
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.True(g.Hub.ResultScreen.retryButton!.GameObject.ActiveInHierarchy);

        g.Press(() => g.Hub.ResultScreen.retryButton.Click());
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.Same(play, g.Hub.Levels.Generated);
        Assert.Equal(0, g.Hub.Session.Board.Figure.Count);
        g.Press(g.Hub.Play.LeaveLevel);
        Assert.Equal(GameState.GameState_dailyUI, g.Hub.curState);
    }

    /// <summary>
    /// Gathers the cubes in a list so that a single Move.Add takes them all, where Build needs one
    /// press for each cube.
    /// </summary>
    private static List<Position> Places(Figure figure)
    {
        var places = new List<Position>();
        foreach (Position p in figure)
        {
            places.Add(p);
        }

        return places;
    }

    [Theory]
    [InlineData(false, "最少方块")]
    [InlineData(true, "the fewest cubes possible")]
    public void TheTwoStarHelpNamesTheFewestGoal(bool english, string goal)
    {
        using DeskStage d = DeskStage.At("play002");
        if (english)
        {
            d.Hub.GetComponent<LanguageSwitch>()!.Choose(UiText.English);
        }

        d.Key("H");
        Text help = d.Hub.Help.help002Text!;
        Assert.True(help.GameObject.ActiveInHierarchy);
        Assert.Contains(goal, help.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with
    /// a.Right at 10 and b.X at 10, 10 &lt; 10 is false. Top is the larger Y.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private static RectF Rect(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
}
