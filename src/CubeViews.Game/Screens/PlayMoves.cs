using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The one way a player's move is carried out: the session applies it, the view grids and the 3D scene draw
/// what it changed (they keep no puzzle of their own), the 2-star marks and the commit button follow the
/// built figure, and a winning move ends the level with its one write of progress.
/// </summary>
internal sealed class PlayMoves
{
    private readonly UIControl _hub;

    public PlayMoves(UIControl hub)
    {
        _hub = hub;
    }

    /// <summary>Carries out the move and draws it; says what it changed.</summary>
    public SessionChange Do(in Move move)
    {
        UIControl hub = _hub;
        SessionChange change = hub.Session.Apply(move);
        switch (move.Kind)
        {
            case MoveKind.Paint:
            case MoveKind.Set:
                hub.Grids.DrawCell(move.Right, move.Row, move.Col);
                break;
            case MoveKind.Add:
            case MoveKind.Remove:
                if (move.Places != null)
                {
                    hub.gridCells?.DrawBuild(move.Places, move.Kind == MoveKind.Add);
                }

                break;
            case MoveKind.ShowAnswer:
                if (hub.Session.Rules.Tools == PlayTools.BuildFigure)
                {
                    // The answer figure rises from the top layer down, a layer by x and then by depth.
                    Board board = hub.Session.Board;
                    hub.gridCells?.BuildAnswerFigure(board.Left, board.Right);
                }
                else
                {
                    hub.Grids.Draw();
                }

                break;
            case MoveKind.Undo:
            case MoveKind.Redo:
            case MoveKind.Restart:
                if ((change & SessionChange.Board) != 0)
                {
                    hub.Grids.Draw();
                    hub.gridCells?.ShowFigure(hub.Session.Board.Figure);
                }

                break;
            default:
                // A check, a commit, a stroke's end: nothing on the board moves.
                return Judge(change);
        }

        if (hub.Session.Rules.Tools == PlayTools.BuildFigure || hub.Session.Making != null)
        {
            // The given views' marks and the commit button (or, while making, the workshop's check) follow the figure.
            hub.Play002.SetCommitState();
        }

        return Judge(change);
    }

    private SessionChange Judge(SessionChange change)
    {
        if ((change & SessionChange.Won) != 0)
        {
            _hub.Win();
        }

        return change;
    }
}
