using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Tests.Modes;

/// <summary>
/// A kind of puzzle the game does not ship, written here beside the test and touching neither mode's code:
/// the figure stands in the scene and only its front view is painted. It is started, played with real taps
/// on the real scene, won, and its win kept under its own keys.
/// </summary>
public sealed class ThirdModeTests
{
    private sealed class FrontOnlyMode : IGameMode
    {
        public static readonly Figure Shape = Figure.Empty.With(new Position(1, 0, 5)).With(new Position(2, 0, 5)).With(new Position(2, 1, 3));

        public GameMode Id => (GameMode)7;

        public string ProtocolName => "GameMode_front";

        public string KeyTag => "F";

        public int LevelCount => 1;

        public ProgressKeys Keys { get; } = new("CompletePointsF", "F", 1, cubeBounds: null, checks: false);

        public string Name => "只画正视图";

        public string KindName => "正视图";

        public PlayTools Tools => PlayTools.PaintViews;

        public bool WinsWhilePainting => true;

        public bool CornerLook => false;

        public bool CountsChecks => false;

        public bool HasFewestGoal => false;

        public LevelKind PlaysKind => LevelKind.Figure001;

        public string AnswerQuestion => GameTexts.AnswerAsk;

        public string HelpText => "只画正视图";

        public Board StartBoard(int level) => new(Shape, View.Empty, View.Empty);

        public Board StartBoard(CustomLevel level) => StartBoard(1);

        public Board WithAnswer(Board board, int which) => board with { Left = board.Figure.Front() };

        /// <summary>Won with the front view alone: the side grid is never asked for.</summary>
        public bool IsWon(Board board) => board.Left == board.Figure.Front();
    }

    [Fact]
    public void AModeFromOutsideIsPlayedThroughTheRealSceneAndItsWinKeptUnderItsOwnKeys()
    {
        using var g = new GameHarness();
        var mode = new FrontOnlyMode();
        g.Hub.Levels.Play(LevelRef.BuiltIn(mode, 1));
        g.Frames();
        g.Hub.Help.Close();
        g.Frames();

        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.Same(mode, g.Hub.Session.Rules);
        Assert.Equal("1/1", g.Hub.Play.levelLabel!.Value);

        // The 3D scene shows the mode's figure, the play screen its tools: the strokes, no selectors, no check.
        Assert.Equal(FrontOnlyMode.Shape, g.Grid.Figure);
        Assert.False(g.Hub.Play002.addCellBtn!.GameObject.ActiveSelf);
        Assert.False(g.Hub.Play001.checkBtn!.GameObject.ActiveSelf);

        // Painting the front view with taps wins: the side grid stays empty.
        g.Paint(g.Hub.Grids.leftTouchCellArr, FrontOnlyMode.Shape.Front().ToRows());
        Assert.Equal(View.Empty, g.Hub.Session.Board.Right);
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.False(g.Hub.Levels.HasNext);

        // Kept by the one recorder under the mode's own keys, and nothing under the shipped modes'.
        Assert.Equal(GameData.SolvedAlone, g.Prefs0.GetInt("SolvedF_1"));
        Assert.True(g.Prefs0.GetInt("BestTimeF_1") > 0);
        Assert.False(g.Prefs0.HasKey("Solved001_1"));
        Assert.False(g.Prefs0.HasKey("CompletePoints"));
    }
}
