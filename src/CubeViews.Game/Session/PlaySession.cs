using CubeViews.Game.Modes;
using CubeViews.Game.Modes.Making;
using CubeViews.Model;

namespace CubeViews.Game.Session;

/// <summary>
/// The level being played, as values: which level, its board (the figure and both view grids), the undo
/// and redo steps, whether its solution was shown. The screens turn what the player does into moves and
/// <see cref="Apply"/> carries them out and says what changed; the grids and the 3D scene then draw
/// <see cref="Board"/>, and keep no puzzle of their own. Nothing here knows the engine.
/// </summary>
public sealed class PlaySession
{
    /// <summary>Steps kept per level; the oldest goes first beyond this.</summary>
    public const int MaxSteps = History.MaxSteps;

    private readonly History _history = new();
    private Board _strokeStart;
    private bool _strokeOpen;

    /// <summary>The mode of the level played (while making: the mode whose tools make it).</summary>
    public GameMode Mode => Rules.Id;

    /// <summary>What the mode played does: its start, its win rule, its tools.</summary>
    public IGameMode Rules { get; private set; } = GameModes.Paint;

    /// <summary>The number of the built-in level played; a player's level keeps the number of the last built-in one.</summary>
    public int Level { get; private set; } = 1;

    /// <summary>The level played now; a level being made is none of the catalogues' and no player's saved one.</summary>
    public LevelRef Current => Custom is { } custom ? LevelRef.Player(custom) : LevelRef.BuiltIn(Rules, Level);

    /// <summary>A player-made or generated level being played instead of a built-in one; null for built-in levels.</summary>
    public CustomLevel? Custom { get; private set; }

    /// <summary>
    /// In the workshop: the kind of level being made, else null. A 1-star level is made with the 2-star tools
    /// (its views follow the figure built) and a 2-star level with the 1-star strokes (the figure shown is the
    /// one the painted views make); nothing made is ever won.
    /// </summary>
    public LevelKind? Making => Rules.Makes;

    /// <summary>The board the workshop started from (the level edited, or nothing): what a restart brings back.</summary>
    private Board _makingStart;

    /// <summary>The level as it stands now.</summary>
    public Board Board { get; private set; }

    /// <summary>In 2 stars: the fewest and the most cubes of a figure with the level's two views; null in 1 star.</summary>
    public CubeBounds? Bounds { get; private set; }

    /// <summary>The fewest and the most cubes of a figure with the 2-star level's views.</summary>
    public static CubeBounds BoundsOf(int level)
    {
        Level002 given = Catalogue002.BuiltIn.Get(level);
        return CubeBounds.Of(given.Left, given.Right);
    }

    /// <summary>True once the solution was shown in this level (since it was entered afresh): a win after it is helped.</summary>
    public bool AnswerSeen { get; private set; }

    /// <summary>Checks an attempt has: a level entered afresh or restarted gets this many again.</summary>
    public const int ChecksPerAttempt = 3;

    /// <summary>In 1 star: the checks asked for since the level was entered afresh (a restart keeps them).</summary>
    public int Checks { get; private set; }

    /// <summary>In 1 star: the checks this attempt still has (a restart gives them back); 0 in a mode without checks.</summary>
    public int ChecksLeft => Rules.CountsChecks ? ChecksPerAttempt - _attemptChecks : 0;

    private int _attemptChecks;

    /// <summary>The hints asked for since the level was entered afresh (a restart keeps them), each step one.</summary>
    public int HintsUsed { get; private set; }

    private Hint? _hint;

    /// <summary>The hint shown now: its last step, while its cell is still wrong; null once it is right or none was asked for.</summary>
    public Hint? ShownHint => _hint is { } h && Hints.IsWrong(Board, h.Side, h.Row, h.Col) ? h : null;

    /// <summary>Whether each view is right yet, as a check tells it: never how many of its cells are wrong.</summary>
    public (bool Front, bool Side) RightViews => (Board.Left == Board.Figure.Front(), Board.Right == Board.Figure.Side());

    /// <summary>The figure's own front (left) or side view, as the win rule and the 2-star marks see it.</summary>
    public View OwnView(bool left) => left ? Board.Figure.Front() : Board.Figure.Side();

    /// <summary>True when both views equal the figure's own; a level being made is never won.</summary>
    public bool IsWon => Rules.IsWon(Board);

    /// <summary>Steps that undo can take back.</summary>
    public int UndoDepth => _history.UndoDepth;

