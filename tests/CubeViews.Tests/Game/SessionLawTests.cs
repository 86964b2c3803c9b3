/*
 * Plays seeded random games against PlaySession and checks laws that must hold whatever the moves
 * were. Games supplies the mode and seed, RandomMove applies one move and logs it for the failure
 * message, and the tests compare boards and undo depths before and after. The modes differ in how
 * they end: a paint can win by itself and stops the game, while a built figure wins only on
 * Commit, so building goes on past a right board. The last test sends real input through the
 * desktop stage and compares what is drawn with the session's board.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Model;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// Laws of the play session, over seeded random games of both modes: undoing every step goes back to the
/// level's start, undo then redo changes nothing, a win is exactly a right board, and a step is one stroke
/// or one press. The seed is in each case's name.
/// </summary>
public class SessionLawTests
{
    /// <summary>
    /// Each seed from 1 to 12 runs in both modes, which makes 24 cases.
    /// </summary>
    public static TheoryData<GameMode, int> Games()
    {
        var games = new TheoryData<GameMode, int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            games.Add(GameMode.PaintViews, seed);
            games.Add(GameMode.BuildFigure, seed);
        }

        return games;
    }

    /// <summary>A random move a player could make: strokes of a few cells, presses over random selections, restarts.</summary>
    private static void RandomMove(PlaySession session, Random random, List<string> log)
    {
        // Of the ten values, 0 to 6 make the mode's own move, 7 and 8 undo, and 9 restarts.
        int pick = random.Next(10);
        if (session.Mode == GameMode.PaintViews && pick < 7)
        {
            // Chosen once for the whole stroke, so its cells are either all marked or all cleared.
            bool mark = random.Next(2) == 0;
            int cells = random.Next(1, 5);
            for (int i = 0; i < cells; i++)
            {
                bool right = random.Next(2) == 0;
                int r = random.Next(6);
                int c = random.Next(6);
                log.Add($"paint {(right ? "R" : "L")}{r}{c}{(mark ? "+" : "-")}");
                // A winning paint ends the game at once, so the stroke is left without its
                // EndStroke; the callers' loops stop on the won board.
                if ((session.Apply(Move.Paint(right, r, c, mark)) & SessionChange.Won) != 0)
                {
                    return;
                }
            }

            log.Add("end");
            // Without this the stroke would stay open, and the session refuses to undo while one
            // is.
            session.Apply(Move.EndStroke);
        }
        else if (session.Mode == GameMode.BuildFigure && pick < 7)
        {
            var places = new List<Position>();
            // Each number is a six-bit mask of selected indices on its axis: 5 selects 0 and 2.
            // The loops below collect each place whose three indices are all selected, so masks 5,
            // 1 and 3 give 2 × 1 × 2 = 4 places. A mask of 0 gives an empty list, which is still
            // pressed.
            int x = random.Next(64);
            int y = random.Next(64);
            int z = random.Next(64);
            for (int a = 0; a < 6; a++)
            {
                for (int b = 0; b < 6; b++)
                {
                    for (int d = 0; d < 6; d++)
                    {
                        if ((x >> a & 1) != 0 && (y >> b & 1) != 0 && (z >> d & 1) != 0)
                        {
                            places.Add(new Position(a, b, d));
                        }
                    }
                }
            }

            // Adds two times in three, so that figures tend to grow and removals have something to
            // take away.
            bool add = random.Next(3) != 0;
            log.Add($"{(add ? "add" : "remove")} {places.Count}");
            session.Apply(add ? Move.Add(places) : Move.Remove(places));
        }
        else if (pick < 9)
        {
            log.Add("undo");
            session.Apply(Move.Undo);
        }
        else
        {
            log.Add("restart");
            session.Apply(Move.Restart);
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void UndoingEveryStepGoesBackToTheLevelsStartAndRedoingThemComesBackToNow(GameMode mode, int seed)
    {
        var random = new Random(seed);
        // The upper bound of Next is exclusive, so the + 1 lets the last level be drawn.
        int level = random.Next(1, ProgressRules.Total(mode) + 1);
        var session = new PlaySession();
        session.Start(mode, level);
        Board start = PlaySession.StartBoard(mode, level);
        Assert.Equal(start, session.Board);
        var log = new List<string>();
        // A round makes at most one step, so there are at most 40. Raising this past MaxSteps
        // would either break the assertion on the depth or lose steps that the way back to the
        // start needs.
        for (int i = 0; i < 40 && !(mode == GameMode.PaintViews && session.Board.IsWon); i++)
        {
            RandomMove(session, random, log);
        }

        if (mode == GameMode.PaintViews && session.Board.IsWon)
        {
            // A won level is over; the laws hold for the moves before the win.
            return;
        }

        string moves = $"seed {seed}, level {level}: " + string.Join(", ", log);
        Board now = session.Board;
        int steps = session.UndoDepth;
        Assert.True(steps <= PlaySession.MaxSteps, moves);
        while (session.UndoDepth > 0)
        {
            // Asserting a change also keeps the loop finite: an undo that did nothing would fail
            // here instead of repeating forever.
            Assert.NotEqual(SessionChange.None, session.Apply(Move.Undo));
        }

        Assert.True(start == session.Board, moves);
        Assert.Equal(SessionChange.None, session.Apply(Move.Undo));
        // Steps undone before now are still there to redo, beyond now.
        while (session.UndoDepth < steps)
        {
            Assert.NotEqual(SessionChange.None, session.Apply(Move.Redo));
        }

        Assert.Equal(now, session.Board);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void UndoThenRedoChangesNothingAndAWinIsExactlyARightBoard(GameMode mode, int seed)
    {
        // The factor gives this test other games than the test above plays for the same seed.
        var random = new Random(seed * 7919);
        var session = new PlaySession();
        session.Start(mode, random.Next(1, ProgressRules.Total(mode) + 1));
        var log = new List<string>();
        for (int i = 0; i < 60 && !(mode == GameMode.PaintViews && session.Board.IsWon); i++)
        {
            RandomMove(session, random, log);
            // Undo needs a step to take back and is refused during an open stroke; in either case
            // the pair below would not be a round trip.
            if (session.UndoDepth > 0 && !session.StrokeOpen)
            {
                Board before = session.Board;
                (int undo, int redo) = (session.UndoDepth, session.RedoDepth);
                session.Apply(Move.Undo);
                session.Apply(Move.Redo);
                Assert.Equal(before, session.Board);
                // The depths are compared as well as the board, so steps that earlier random undos
                // left to redo must survive the pair.
                Assert.Equal((undo, redo), (session.UndoDepth, session.RedoDepth));
            }

            // Commits after every move, right or wrong, so both directions are tested: a right
            // board must report Won and any other must not. SessionChange holds flags, hence the
            // mask.
            bool won = (session.Apply(Move.Commit) & SessionChange.Won) != 0;
            Assert.Equal(session.Board.IsWon, won);
        }
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void TheSolutionIsRightAndLeavesNoStepsAndAStrokeIsOneStep(GameMode mode)
    {
        var session = new PlaySession();
        session.Start(mode, 5);
        if (mode == GameMode.PaintViews)
        {
            // Three cells across both grids form one stroke. It adds no step while open, and
            // exactly one once EndStroke closes it.
            session.Apply(Move.Paint(false, 0, 0, true));
            session.Apply(Move.Paint(false, 0, 1, true));
            session.Apply(Move.Paint(true, 0, 0, true));
            Assert.Equal(0, session.UndoDepth);
            Assert.True(session.StrokeOpen);
            Assert.Equal(SessionChange.None, session.Apply(Move.Undo));
            session.Apply(Move.EndStroke);
            Assert.Equal(1, session.UndoDepth);
        }
        else
        {
            // Two cubes placed by one press count as one step.
            session.Apply(Move.Add(new[] { new Position(0, 0, 0), new Position(1, 0, 0) }));
            Assert.Equal(1, session.UndoDepth);
        }

        Assert.False(session.AnswerSeen);
        session.Apply(Move.ShowAnswer());
        Assert.True(session.AnswerSeen);
        Assert.True(session.Board.IsWon);
        // Showing the answer empties both histories, so it cannot be undone back to the player's
        // own board.
        Assert.Equal((0, 0), (session.UndoDepth, session.RedoDepth));

        // A level entered afresh forgets it; a restart keeps it.
        session.Apply(Move.Restart);
        Assert.True(session.AnswerSeen);
        session.Start(mode, 5);
        Assert.False(session.AnswerSeen);
    }

    /// <summary>Real input, strokes, clicks and keys, in a running game: the grids and the cubes always draw the session's board.</summary>
    [Theory]
    [InlineData(GameMode.PaintViews, 1)]
    [InlineData(GameMode.PaintViews, 2)]
    [InlineData(GameMode.BuildFigure, 1)]
    [InlineData(GameMode.BuildFigure, 2)]
    public void TheDrawnGridsAndCubesAreTheSessionsBoard(GameMode mode, int seed)
    {
        var random = new Random(seed);
        using var d = new DeskStage(progress001: 112, progress002: 69);
        d.G.OpenLevel(mode, random.Next(1, 40));
        d.Hub.Help.Close();
        string[] keys = mode == GameMode.PaintViews
            ? new[] { "Ctrl+Z", "Ctrl+Y", "R", "Space", "Right", "Down" }
            : new[] { "Ctrl+Z", "Ctrl+Y", "R", "A", "D", "X+1", "X+4", "Y+1", "Y+2", "Z+3", "Z+6" };
        // Stops as soon as play is left, for example when a stroke wins, because the comparison
        // below is meant for the play screen.
        for (int i = 0; i < 80 && d.Hub.curState == GameState.GameState_playUI; i++)
        {
            if (mode == GameMode.PaintViews && random.Next(2) == 0)
            {
                TouchCell[,] grid = random.Next(2) == 0 ? d.Left : d.Right;
                d.G.Stroke(grid, (random.Next(6), random.Next(6)), (random.Next(6), random.Next(6)));
            }
            else
            {
                d.Key(keys[random.Next(keys.Length)]);
            }

            d.G.Frames(FigureCamera.EaseFrames);
            Board board = d.Hub.Session.Board;
            Assert.Equal(board.Left.ToRows(), d.Rows(d.Left));
            Assert.Equal(board.Right.ToRows(), d.Rows(d.Right));
            Assert.Equal(board.Figure, d.Hub.gridCells!.Figure);
            // The number of drawn cells is checked separately from the figure, so a cube drawn
            // twice or left behind would be noticed.
            Assert.Equal(board.Figure.Count, d.Hub.gridCells.cellList.Count);
        }
    }
}
