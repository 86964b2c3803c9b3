using CubeViews.Game.Ui;
using CubeViews.Game.Progress;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.Modes.BuildFigure;

/// <summary>2 stars: the two views are given; the player builds a figure that has them, at best with the fewest cubes.</summary>
public sealed class BuildFigureMode : IGameMode
{
    public GameMode Id => GameMode.BuildFigure;

    public string ProtocolName => "GameMode_002";

    public string KeyTag => "002";

    public BuildFigureMode()
    {
        var bounds = new (int Fewest, int Most)[LevelCount + 1];
        for (int level = 1; level <= LevelCount; level++)
        {
            Level002 given = Catalogue002.BuiltIn.Get(level);
            CubeBounds b = CubeBounds.Of(given.Left, given.Right);
            bounds[level] = (b.Fewest, b.Most);
        }

        Keys = new ProgressKeys("CompletePoints002", KeyTag, LevelCount, bounds, checks: false, hints: true);
    }

    public int LevelCount { get; } = Catalogue002.BuiltIn.Count;

    public ProgressKeys Keys { get; }

    public string Name => GameTexts.ModeName002;

    public string KindName => WorkshopTexts.Kind002;

    public PlayTools Tools => PlayTools.BuildFigure;

    public bool WinsWhilePainting => false;

    public bool CornerLook => false;

    public bool CountsChecks => false;

    public bool HasFewestGoal => true;

    public LevelKind PlaysKind => LevelKind.Views002;

    /// <summary>The help tells both goals: a figure with both views, and with the fewest cubes it can have.</summary>
    public string HelpText => HelpTexts.Mode002;

    /// <summary>A win with more cubes than the fewest is offered the level again, to build it leaner.</summary>
    public string? RetryOffer(int cubesUsed, int fewestCubes) => cubesUsed > fewestCubes ? ResultTexts.TryFewer : null;

    /// <summary>The answer figure is built and play goes on: only a commit wins.</summary>
    public string AnswerQuestion => GameTexts.AnswerAsk;

    public Board StartBoard(int level)
    {
        Level002 given = Catalogue002.BuiltIn.Get(level);
        return new Board(Figure.Empty, given.Left, given.Right);
    }

    public Board StartBoard(CustomLevel level) => new(Figure.Empty, level.Front, level.Side);

    public Board WithAnswer(Board board, int which) => board with { Figure = Figure.Answer(board.Left, board.Right) };

    public bool IsWon(Board board) => board.IsWon;

    public bool GivesHints => true;

    /// <summary>Step 3 names one cube to add or take away, never past the most cubes a match has.</summary>
    public Hint? NextHint(Board board, Hint? shown) => Hints.ForBuilding(board, shown);
}