    /// <summary>Steps that redo can bring again.</summary>
    public int RedoDepth => _history.RedoDepth;

    /// <summary>True while a stroke is being painted: undo and redo wait for its end.</summary>
    public bool StrokeOpen => _strokeOpen;

    /// <summary>
    /// The board a level starts with: a 1-star level's figure with both grids empty, or a 2-star level's two
    /// given views with no cube (the fallback for a number outside the catalogue).
    /// </summary>
    public static Board StartBoard(GameMode mode, int level) => GameModes.Of(mode).StartBoard(level);

    /// <summary>A level entered afresh (from the list, the next button or the result screen): no steps, no solution seen.</summary>
    public void Start(GameMode mode, int level) => Start(LevelRef.BuiltIn(mode, level));

    /// <summary>A player-made or generated level entered afresh: played as a built-in level of its mode is.</summary>
    public void Start(CustomLevel level) => Begin(GameModes.Playing(level.Kind), Level, level, StartBoard(level));

    /// <summary>Any level entered afresh.</summary>
    public void Start(LevelRef level)
    {
        if (level.Custom is { } custom)
        {
            Start(custom);
        }
        else
        {
            Begin(level.Mode, level.Number, null, level.Mode.StartBoard(level.Number));
        }
    }

    /// <summary>
    /// The workshop opens on a level to make: empty, or the content of <paramref name="from"/> to edit. The
    /// steps are the making's own: undo takes back a built cube or a painted stroke.
    /// </summary>
    public void StartMaking(LevelKind kind, CustomLevel? from)
    {
        MakingMode maker = GameModes.Maker(kind);
        Board board = from == null ? maker.StartBoard(0) : maker.StartBoard(from);
        Begin(maker, Level, null, board);
        _makingStart = board;
    }

    /// <summary>
    /// The level being made with its steps, kept while it is tried as a player would play it; <see cref="ResumeMaking"/>
    /// brings it back with undo and redo as they were. Null when no level is being made.
    /// </summary>
    public MakingState? KeepMaking() => Making is { } kind
        ? new MakingState(kind, Board, _makingStart, _history.Keep())
        : null;

    /// <summary>Makes the kept level again, its board and its steps as they were when it was kept.</summary>
    public void ResumeMaking(MakingState kept)
    {
        Begin(GameModes.Maker(kept.Kind), Level, null, kept.Board);
        _makingStart = kept.Start;
        _history.Restore(kept.Steps.Steps, kept.Steps.Done);
    }

    /// <summary>Every start: the level and its board, no steps, no solution seen, no checks.</summary>
    private void Begin(IGameMode rules, int level, CustomLevel? custom, Board board)
    {
        Custom = custom;
        Rules = rules;
        Level = level;
        Board = board;
        Bounds = rules.HasFewestGoal ? CubeBounds.Of(board.Left, board.Right) : null;
        AnswerSeen = false;
        Checks = 0;
        _attemptChecks = 0;
        HintsUsed = 0;
        _hint = null;
        ClearSteps();
    }

    /// <summary>
    /// The play screen is left for a screen that plays nothing (the workshop, the daily screen): no player's
    /// level is held any more; the mode and the number of the last built-in level stay for the list.
    /// </summary>
    public void Leave() => Custom = null;

    /// <summary>Leaves the workshop's level: the session holds no level being made.</summary>
    public void StopMaking()
    {
        if (Making != null)
        {
            // Back to the mode whose tools made it, with nothing being made.
            Rules = GameModes.Of(Rules.Id);
            ClearSteps();
        }
    }

    /// <summary>The level the workshop holds now, under a name; null when not making one.</summary>
    public CustomLevel? MadeLevel(string name) => Rules is MakingMode maker ? maker.Made(name, Board) : null;

    /// <summary>The mode a level of this kind is played in.</summary>
    public static GameMode ModeOf(LevelKind kind) => GameModes.Playing(kind).Id;

    /// <summary>The board a player-made level starts with, as a built-in level of its mode does.</summary>
    public static Board StartBoard(CustomLevel level) => GameModes.Playing(level.Kind).StartBoard(level);

    /// <summary>What follows from a change: while making, the other half of the board (see <see cref="IGameMode.Follow"/>).</summary>
    private Board Made(Board board) => Rules.Follow(board);

    /// <summary>Puts a figure on the board outside any move and any step (a figure a level is set up with).</summary>
    public void SetFigure(Figure figure) => Board = Board with { Figure = figure };

    /// <summary>Puts two views on the board outside any move and any step (the views a level is set up with).</summary>
    public void SetViews(View left, View right) => Board = Board with { Left = left, Right = right };

