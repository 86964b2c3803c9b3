namespace CubeViews.Game.Session;

/// <summary>What a move changed, for the screens to draw (<see cref="PlaySession.Apply"/>).</summary>
[Flags]
public enum SessionChange
{
    None = 0,

    /// <summary>The board changed: the views, the figure or both.</summary>
    Board = 1,

    /// <summary>The undo and redo steps changed.</summary>
    History = 2,

    /// <summary>The level is won by this move.</summary>
    Won = 4,
}
