using CubeViews.Model;

namespace CubeViews.Game.Modes;

/// <summary>
/// One step of a hint about one wrong cell of a view grid: step 1 names the view and the row, step 2 the
/// cell, step 3 why, in the figure's terms (<see cref="Cause"/>, with its cube).
/// </summary>
/// <param name="Step">1, 2 or 3.</param>
/// <param name="Side">The side view's grid (true) or the front view's.</param>
/// <param name="Row">The cell's row, 0 the top.</param>
/// <param name="Col">The cell's column, 0 the left; chosen at step 1 already, shown from step 2 on.</param>
/// <param name="Cause">What step 3 says; <see cref="HintCause.None"/> before it.</param>
/// <param name="Cube">The cube step 3 names, when its cause has one (<see cref="HasCube"/>).</param>
/// <param name="Others">For a cube to remove: the other cubes still on the cell's line after it.</param>
public readonly record struct Hint(int Step, bool Side, int Row, int Col, HintCause Cause = HintCause.None, Position Cube = default, int Others = 0)
{
    /// <summary>True when step 3 names a cube: the one that marks the cell, or one to add or remove.</summary>
    public bool HasCube => Cause is HintCause.Cube or HintCause.Add or HintCause.Remove;

    /// <summary>True when the cell is said (step 2 and 3).</summary>
    public bool ShowsCell => Step >= 2;
}
