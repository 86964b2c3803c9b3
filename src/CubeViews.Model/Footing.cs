namespace CubeViews.Model;

/// <summary>
/// How a figure stands. A cube stands when it is on the floor or on a cube; it is held when it stands on a
/// held cube, is on the floor, or touches a held cube beside it at the same height (a bridge or a ledge).
/// A cube that is not held floats.
/// </summary>
public static class Footing
{
    private const int Size = Position.Size;

    /// <summary>The 36 positions of one height, bit 6·x + z.</summary>
    private const ulong LayerMask = (1UL << (Size * Size)) - 1;

    /// <summary>Bits of the layer whose z is 0 (no neighbour in front of z − 1) and whose z is 5.</summary>
    private const ulong FirstDepth = 0b000001_000001_000001_000001_000001_000001;

    private const ulong LastDepth = FirstDepth << (Size - 1);

    /// <summary>True when every cube is on the floor or on another cube.</summary>
    public static bool StandsOnFloorOrCubes(Figure figure)
    {
        Span<ulong> layers = stackalloc ulong[Size];
        Layers(figure, layers);
        for (int y = 1; y < Size; y++)
        {
            if ((layers[y] & ~layers[y - 1]) != 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when every cube is held: none floats, though some may be held up from the side.</summary>
    public static bool IsHeld(Figure figure)
    {
        Span<ulong> layers = stackalloc ulong[Size];
        Layers(figure, layers);
        ulong below = LayerMask;
        for (int y = 0; y < Size; y++)
        {
            // Held from below, then spread to side neighbours until nothing new is held.
            ulong held = layers[y] & below;
            while (true)
            {
                ulong spread = held | (held << Size) | (held >> Size) | ((held & ~LastDepth) << 1) | ((held & ~FirstDepth) >> 1);
                spread &= layers[y];
                if (spread == held)
                {
                    break;
                }

                held = spread;
            }

            if (held != layers[y])
            {
                return false;
            }

            below = held;
        }

        return true;
    }

    private static void Layers(Figure figure, Span<ulong> layers)
    {
        layers.Clear();
        foreach (Position p in figure)
        {
            layers[p.Y] |= 1UL << ((p.X * Size) + p.Z);
        }
    }
}
