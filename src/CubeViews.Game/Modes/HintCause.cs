namespace CubeViews.Game.Modes;

/// <summary>What the third step of a hint says about its cell, in the figure's terms.</summary>
public enum HintCause
{
    /// <summary>Not said yet: the first or the second step.</summary>
    None,

    /// <summary>1 star: this cube, the one nearest the eye, makes the cell marked.</summary>
    Cube,

    /// <summary>1 star: nothing stands behind the cell, so it stays empty.</summary>
    EmptyLine,

    /// <summary>2 stars: a cube to add there makes the missing cell right.</summary>
    Add,

    /// <summary>2 stars: the cube to take away there (with others behind it when <see cref="Hint.Others"/> is above 0).</summary>
    Remove,

    /// <summary>2 stars: the two given views differ in this row, so no cube makes the cell right.</summary>
    NoCube,
}
