namespace CubeViews.Model;

/// <summary>
/// The content of a player-made level as bytes, the same in a share code and in the level's content key.
/// A figure is 27 bytes: position (x, y, z) is bit 36·x + 6·y + z, bit i in byte i / 8 at value 2^(i mod 8).
/// Two views are 9 bytes: bits 0–35 the front view's cell [r, c] at bit 6·r + c, bits 36–71 the side view's.
/// </summary>
internal static class LevelBits
{
    public const int FigureBytes = Position.Count / 8;

    public const int ViewsBytes = 2 * View.Size * View.Size / 8;

    private const int ViewBits = View.Size * View.Size;

    public static byte[] OfFigure(Figure figure)
    {
        var bytes = new byte[FigureBytes];
        foreach (Position p in figure)
        {
            bytes[p.Bit >> 3] |= (byte)(1 << (p.Bit & 7));
        }

        return bytes;
    }

    public static Figure ToFigure(ReadOnlySpan<byte> bytes)
    {
        Figure figure = Figure.Empty;
        for (int bit = 0; bit < Position.Count; bit++)
        {
            if ((bytes[bit >> 3] & (1 << (bit & 7))) != 0)
            {
                figure = figure.With(Position.FromBit(bit));
            }
        }

        return figure;
    }

    public static byte[] OfViews(View front, View side)
    {
        UInt128 bits = front.Bits | ((UInt128)side.Bits << ViewBits);
        var bytes = new byte[ViewsBytes];
        for (int i = 0; i < ViewsBytes; i++)
        {
            bytes[i] = (byte)(bits >> (8 * i));
        }

        return bytes;
    }

    public static (View Front, View Side) ToViews(ReadOnlySpan<byte> bytes)
    {
        UInt128 bits = 0;
        for (int i = 0; i < ViewsBytes; i++)
        {
            bits |= (UInt128)bytes[i] << (8 * i);
        }

        const ulong Mask = (1UL << ViewBits) - 1;
        return (View.FromBits((ulong)(bits & Mask)), View.FromBits((ulong)((bits >> ViewBits) & Mask)));
    }
}
