namespace CubeViews.Model.Skill;

/// <summary>
/// The check of the eye: fifteen items made from one 64-bit seed by the level generator and the model alone,
/// so a seed gives the same check on every machine. The items come in three rounds of five, easy, medium and
/// hard; each round has every kind once and one kind twice, in an order drawn from the seed. Each item takes
/// its own seed from the check's stream and makes its figure with <see cref="LevelGenerator"/>, kept only when
/// it is fair (<see cref="SkillFairness"/>); the wrong choices are near misses of the right one
/// (<see cref="SkillChoices"/>).
/// </summary>
public static class SkillCheck
{
    /// <summary>Items in a check.</summary>
    public const int Items = 15;

    /// <summary>Items in each round of one difficulty.</summary>
    public const int PerRound = 5;

    /// <summary>The check's own stream: its seed is xor-ed with this before the first draw.</summary>
    private const ulong Stream = 0xC3A5C85C97CB3127;

    private const ulong Golden = 0x9E3779B97F4A7C15;

    /// <summary>Generated figures tried at one difficulty before an easier one is asked for.</summary>
    private const int FigureTries = 24;

    private static readonly SkillKind[] AllKinds = { SkillKind.View, SkillKind.Turn, SkillKind.Count, SkillKind.Figure };

    /// <summary>The fifteen items of a seed, easiest first.</summary>
    public static IReadOnlyList<SkillItem> Make(ulong seed)
    {
        var random = new PuzzleRandom(seed ^ Stream);
        var items = new List<SkillItem>(Items);
        for (int round = 0; round < Items / PerRound; round++)
        {
            var difficulty = (Difficulty)round;
            foreach (SkillKind kind in RoundKinds(random))
            {
                items.Add(MakeItem(kind, difficulty, random.NextUInt64()));
            }
        }

        return items;
    }

    /// <summary>One item of a kind and difficulty from its own seed.</summary>
    public static SkillItem MakeItem(SkillKind kind, Difficulty difficulty, ulong seed)
    {
        var random = new PuzzleRandom(seed);
        return kind switch
        {
            SkillKind.View => SkillChoices.ViewItem(random, difficulty, FairFigure(difficulty, seed)),
            SkillKind.Turn => SkillChoices.TurnItem(random, difficulty, FairFigure(difficulty, seed)),
            SkillKind.Count => SkillChoices.CountItem(random, difficulty, LevelGenerator.Generate(2, difficulty, seed)),
            _ => SkillChoices.FigureItem(random, difficulty, FairFigure(difficulty, seed)),
        };
    }

    /// <summary>
    /// A generated 1-star figure of the difficulty that its still picture reads; after <see cref="FigureTries"/>
    /// seeds of one difficulty the next easier one is tried, and easy figures are tried until one reads. A hard
    /// 1-star figure is made to hide a cell from the starting view, so one still picture never reads it: the
    /// hard round shows medium figures and asks harder questions of them (top views, turned side and top
    /// views, one cube off among the figures).
    /// </summary>
    public static Figure FairFigure(Difficulty difficulty, ulong seed)
    {
        for (int d = Math.Min((int)difficulty, (int)Difficulty.Medium); d >= 0; d--)
        {
            int tries = d == 0 ? FigureTries * 16 : FigureTries;
            for (int k = 0; k < tries; k++)
            {
                Figure figure = LevelGenerator.Generate(1, (Difficulty)d, seed + (Golden * (ulong)k)).Figure;
                if (SkillFairness.Reads(figure))
                {
                    return figure;
                }
            }
        }

        // A one-deep wall on the floor shows every cube's front face, so it always reads.
        return LevelGenerator.FallbackWall(new PuzzleRandom(seed), Difficulty.Easy);
    }

    /// <summary>The kinds of one round: each kind once, in a drawn order, and a drawn kind once more at a drawn place.</summary>
    private static SkillKind[] RoundKinds(PuzzleRandom random)
    {
        var kinds = new List<SkillKind>(AllKinds);
        for (int i = kinds.Count - 1; i > 0; i--)
        {
            int j = random.NextInt(i + 1);
            (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
        }

        kinds.Insert(random.NextInt(kinds.Count + 1), AllKinds[random.NextInt(AllKinds.Length)]);
        return kinds.ToArray();
    }
}
