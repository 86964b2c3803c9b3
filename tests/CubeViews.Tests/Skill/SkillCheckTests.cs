using CubeViews.Game.Screens;
using CubeViews.Model;
using CubeViews.Model.Skill;

namespace CubeViews.Tests.Skill;

/// <summary>
/// The check's items over many seeds: fifteen in three rising rounds with every kind in each, exactly one
/// choice right (judged again from the figure or the views), the wrong ones near misses of it, every figure
/// fair; and the same seed gives the same check.
/// </summary>
public sealed class SkillCheckTests
{
    public static TheoryData<ulong> Seeds()
    {
        var seeds = new TheoryData<ulong> { 0, 7, 42, 20240601, ulong.MaxValue };
        ulong s = 1;
        for (int i = 0; i < 11; i++)
        {
            seeds.Add(PuzzleRandom.SplitMix64(ref s));
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryItemHasOneRightChoiceAmongNearMisses(ulong seed)
    {
        IReadOnlyList<SkillItem> items = SkillCheck.Make(seed);

        Assert.Equal(SkillCheck.Items, items.Count);
        for (int round = 0; round < 3; round++)
        {
            IEnumerable<SkillItem> five = items.Skip(round * SkillCheck.PerRound).Take(SkillCheck.PerRound);
            Assert.All(five, i => Assert.Equal((Difficulty)round, i.Difficulty));
            Assert.Equal(4, five.Select(i => i.Kind).Distinct().Count());
        }

        foreach (SkillItem item in items)
        {
            bool[] right = RightChoices(item);
            Assert.Equal(SkillItem.Choices, right.Length);
            Assert.Equal(1, right.Count(r => r));
            Assert.True(right[item.Answer], $"{item.Kind} item of seed {seed}: the answer {item.Answer} is not the right choice");
            AssertNearMisses(item);
            if (item.Kind != SkillKind.Count)
            {
                Assert.True(SkillFairness.Reads(item.Figure), $"{item.Kind} item of seed {seed}: its figure does not read");
            }
        }
    }

    /// <summary>
    /// Figures no generator makes, whose near misses mostly coincide (the full grid: every mirror, turn and
    /// one-cube change looks the same) or are few (a lone cube): the choices still come to four, one right.
    /// </summary>
    [Theory]
    [InlineData(SkillKind.View, true)]
    [InlineData(SkillKind.Turn, true)]
    [InlineData(SkillKind.Figure, true)]
    [InlineData(SkillKind.View, false)]
    [InlineData(SkillKind.Turn, false)]
    [InlineData(SkillKind.Figure, false)]
    public void FiguresWithFewNearMissesStillGetFourChoices(SkillKind kind, bool full)
    {
        Figure figure = full ? Figure.Full : Figure.Of(new Position(2, 0, 3));
        var random = new PuzzleRandom(11);
        SkillItem item = kind switch
        {
            SkillKind.View => SkillChoices.ViewItem(random, Difficulty.Hard, figure),
            SkillKind.Turn => SkillChoices.TurnItem(random, Difficulty.Hard, figure),
            _ => SkillChoices.FigureItem(random, Difficulty.Hard, figure),
        };

        bool[] right = RightChoices(item);
        Assert.Equal(SkillItem.Choices, right.Length);
        Assert.Equal(1, right.Count(r => r));
        Assert.True(right[item.Answer]);
        Assert.Equal(SkillItem.Choices, kind == SkillKind.Figure ? item.FigureChoices.Distinct().Count() : item.ViewChoices.Distinct().Count());
    }

    [Fact]
    public void TheSameSeedGivesTheSameCheckAndAnotherSeedAnother()
    {
        string Print(ulong seed) => string.Join("\n", SkillCheck.Make(seed).Select(Describe));

        Assert.Equal(Print(7), Print(7));
        Assert.NotEqual(Print(7), Print(8));
    }

    /// <summary>
    /// Seed 7's check as it was first made: its kinds, the place of each right answer, and the size of what
    /// each item turns on (the right figure's cubes, or the right number). The same on every machine and every
    /// .NET version, for ever: a change to the check's random stream or to the generator under it would give
    /// every player, and every teacher's printed seed, another check.
    /// </summary>
    [Fact]
    public void TheCheckOfSevenStaysAsItWasMade()
    {
        IReadOnlyList<SkillItem> items = SkillCheck.Make(7);

        Assert.Equal(
            "count count view turn figure figure count turn view count view figure turn count figure",
            string.Join(" ", items.Select(i => SkillJson.KindName(i.Kind))));
        Assert.Equal("210331011001103", string.Concat(items.Select(i => i.Answer)));
        Assert.Equal(
            "16 5 6 7 15 16 17 18 18 15 27 16 29 25 30",
            string.Join(" ", items.Select(i => i.Kind == SkillKind.Count ? i.NumberChoices[i.Answer] : i.Figure.Count)));
    }

    /// <summary>
    /// The views and turns on a small figure drawn by hand: an L of three cubes on the floor along the back and
    /// the left, and one cube on its corner.
    /// </summary>
    [Fact]
    public void ViewsAndTurnsOfAFigureDrawnByHand()
    {
        // (0,0,0) (1,0,0) (2,0,0) along the back, (0,0,1) towards the front, (0,1,0) on the corner.
        Figure f = Figure.Of(new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(0, 0, 1), new(0, 1, 0));

        Assert.Equal(Rows("#.....", "###..."), SkillViews.Of(f, SkillFace.Front));
        Assert.Equal(Rows(".....#", "....##"), SkillViews.Of(f, SkillFace.Side));
        Assert.Equal(View.FromRows("###...", "#....."), SkillViews.Of(f, SkillFace.Top));
        Assert.Equal(Rows(".....#", "...###"), SkillViews.Mirror(SkillViews.Of(f, SkillFace.Front)));

        // Turned left the right end of the back row comes to the front: the front view is the old side view.
        Assert.Equal(f.Side(), SkillViews.Turned(f, SkillTurn.Left).Front());
        Assert.Equal(View.FromRows("....##", ".....#", ".....#"), SkillViews.Top(SkillViews.Turned(f, SkillTurn.Left)));
        Assert.Equal(Rows("#.....", "#.....", "##...."), SkillViews.Top(SkillViews.Turned(f, SkillTurn.Right)));
        Assert.Equal(Rows(".....#", "...###"), SkillViews.Turned(f, SkillTurn.Back).Front());
        Assert.Equal(f, SkillViews.Turned(SkillViews.Turned(f, SkillTurn.Left), SkillTurn.Right));
        Assert.Equal(5, SkillViews.Turned(f, SkillTurn.Back).Count);
    }

    /// <summary>Which choices are right, judged from the item's figure or views alone.</summary>
    internal static bool[] RightChoices(SkillItem item) => item.Kind switch
    {
        SkillKind.View or SkillKind.Turn => item.ViewChoices.Select(v => v == item.AskedView).ToArray(),
        SkillKind.Count => item.NumberChoices.Select(n => n == Bound(item)).ToArray(),
        _ => item.FigureChoices.Select(f => f.Front() == item.Front && f.Side() == item.Side).ToArray(),
    };

    private static int Bound(SkillItem item)
    {
        CubeBounds bounds = CubeBounds.Of(item.Front, item.Side);
        Assert.True(bounds.Matches);
        return item.AsksMost ? bounds.Most : bounds.Fewest;
    }

    /// <summary>Every wrong choice is a near miss: another view of the figure, a mirror, one cell or cube off, a count between the bounds or a few off.</summary>
    private static void AssertNearMisses(SkillItem item)
    {
        switch (item.Kind)
        {
            case SkillKind.View or SkillKind.Turn:
                View right = item.AskedView;
                var views = new List<View> { SkillViews.Mirror(right) };
                foreach (Figure g in new[] { item.Figure, SkillViews.Turned(item.Figure, SkillTurn.Left), SkillViews.Turned(item.Figure, SkillTurn.Right) })
                {
                    views.AddRange(new[] { SkillFace.Front, SkillFace.Side, SkillFace.Top }.Select(face => SkillViews.Of(g, face)));
                }

                Assert.Equal(SkillItem.Choices, item.ViewChoices.Distinct().Count());
                Assert.All(item.ViewChoices, v => Assert.True(views.Contains(v) || SkillViews.Difference(v, right) == 1, $"{v} is no near miss of {right}"));
                break;
            case SkillKind.Count:
                int bound = Bound(item);
                CubeBounds bounds = CubeBounds.Of(item.Front, item.Side);
                Assert.Equal(SkillItem.Choices, item.NumberChoices.Distinct().Count());
                Assert.All(item.NumberChoices, n => Assert.True(n > 0 && ((n >= bounds.Fewest && n <= bounds.Most) || Math.Abs(n - bound) <= 5)));
                Assert.Equal(item.NumberChoices.Order(), item.NumberChoices);
                break;
            default:
                Assert.Equal(SkillItem.Choices, item.FigureChoices.Distinct().Count());
                foreach (Figure f in item.FigureChoices)
                {
                    Figure r = item.Figure;
                    bool shaped = f == SkillViews.MirrorX(r) || f == SkillViews.MirrorZ(r)
                        || Enum.GetValues<SkillTurn>().Any(t => f == SkillViews.Turned(r, t));
                    bool oneOff = Math.Abs(f.Count - r.Count) == 1 && (f.Count > r.Count ? Holds(f, r) : Holds(r, f));
                    Assert.True(f == r || shaped || oneOff, $"{f} is no near miss of {r}");
                    Assert.True(SkillFairness.ReadsAtSight(f));
                }

                break;
        }
    }

    private static bool Holds(Figure big, Figure small)
    {
        foreach (Position p in small)
        {
            if (!big.Has(p))
            {
                return false;
            }
        }

        return true;
    }

    private static View Rows(params string[] bottom) => View.FromRows([.. Enumerable.Repeat("......", 6 - bottom.Length), .. bottom]);

    private static string Describe(SkillItem i) =>
        $"{i.Kind} {i.Difficulty} {i.Face} {i.Turn} {i.AsksMost} {i.Figure} {i.Answer} "
        + string.Join(";", i.ViewChoices) + string.Join(";", i.NumberChoices) + string.Join(";", i.FigureChoices);
}
