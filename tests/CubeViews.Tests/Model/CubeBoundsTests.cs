using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>The fewest and most cubes of a figure with two given views, and a fewest-cube figure.</summary>
public class CubeBoundsTests
{
    private static readonly string[] Blank = { "", "", "", "", "" };

    private static View Bottom(string row) => View.FromRows(Blank.Append(row).ToArray());

    [Theory]
    [InlineData("#.....", "#.....", 1, 1)]
    [InlineData("###...", "#.....", 3, 3)] // one depth: a row of three
    [InlineData("###...", "##....", 3, 6)]
    [InlineData("##....", "###...", 3, 6)]
    [InlineData("######", "######", 6, 36)] // a diagonal at the fewest, the whole layer at the most
    public void OneLayerNeedsAsManyCubesAsItsLongerRowAndTakesAtMostEveryCrossing(string front, string side, int fewest, int most)
    {
        CubeBounds b = CubeBounds.Of(Bottom(front), Bottom(side));
        Assert.True(b.Matches);
        Assert.Equal((fewest, most), (b.Fewest, b.Most));
        Assert.Equal((fewest, most), b.Heights[0]);
        Assert.Equal(fewest, b.FewestFigure.Count);
        Assert.True(Rules.IsWon(b.FewestFigure, Bottom(front), Bottom(side)));
    }

    [Fact]
    public void AHeightMarkedInOneViewOnlyHasNoMatchingFigure()
    {
        View front = View.FromRows("#.....", "", "", "", "", "#.....");
        View side = View.FromRows("", "", "", "", "", "#.....");
        CubeBounds b = CubeBounds.Of(front, side);
        Assert.False(b.Matches);
        Assert.Equal(Figure.Empty, b.FewestFigure);
        Assert.True(CubeBounds.Of(View.Empty, View.Empty).Matches);
        Assert.Equal(0, CubeBounds.Of(View.Empty, View.Empty).Most);
    }

    [Fact]
    public void TheFewestFigureIsTheSameEveryTime()
    {
        View front = View.FromRows("", "", "", ".#.#..", "", "##.###");
        View side = View.FromRows("", "", "", "#....#", "", ".###..");
        Assert.Equal(CubeBounds.Of(front, side).FewestFigure, CubeBounds.Of(front, side).FewestFigure);
        Assert.Equal(7, CubeBounds.Of(front, side).FewestFigure.Count);
    }

    /// <summary>
    /// Every level: the fewest figure and the answer match the views with the fewest and the most cubes, and
    /// each height's fewest is what a search over every set of crossings finds, where that search is small.
    /// </summary>
    [Fact]
    public void EveryLevelsBoundsAgreeWithItsFiguresAndASearchOfItsCrossings()
    {
        int searched = 0;
        foreach (Level002 level in Enumerable.Range(1, Catalogue002.BuiltIn.Count).Select(Catalogue002.BuiltIn.Get))
        {
            CubeBounds b = CubeBounds.Of(level.Left, level.Right);
            Assert.True(b.Matches, $"level {level.Number}");
            Assert.True(Rules.IsWon(b.FewestFigure, level.Left, level.Right), $"level {level.Number}: the fewest figure does not match");
            Assert.Equal(b.Fewest, b.FewestFigure.Count);
            Assert.Equal(b.Most, level.Answer.Count);
            Assert.Equal(b.Fewest, b.Heights.Sum(h => h.Fewest));
            for (int y = 0; y < Position.Size; y++)
            {
                int row = Position.Max - y;
                int a = System.Numerics.BitOperations.PopCount((uint)level.Left.Row(row));
                int c = System.Numerics.BitOperations.PopCount((uint)level.Right.Row(row));
                if (a * c is > 0 and <= 16)
                {
                    Assert.Equal(SearchFewest(a, c), b.Heights[y].Fewest);
                    searched++;
                }
            }
        }

        Assert.True(searched > 100, $"only {searched} heights were small enough to search");
    }

    /// <summary>The fewest crossings of a columns and b depths that touch every column and every depth, found by trying every set.</summary>
    private static int SearchFewest(int a, int b)
    {
        int n = a * b;
        int best = int.MaxValue;
        for (int set = 1; set < 1 << n; set++)
        {
            int count = System.Numerics.BitOperations.PopCount((uint)set);
            if (count >= best)
            {
                continue;
            }

            int columns = 0;
            int depths = 0;
            for (int k = 0; k < n; k++)
            {
                if ((set >> k & 1) != 0)
                {
                    columns |= 1 << (k / b);
                    depths |= 1 << (k % b);
                }
            }

            if (columns == (1 << a) - 1 && depths == (1 << b) - 1)
            {
                best = count;
            }
        }

        return best;
    }
}
