namespace CubeViews.Model;

/// <summary>
/// Makes fresh levels of a chosen difficulty, as fair as the built-in ones, the same for the same inputs on
/// every machine. A figure is put together from a few pieces (<see cref="PieceKind"/>: runs, columns,
/// walls, steps, plates, towers and, on hard levels, arches) inside a box of the difficulty's depth, each
/// piece set on the floor or on top of what stands there. A candidate that breaks a rule of its difficulty
/// (<see cref="GeneratorLimits"/>) is dropped and the next one drawn from the same random stream; after
/// <see cref="MaxTries"/> candidates a plain wall is built from the stream instead.
/// </summary>
/// <remarks>
/// The rules. Every figure has its difficulty's cubes, height and depth; on easy and medium levels every
/// cube stands on the floor or on a cube, on hard levels a cube may be held from the side but none floats
/// (<see cref="Footing"/>). A 1-star figure reads from the band the look reaches
/// (<see cref="Readability.ReadsFromBand"/>); its starting view shows every cell on easy levels, all but
/// two at most on medium ones and, for the first half of the tries, leaves at least one cell unread on hard
/// ones, so that the player has to look round. A 2-star pair of views has a matching figure, and on medium
/// and hard levels more than one size of figure matches (fewest cubes ≠ most cubes). No level repeats a
/// built-in one: a 1-star figure whose two views are those of a built-in 1-star figure, or a 2-star pair
/// equal to a built-in 2-star level, is dropped.
/// </remarks>
public static partial class LevelGenerator
{
    /// <summary>Candidates drawn before the plain fallback wall.</summary>
    public const int MaxTries = 400;

    /// <summary>Tries to place each piece before it is given up.</summary>
    private const int PlacementTries = 8;

    private const int Size = Position.Size;

    private const ulong Golden = 0x9E3779B97F4A7C15;

    private static readonly Lazy<HashSet<(ulong Front, ulong Side)>> BuiltInFigureViews = new(() =>
        Catalogue001.BuiltIn.Levels.Select(l => l.Figure).Select(f => (f.Front().Bits, f.Side().Bits)).ToHashSet());

    private static readonly Lazy<HashSet<(ulong Front, ulong Side)>> BuiltInViewPairs = new(() =>
        Catalogue002.BuiltIn.Levels.Select(l => (l.Left.Bits, l.Right.Bits)).ToHashSet());

    /// <summary>
    /// The level of a mode (1 or 2), difficulty and seed. The random stream is <see cref="PuzzleRandom"/>
    /// seeded with seed xor (0x9E3779B97F4A7C15 × (1 + 3 · (mode − 1) + difficulty)), so that each mode and
    /// difficulty draws its own levels from the same seeds.
    /// </summary>
    public static GeneratedLevel Generate(int mode, Difficulty difficulty, ulong seed) => Generate(mode, difficulty, seed, out _);

    /// <summary>
    /// <see cref="Generate(int, Difficulty, ulong)"/>, telling how many candidates were drawn: 1 when the
    /// first was kept, <see cref="MaxTries"/> + 1 when none was and the fallback was built.
    /// </summary>
    public static GeneratedLevel Generate(int mode, Difficulty difficulty, ulong seed, out int candidates)
    {
        if (mode is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "a level is of mode 1 or 2");
        }

        GeneratorLimits limits = GeneratorLimits.Of(difficulty);
        var random = new PuzzleRandom(seed ^ (Golden * (ulong)(1 + (3 * (mode - 1)) + (int)difficulty)));
        var piece = new List<Position>(Size * Size);
        Figure figure = Figure.Empty;
        bool found = false;
        candidates = 0;
        while (candidates < MaxTries && !found)
        {
            figure = Sketch(random, limits, piece);
            found = Accepts(mode, difficulty, limits, figure, candidates);
            candidates++;
        }

        if (!found)
        {
            candidates++;
            figure = mode == 1 ? FallbackWall(random, difficulty) : FallbackCorner(random, difficulty);
        }