    /// <summary>Carries out one move and says what it changed.</summary>
    public SessionChange Apply(in Move move)
    {
        Board before = Board;
        switch (move.Kind)
        {
            case MoveKind.Paint:
                if (!_strokeOpen)
                {
                    _strokeStart = Board;
                    _strokeOpen = true;
                }

                Board = Made(WithCell(Board, move));
                return Judged(before, history: false);
            case MoveKind.Set:
                Board = Made(WithCell(Board, move));
                return Judged(before, history: false);
            case MoveKind.EndStroke:
                return _strokeOpen ? CloseStroke() : SessionChange.None;
            case MoveKind.DropStroke:
                _strokeOpen = false;
                return SessionChange.None;
            case MoveKind.Add:
            case MoveKind.Remove:
                Board = Made(Board with { Figure = Built(Board.Figure, move.Places, move.Kind == MoveKind.Add) });
                return Record(before, Board) | Changed(before);
            case MoveKind.Commit:
                return IsWon ? SessionChange.Won : SessionChange.None;
            case MoveKind.Restart:
            {
                SessionChange change = _strokeOpen ? CloseStroke() : SessionChange.None;
                before = Board;
                _strokeOpen = false;
                _attemptChecks = 0;
                Board = Making != null ? _makingStart : Custom != null ? StartBoard(Custom) : StartBoard(Mode, Level);
                return change | Record(before, Board) | Changed(before);
            }

            case MoveKind.Check:
                // Counted only: the board stays as it is and no step is taken. An attempt that has used
                // its checks gets none more until it is restarted.
                if (ChecksLeft > 0)
                {
                    Checks++;
                    _attemptChecks++;
                }

                return SessionChange.None;
            case MoveKind.Hint:
                // The same cell a step further while it is wrong, else another; nothing changes on the board.
                _hint = Rules.NextHint(Board, ShownHint);
                if (_hint != null)
                {
                    HintsUsed++;
                }

                return SessionChange.None;
            case MoveKind.ShowAnswer:
                if (Making != null)
                {
                    return SessionChange.None;
                }

                AnswerSeen = true;
                _hint = null;
                Board = Rules.WithAnswer(Board, move.Which);
                ClearSteps();
                return Changed(before) | SessionChange.History;
            case MoveKind.Undo:
                if (_strokeOpen || _history.Undo() is not { } undone)
                {
                    return SessionChange.None;
                }

                Board = undone;
                return Judged(before, history: true);
            case MoveKind.Redo:
                if (_strokeOpen || _history.Redo() is not { } redone)
                {
                    return SessionChange.None;
                }

                Board = redone;
                return Judged(before, history: true);
            default:
                return SessionChange.None;
        }
    }

    /// <summary>
    /// After a painted cell, or a step taken back or brought again: in 1 star the level is won the moment
    /// both views are right (a stroke that wins is over, with no step); in 2 stars only a commit wins.
    /// </summary>
    private SessionChange Judged(Board before, bool history)
    {
        SessionChange change = Changed(before) | (history ? SessionChange.History : SessionChange.None);
        if (Rules.WinsWhilePainting && IsWon)
        {
            _strokeOpen = false;
            change |= SessionChange.Won;
        }

        return change;
    }

    private SessionChange Changed(Board before) => before == Board ? SessionChange.None : SessionChange.Board;

    private SessionChange CloseStroke()
    {
        _strokeOpen = false;
        return Record(_strokeStart, Board);
    }

    private SessionChange Record(Board before, Board after) =>
        _history.Record(before, after) ? SessionChange.History : SessionChange.None;

    private void ClearSteps()
    {
        _history.Clear();
        _strokeOpen = false;
    }

    private static Board WithCell(Board board, in Move move) => move.Right
        ? board with { Right = board.Right.With(move.Row, move.Col, move.Mark) }
        : board with { Left = board.Left.With(move.Row, move.Col, move.Mark) };

    private static Figure Built(Figure figure, IReadOnlyList<Position>? places, bool add)
    {
        if (places == null)
        {
            return figure;
        }

        foreach (Position p in places)
        {
            figure = add ? figure.With(p) : figure.Without(p);
        }

        return figure;
    }

    /// <summary>A level being made, kept whole: its kind, board, the board it started from and its steps.</summary>
    public sealed record MakingState(LevelKind Kind, Board Board, Board Start, (IReadOnlyList<History.Step> Steps, int Done) Steps);
}
