using CubeViews.Game.Progress;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Modes.Making;

/// <summary>
/// Making a level in the workshop, with the tools of the other mode: a 1-star level is built with the 2-star
/// tools (its views follow the figure built), a 2-star level is painted with the 1-star strokes (the figure
/// shown is the one the painted views make). What is made is never won and keeps no progress.
/// </summary>
public sealed class MakingMode : IGameMode
{
    private readonly IGameMode _tools;

    public MakingMode(LevelKind makes, IGameMode tools)
    {
        Makes = makes;
        _tools = tools;
    }

    public LevelKind? Makes { get; }

    /// <summary>The mode whose tools make the level: the protocol reports it, the play screen shows its tools.</summary>
    public GameMode Id => _tools.Id;

    public string ProtocolName => _tools.ProtocolName;

    public string KeyTag => _tools.KeyTag;

    public int LevelCount => 0;

    public ProgressKeys Keys => _tools.Keys;

    public string Name => _tools.Name;

    public string KindName => _tools.KindName;

    public PlayTools Tools => _tools.Tools;

    public bool WinsWhilePainting => false;

    public bool CornerLook => _tools.CornerLook;

    public bool CountsChecks => _tools.CountsChecks;

    public bool HasFewestGoal => false;

    public LevelKind PlaysKind => Makes!.Value;

    public string AnswerQuestion => _tools.AnswerQuestion;

    /// <summary>The tools' help (the workshop shows its own words on that page while a level is made).</summary>
    public string HelpText => _tools.HelpText;

    public Board StartBoard(int level) => Follow(new Board(Figure.Empty, View.Empty, View.Empty));

    /// <summary>The board to edit <paramref name="level"/> on; a level of the other kind starts empty.</summary>
    public Board StartBoard(CustomLevel level) => level.Kind == Makes
        ? Follow(new Board(level.Figure, level.Front, level.Side))
        : StartBoard(0);

    public Board WithAnswer(Board board, int which) => board;

    public bool IsWon(Board board) => false;

    /// <summary>A figure being built shows its own two views; two views being painted show the figure they make.</summary>
    public Board Follow(Board board) => Makes == LevelKind.Figure001
        ? new Board(board.Figure, board.Figure.Front(), board.Figure.Side())
        : new Board(Figure.Answer(board.Left, board.Right), board.Left, board.Right);

    /// <summary>
    /// The level checked as a player would meet it, by the reading rule the generator's levels and the
    /// built-in ones keep: a figure must read from the corners the 1-star look reaches, two views must
    /// match a figure.
    /// </summary>
    public MakingCheck Check(Board board) => Makes == LevelKind.Figure001
        ? MakingCheck.OfFigure(board.Figure, Readability.UnreadFromBand(board.Figure))
        : MakingCheck.OfViews(board.Left, board.Right);

    /// <summary>The level made so far, under a name.</summary>
    public CustomLevel Made(string name, Board board) => Makes == LevelKind.Figure001
        ? CustomLevel.OfFigure(name, board.Figure)
        : CustomLevel.OfViews(name, board.Left, board.Right);
}