        return new GeneratedLevel(mode, difficulty, seed, figure, figure.Front(), figure.Side());
    }

    /// <summary>
    /// True when a level would repeat a built-in one: for mode 1 a figure with the views of a built-in 1-star
    /// figure (the same figure among them), for mode 2 the view pair of a built-in 2-star level.
    /// </summary>
    public static bool RepeatsBuiltIn(int mode, Figure figure)
    {
        (ulong, ulong) views = (figure.Front().Bits, figure.Side().Bits);
        return mode == 1 ? BuiltInFigureViews.Value.Contains(views) : BuiltInViewPairs.Value.Contains(views);
    }

    /// <summary>The figure's height: its top layer plus one (0 for no cubes).</summary>
    public static int Height(Figure figure)
    {
        int top = 0;
        foreach (Position p in figure)
        {
            top = Math.Max(top, p.Y + 1);
        }

        return top;
    }

    /// <summary>How many rows from front to back the figure uses, from its backmost cube to its frontmost.</summary>
    public static int Depth(Figure figure)
    {
        int back = Size;
        int front = -1;
        foreach (Position p in figure)
        {
            back = Math.Min(back, p.Z);
            front = Math.Max(front, p.Z);
        }

        return front < back ? 0 : front - back + 1;
    }

    private static bool Accepts(int mode, Difficulty difficulty, GeneratorLimits limits, Figure figure, int attempt)
    {
        int count = figure.Count;
        if (count < limits.MinCubes || count > limits.MaxCubes)
        {
            return false;
        }

        int height = Height(figure);
        int depth = Depth(figure);
        if (height < limits.MinHeight || height > limits.MaxHeight || depth < limits.MinDepth || depth > limits.MaxDepth)
        {
            return false;
        }

        if (!(limits.Bridges ? Footing.IsHeld(figure) : Footing.StandsOnFloorOrCubes(figure)))
        {
            return false;
        }

        if (RepeatsBuiltIn(mode, figure))
        {
            return false;
        }

        if (mode == 2)
        {
            CubeBounds bounds = CubeBounds.Of(figure.Front(), figure.Side());
            return bounds.Matches && (difficulty == Difficulty.Easy || bounds.Fewest != bounds.Most);
        }

        int unread = Readability.UnreadAtStart(figure);
        int least = attempt < MaxTries / 2 ? limits.LeastUnreadAtStart : 0;
        return unread >= least && unread <= limits.MostUnreadAtStart && Readability.ReadsFromBand(figure);
    }

    /// <summary>One candidate: a box of the difficulty's depth, and a few pieces set in it.</summary>
    private static Figure Sketch(PuzzleRandom random, GeneratorLimits limits, List<Position> piece)
    {
        int depth = random.Between(limits.MinDepth, limits.MaxDepth);
        int back = random.Between(0, Size - depth);
        int pieces = random.Between(limits.MinPieces, limits.MaxPieces);
        Figure figure = Figure.Empty;
        for (int p = 0; p < pieces; p++)
        {
            for (int t = 0; t < PlacementTries; t++)
            {
                if (TryPlace(random, limits, back, back + depth - 1, piece, ref figure))
                {
                    break;
                }
            }
        }

        return figure;
    }

    /// <summary>
    /// The 1-star fallback: a wall one cube deep of columns of random heights on the floor. Every cube's
    /// front face looks out of the figure unhidden, so the starting view reads every cell. Its depth moves
    /// back until the wall repeats no built-in level.
    /// </summary>
    internal static Figure FallbackWall(PuzzleRandom random, Difficulty difficulty)
    {
        GeneratorLimits limits = GeneratorLimits.Of(difficulty);
        int width = random.Between(3, Size);
        int left = random.Between(0, Size - width);
        Span<int> heights = stackalloc int[Size];
        for (int i = 0; i < width; i++)
        {
            heights[i] = random.Between(1, limits.MaxHeight);
        }

        int depth = random.Between(0, Size - 1);
        Figure figure = Figure.Empty;
        for (int shift = 0; shift < Size; shift++)
        {
            figure = Figure.Empty;
            int z = (depth + shift) % Size;
            for (int i = 0; i < width; i++)
            {
                for (int j = 0; j < heights[i]; j++)
                {
                    figure = figure.With(new Position(left + i, j, z));
                }
            }

            if (!RepeatsBuiltIn(1, figure))
            {
                break;
            }
        }

        return figure;
    }

    /// <summary>
    /// The 2-star fallback: two walls meeting at a corner, one along X at the back and one along Z at the
    /// right. Each view's floor row then marks at least two cells, so more than one size of figure matches.
    /// </summary>
    internal static Figure FallbackCorner(PuzzleRandom random, Difficulty difficulty)
    {
        GeneratorLimits limits = GeneratorLimits.Of(difficulty);
        Figure figure = Figure.Empty;
        for (int shift = 0; shift < Size; shift++)
        {
            int back = random.Between(0, 2);
            int right = random.Between(3, Size - 1);
            int height = random.Between(1, limits.MaxHeight);
            figure = Figure.Empty;
            for (int j = 0; j < height; j++)
            {
                for (int x = 0; x < right; x++)
                {
                    figure = figure.With(new Position(x, j, back));
                }

                for (int z = back; z < Size; z++)
                {
                    figure = figure.With(new Position(right, j, z));
                }
            }

            if (!RepeatsBuiltIn(2, figure))
            {
                break;
            }
        }

        return figure;
    }
}
