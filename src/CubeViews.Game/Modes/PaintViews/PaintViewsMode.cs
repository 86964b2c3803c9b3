using CubeViews.Game.Ui;
using CubeViews.Game.Progress;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.Modes.PaintViews;

/// <summary>1 star: a figure stands in the scene; the player paints its front and side views.</summary>
public sealed class PaintViewsMode : IGameMode
{
    public GameMode Id => GameMode.PaintViews;

    public string ProtocolName => "GameMode_001";

    public string KeyTag => "001";

    public PaintViewsMode()
    {
        Keys = new ProgressKeys("CompletePoints", KeyTag, LevelCount, cubeBounds: null, checks: true, hints: true);
    }

    public int LevelCount { get; } = Catalogue001.BuiltIn.Count;

    public ProgressKeys Keys { get; }

    public string Name => GameTexts.ModeName001;

    public string KindName => WorkshopTexts.Kind001;

    public PlayTools Tools => PlayTools.PaintViews;

    public bool WinsWhilePainting => true;

    public bool CornerLook => true;

    public bool CountsChecks => true;

    public bool HasFewestGoal => false;

    public LevelKind PlaysKind => LevelKind.Figure001;

    public string HelpText => HelpTexts.Mode001;

    /// <summary>The views shown stay a moment, then the level ends as won with help.</summary>
    public string AnswerQuestion => GameTexts.AnswerAskEnds;

    public Board StartBoard(int level) => new(Catalogue001.BuiltIn.Get(level).Figure, View.Empty, View.Empty);

    public Board StartBoard(CustomLevel level) => new(level.Figure, View.Empty, View.Empty);

    public Board WithAnswer(Board board, int which) => board with
    {
        Left = which != 2 ? board.Figure.Front() : View.Empty,
        Right = which != 1 ? board.Figure.Side() : View.Empty,
    };

    public bool IsWon(Board board) => board.IsWon;

    /// <summary>A built-in figure goes up call by call, as levels001.txt lists them.</summary>
    public IReadOnlyList<BuildStep> Steps(int level) => Catalogue001.BuiltIn.Get(level).Steps;

    public int StartingViewNumber(int level) => Catalogue001.BuiltIn.Get(level).Number;

    public bool GivesHints => true;

    /// <summary>Step 3 says which cube marks the cell, or that nothing stands behind it.</summary>
    public Hint? NextHint(Board board, Hint? shown) => Hints.ForPainting(board, shown);
}
