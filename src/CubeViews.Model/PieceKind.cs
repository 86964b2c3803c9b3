namespace CubeViews.Model;

/// <summary>The shapes a generated figure is put together from.</summary>
internal enum PieceKind
{
    /// <summary>A row of 2 or more cubes, laid on the floor or on top of the figure.</summary>
    Run,

    /// <summary>A column of 2 or more cubes, stood on the floor or on top of the figure.</summary>
    Column,

    /// <summary>A wall one cube thick, on the floor.</summary>
    Wall,

    /// <summary>A staircase one or two cubes wide, on the floor.</summary>
    Steps,

    /// <summary>A flat plate of 2 × 2 to 3 × 3 cubes, on the floor or on top of the figure.</summary>
    Slab,

    /// <summary>A tower 2 × 2 cubes across, on the floor.</summary>
    Tower,

    /// <summary>Two legs and a lintel from one to the other, with nothing under its middle (hard levels only).</summary>
    Arch,
}
