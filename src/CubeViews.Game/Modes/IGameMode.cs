using CubeViews.Game.Progress;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.Modes;

/// <summary>
/// One kind of puzzle: what a level of it starts with, how it is won and helped, which tools the play
/// screen offers, how the 3D view may look at it, and under which keys its progress is kept. The session,
/// the recorder of progress and the screens ask the mode of the level played instead of comparing modes.
/// </summary>
public interface IGameMode
{
    /// <summary>The mode's name in the automation protocol and its number in saved progress.</summary>
    GameMode Id { get; }

    /// <summary>The mode's name in the automation protocol's answers ("GameMode_001").</summary>
    string ProtocolName { get; }

    /// <summary>The tag of the mode's progress keys ("001" in "Solved001_5").</summary>
    string KeyTag { get; }

    /// <summary>The mode's built-in levels.</summary>
    int LevelCount { get; }

    /// <summary>The keys its built-in levels' progress is kept under.</summary>
    ProgressKeys Keys { get; }

    /// <summary>The mode's name as the interface shows it, in Chinese (the language switch translates it).</summary>
    string Name { get; }

    /// <summary>The short name of a player's level of this mode in My levels ("1星"), in Chinese.</summary>
    string KindName { get; }

    /// <summary>What the play screen offers: strokes over the view grids, or the selectors and their buttons.</summary>
    PlayTools Tools { get; }

    /// <summary>True when the level is judged at every painted cell (and every undo): won the moment the views are right.</summary>
    bool WinsWhilePainting { get; }

    /// <summary>True when the view is held to the corner look, so the views are to be imagined, not traced off the screen.</summary>
    bool CornerLook { get; }

    /// <summary>True when checks of the painted views are counted for the level and shown on its result.</summary>
    bool CountsChecks { get; }

    /// <summary>True when the fewest cubes a matching figure needs is a goal of the level, with its own mark.</summary>
    bool HasFewestGoal { get; }

    /// <summary>The kind of player's level that this mode plays.</summary>
    LevelKind PlaysKind { get; }

    /// <summary>The board a built-in level starts with (the fallback level for a number outside the catalogue).</summary>
    Board StartBoard(int level);

    /// <summary>The board a player's or generated level of <see cref="PlaysKind"/> starts with.</summary>
    Board StartBoard(CustomLevel level);

    /// <summary>The board with the solution shown; in a painting mode <paramref name="which"/> 1 shows the front view only, 2 the side view only.</summary>
    Board WithAnswer(Board board, int which);

    /// <summary>The help page's words, in Chinese: how a level of this mode is played and won.</summary>
    string HelpText { get; }

    /// <summary>
    /// The result's offer to play the level again for a goal this win missed, in Chinese (a button's label);
    /// null for none. <paramref name="cubesUsed"/> and <paramref name="fewestCubes"/> are the win's cubes
    /// and the fewest a figure with the level's views needs.
    /// </summary>
    string? RetryOffer(int cubesUsed, int fewestCubes) => null;

    /// <summary>The question asked before the solution shows, in Chinese: what seeing it does to the level.</summary>
    string AnswerQuestion { get; }

    /// <summary>True when the board is won by the mode's rule.</summary>
    bool IsWon(Board board);

    /// <summary>The building calls a built-in level's figure is put up with, one by one; null for a level whose figure is shown whole.</summary>
    IReadOnlyList<BuildStep>? Steps(int level) => null;

    /// <summary>The number the starting views' table keeps the level's view under (0 the fallback); −1 when it has none.</summary>
    int StartingViewNumber(int level) => -1;

    /// <summary>The kind of level the workshop makes in this mode; null for a mode that plays levels.</summary>
    LevelKind? Makes => null;

    /// <summary>The board after a move: what follows from what the player changed (nothing, when playing).</summary>
    Board Follow(Board board) => board;

    /// <summary>True when the play screen offers hints (提示) for the mode's levels.</summary>
    bool GivesHints => false;

    /// <summary>
    /// The next step of a hint after <paramref name="shown"/> (the one shown now, or null): the same cell a
    /// step further while it is wrong, else step 1 of another; null when nothing is wrong (<see cref="Hints"/>).
    /// </summary>
    Hint? NextHint(Board board, Hint? shown) => null;
}
