namespace CubeViews.Model;

/// <summary>
/// One position of the 6 × 6 × 6 grid: X along the front view's columns, Y the height (0 the floor), Z the
/// depth. Positions outside 0..5 can be written down; a figure never holds one.
/// </summary>
public readonly record struct Position(int X, int Y, int Z)
{
    /// <summary>Positions per axis.</summary>
    public const int Size = 6;

    /// <summary>The largest index on each axis.</summary>
    public const int Max = Size - 1;

    /// <summary>Every position of the grid.</summary>
    public const int Count = Size * Size * Size;

    public bool IsOnGrid => X is >= 0 and <= Max && Y is >= 0 and <= Max && Z is >= 0 and <= Max;

    /// <summary>The same position with each coordinate moved into 0..5.</summary>
    public Position Clamped() => new(Math.Clamp(X, 0, Max), Math.Clamp(Y, 0, Max), Math.Clamp(Z, 0, Max));

    /// <summary>Where the position sits in a figure's bits: x first, then the height, then the depth.</summary>
    internal int Bit => (X * Size * Size) + (Y * Size) + Z;

    internal static Position FromBit(int bit) => new(bit / (Size * Size), bit / Size % Size, bit % Size);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
