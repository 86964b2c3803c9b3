using System.Numerics;
using System.Text;

namespace CubeViews.Model;

/// <summary>
/// A figure of unit cubes as a value: one bit for each of the 216 positions of the grid. Every change gives a
/// new figure; <c>foreach</c> walks its cubes by x, then height, then depth, without allocating.
/// </summary>
public readonly struct Figure : IEquatable<Figure>
{
    private readonly ulong _w0;
    private readonly ulong _w1;
    private readonly ulong _w2;
    private readonly ulong _w3;

    private Figure(ulong w0, ulong w1, ulong w2, ulong w3)
    {
        _w0 = w0;
        _w1 = w1;
        _w2 = w2;
        _w3 = w3 & ((1UL << (Position.Count - 192)) - 1);
    }

    public static Figure Empty => default;

    /// <summary>A cube at every position of the grid.</summary>
    public static Figure Full => new(ulong.MaxValue, ulong.MaxValue, ulong.MaxValue, ulong.MaxValue);

    public int Count => BitOperations.PopCount(_w0) + BitOperations.PopCount(_w1) + BitOperations.PopCount(_w2) + BitOperations.PopCount(_w3);

    public bool IsEmpty => (_w0 | _w1 | _w2 | _w3) == 0;

    public static Figure Of(params Position[] positions)
    {
        Figure f = Empty;
        foreach (Position p in positions)
        {
            f = f.With(p);
        }

        return f;
    }

    /// <summary>False for a position outside the grid.</summary>
    public bool Has(Position p) => p.IsOnGrid && (Word(p.Bit >> 6) & (1UL << (p.Bit & 63))) != 0;

    public bool Has(int x, int y, int z) => Has(new Position(x, y, z));

    /// <summary>Whether the position at <paramref name="bit"/> (0 … 215, as <see cref="Position"/> numbers them) holds a cube.</summary>
    internal bool HasBit(int bit) => (Word(bit >> 6) & (1UL << (bit & 63))) != 0;

    /// <summary>The figure with a cube at <paramref name="p"/>; a position outside the grid changes nothing.</summary>
    public Figure With(Position p) => p.IsOnGrid ? Set(p.Bit, true) : this;

    /// <summary>The figure without a cube at <paramref name="p"/>.</summary>
    public Figure Without(Position p) => p.IsOnGrid ? Set(p.Bit, false) : this;

    /// <summary>The front view: a cube at (x, y, z) marks [5 − y, x].</summary>
    public View Front()
    {
        ulong bits = 0;
        foreach (Position p in this)
        {
            bits |= 1UL << (((Position.Max - p.Y) * View.Size) + p.X);
        }

        return View.FromBits(bits);
    }

    /// <summary>The side view: a cube at (x, y, z) marks [5 − y, 5 − z].</summary>
    public View Side()
    {
        ulong bits = 0;
        foreach (Position p in this)
        {
            bits |= 1UL << (((Position.Max - p.Y) * View.Size) + (Position.Max - p.Z));
        }

        return View.FromBits(bits);
    }

    /// <summary>
    /// The answer figure of two views: a cube at every position whose front cell [5 − y, x] and side cell
    /// [5 − y, 5 − z] are both marked, the largest figure that fits both. Its views equal the two exactly when
    /// every row is marked in both views or in neither.
    /// </summary>
    public static Figure Answer(View front, View side)
    {
        Figure f = Empty;
        for (int y = 0; y < Position.Size; y++)
        {
            int row = Position.Max - y;
            for (int x = 0; x < Position.Size; x++)
            {
                if (!front.IsMarked(row, x))
                {
                    continue;
                }

                for (int z = 0; z < Position.Size; z++)
                {
                    if (side.IsMarked(row, Position.Max - z))
                    {
                        f = f.With(new Position(x, y, z));
                    }
                }
            }
        }

        return f;
    }

    public Enumerator GetEnumerator() => new(this);

    public bool Equals(Figure other) => _w0 == other._w0 && _w1 == other._w1 && _w2 == other._w2 && _w3 == other._w3;

    public override bool Equals(object? obj) => obj is Figure other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_w0, _w1, _w2, _w3);

    /// <summary>The cubes as "x,y,z" separated by spaces, in the order <c>foreach</c> gives them.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (Position p in this)
        {
            sb.Append(sb.Length == 0 ? "" : " ").Append(p.X).Append(',').Append(p.Y).Append(',').Append(p.Z);
        }

        return sb.ToString();
    }

    public static bool operator ==(Figure a, Figure b) => a.Equals(b);

    public static bool operator !=(Figure a, Figure b) => !a.Equals(b);

    private ulong Word(int i) => i switch
    {
        0 => _w0,
        1 => _w1,
        2 => _w2,
        _ => _w3,
    };

    private Figure Set(int bit, bool on)
    {
        ulong mask = 1UL << (bit & 63);
        ulong w0 = _w0, w1 = _w1, w2 = _w2, w3 = _w3;
        ref ulong w = ref w0;
        switch (bit >> 6)
        {
            case 1:
                w = ref w1;
                break;
            case 2:
                w = ref w2;
                break;
            case 3:
                w = ref w3;
                break;
        }

        w = on ? w | mask : w & ~mask;
        return new Figure(w0, w1, w2, w3);
    }

    /// <summary>Walks the cubes of a figure in bit order (x, then the height, then the depth).</summary>
    public struct Enumerator
    {
        private readonly Figure _figure;
        private int _word;
        private ulong _rest;
        private int _bit;

        internal Enumerator(Figure figure)
        {
            _figure = figure;
            _word = 0;
            _rest = figure._w0;
            _bit = -1;
        }

        public readonly Position Current => Position.FromBit(_bit);

        public bool MoveNext()
        {
            while (_rest == 0)
            {
                if (++_word > 3)
                {
                    return false;
                }

                _rest = _figure.Word(_word);
            }

            int low = BitOperations.TrailingZeroCount(_rest);
            _rest &= _rest - 1;
            _bit = (_word * 64) + low;
            return true;
        }
    }
}
