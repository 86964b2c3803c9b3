namespace CubeViews.Model;

/// <summary>
/// A 6 × 6 view grid as a value: which cells [row, column] are marked, row 0 at the top (height 5), column 0
/// at the left. The front view and the side view of a figure are views, and so is each grid the player paints.
/// </summary>
public readonly struct View : IEquatable<View>
{
    public const int Size = Position.Size;

    private const ulong AllCells = (1UL << (Size * Size)) - 1;

    private View(ulong bits) => Bits = bits;

    public static View Empty => default;

    /// <summary>Cell [r, c] is bit 6·r + c.</summary>
    public ulong Bits { get; }

    public int Count => System.Numerics.BitOperations.PopCount(Bits);

    public bool IsEmpty => Bits == 0;

    public static View FromBits(ulong bits) => new(bits & AllCells);

    /// <summary>A view drawn as rows of '#' (marked) and anything else (empty); missing rows and cells are empty.</summary>
    public static View FromRows(params string[] rows)
    {
        ulong bits = 0;
        for (int r = 0; r < Size && r < rows.Length; r++)
        {
            for (int c = 0; c < Size && c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                {
                    bits |= Bit(r, c);
                }
            }
        }

        return new View(bits);
    }

    /// <summary>False for any cell outside the grid.</summary>
    public bool IsMarked(int row, int col) => IsOnGrid(row, col) && (Bits & Bit(row, col)) != 0;

    /// <summary>The same view with one cell marked or not; a cell outside the grid changes nothing.</summary>
    public View With(int row, int col, bool marked)
    {
        if (!IsOnGrid(row, col))
        {
            return this;
        }

        return new View(marked ? Bits | Bit(row, col) : Bits & ~Bit(row, col));
    }

    /// <summary>The cells of one row that are marked, bit c for column c.</summary>
    public int Row(int row) => row is >= 0 and < Size ? (int)((Bits >> (row * Size)) & ((1UL << Size) - 1)) : 0;

    /// <summary>The view drawn as six rows of '#' and '.'.</summary>
    public string[] ToRows()
    {
        var rows = new string[Size];
        Span<char> row = stackalloc char[Size];
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                row[c] = IsMarked(r, c) ? '#' : '.';
            }

            rows[r] = new string(row);
        }

        return rows;
    }

    public bool Equals(View other) => Bits == other.Bits;

    public override bool Equals(object? obj) => obj is View other && Equals(other);

    public override int GetHashCode() => Bits.GetHashCode();

    public override string ToString() => string.Join("/", ToRows());

    public static bool operator ==(View a, View b) => a.Bits == b.Bits;

    public static bool operator !=(View a, View b) => a.Bits != b.Bits;

    private static bool IsOnGrid(int row, int col) => row is >= 0 and < Size && col is >= 0 and < Size;

    private static ulong Bit(int row, int col) => 1UL << ((row * Size) + col);
}
