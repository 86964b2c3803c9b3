namespace CubeViews.Game.Session;

/// <summary>What a move does to the play session (<see cref="Move"/>).</summary>
public enum MoveKind
{
    /// <summary>A cell of a view grid painted or erased by a stroke; a stroke's first cell opens it.</summary>
    Paint,

    /// <summary>A cell of a view grid set outside any stroke; not a step of its own.</summary>
    Set,

    /// <summary>The stroke is over: one step from its start to now.</summary>
    EndStroke,

    /// <summary>The stroke is dropped without a step (its level is over).</summary>
    DropStroke,

    /// <summary>Every selected combination filled with a cube (an add press, 2 stars).</summary>
    Add,

    /// <summary>Every selected combination emptied (a remove press, 2 stars).</summary>
    Remove,

    /// <summary>The built figure handed in for judging (the commit press, 2 stars).</summary>
    Commit,

    /// <summary>The level built again, one step that undo takes back.</summary>
    Restart,

    /// <summary>The solution shown: the views in 1 star (both, or only the front or the side), the answer figure in 2 stars.</summary>
    ShowAnswer,

    /// <summary>A check of the painted views (1 star): counted while the attempt has checks left, nothing on the board changes.</summary>
    Check,

    /// <summary>The next step of a hint: the row, the cell, then why; counted per level, nothing on the board changes.</summary>
    Hint,

    Undo,

    Redo,
}
