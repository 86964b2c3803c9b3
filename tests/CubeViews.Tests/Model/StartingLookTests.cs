using System.Numerics;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// How a 1-star figure's starting view is chosen: the preferences in their order, by the full search that the
/// built-in levels' table holds, and the search within a frame that generated and players' levels use.
/// </summary>
public class StartingLookTests
{
    private static Figure Of(IEnumerable<(int X, int Y, int Z)> cubes) => Figure.Of(cubes.Select(c => new Position(c.X, c.Y, c.Z)).ToArray());

    private static int Unread(Figure figure, (int Heading, int Tilt) view) => FigureSight.CountUnread(figure, LookBand.EyeOf(view.Heading, view.Tilt));

    [Fact]
    public void TheViewsAreTriedFrontRightFirstThenFrontLeftBackRightAndBackLeftNearestTheMiddleFirst()
    {
        (int Heading, int Tilt)[] views = StartingLook.Candidates.ToArray();
        Assert.Equal(LookBand.ViewCount, views.Distinct().Count());
        Assert.Equal((45, 35), views[0]);
        Assert.Equal(new[] { 0, 3, 1, 2 }, views.Select(v => v.Heading / 90).Distinct());
        Assert.Equal(new[] { (40, 35), (45, 30), (45, 40), (50, 35) }, views[1..5].Order());
        Assert.Equal((315, 35), views[84]);
    }

    [Fact]
    public void AFigureReadWholeFromTheMiddleOfTheFrontRightCornerStartsThere()
    {
        Figure tower = Of(Enumerable.Range(0, 4).Select(y => (0, y, 0)));
        Assert.Equal((45, 35), StartingLook.Search(tower));
        Assert.Equal((45, 35), StartingLook.SearchWithinAFrame(tower));
    }

    /// <summary>
    /// A wall across the grid six high and one stone close behind it that alone marks a side cell: no front
    /// view reads it, and the back-right corner, preferred to the back-left one, does.
    /// </summary>
    [Fact]
    public void AStoneBehindAWallStartsFromTheBackRightCornerWithTheFloorsWordsInSight()
    {
        Figure figure = Of(Enumerable.Range(0, 6).SelectMany(x => Enumerable.Range(0, 6).Select(y => (x, y, 1))).Append((1, 0, 0)));
        Assert.All(LookBand.Views.Where(v => v.Heading < 90 || v.Heading > 270), v => Assert.Equal(1, Unread(figure, v)));
        Assert.Equal((135, 35), StartingLook.Search(figure));

        foreach ((int Heading, int Tilt) view in new[] { StartingLook.Search(figure), StartingLook.SearchWithinAFrame(figure) })
        {
            Vector3 eye = LookBand.EyeOf(view.Heading, view.Tilt);
            Assert.Equal(0, Unread(figure, view));
            Assert.InRange(view.Heading, 120, 150);
            Assert.False(FigureSight.Hides(figure, StartingLook.FrontWord, eye), $"{view}");
            Assert.False(FigureSight.Hides(figure, StartingLook.RightWord, eye), $"{view}");
        }
    }

    /// <summary>
    /// The search within a frame against the full one on the generated levels, which use it: as measured, the
    /// same view for nearly all, and never more than one cell more to look around for.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Medium)]
    [InlineData(Difficulty.Hard)]
    public void TheSearchWithinAFrameFindsWhatTheFullSearchFindsOnNearlyEveryGeneratedLevel(Difficulty difficulty)
    {
        int same = 0;
        const int Seeds = 150;
        for (ulong seed = 0; seed < Seeds; seed++)
        {
            Figure figure = LevelGenerator.Generate(1, difficulty, seed).Figure;
            (int Heading, int Tilt) full = StartingLook.Search(figure);
            (int Heading, int Tilt) quick = StartingLook.SearchWithinAFrame(figure);
            Assert.Contains(quick, LookBand.Views);
            Assert.True(Unread(figure, quick) <= Unread(figure, full) + 1, $"seed {seed}: {quick} leaves {Unread(figure, quick)} unread, {full} {Unread(figure, full)}");
            same += quick == full ? 1 : 0;
        }

        Assert.True(same >= Seeds * 9 / 10, $"the same view for {same} of {Seeds}");
    }

    /// <summary>
    /// Every other position of the whole grid, cubes that touch only at their edges: each face is half hidden,
    /// so every cube costs the rule many lines to the eye, and the search within a frame runs out of its
    /// budget long before it has seen the band; its view still reads at least what the usual one does.
    /// </summary>
    [Fact]
    public void AFigureThatNoViewReadsWellStillGetsAViewNoWorseThanTheUsualOne()
    {
        var lattice = new List<(int, int, int)>();
        for (int i = 0; i < Position.Count; i++)
        {
            (int x, int y, int z) = (i / 36, i / 6 % 6, i % 6);
            if ((x + y + z) % 2 == 0)
            {
                lattice.Add((x, y, z));
            }
        }

        Figure figure = Of(lattice);
        (int Heading, int Tilt) quick = StartingLook.SearchWithinAFrame(figure);
        Assert.Contains(quick, LookBand.Views);
        Assert.True(Unread(figure, quick) <= Unread(figure, (45, 35)), $"{quick}: {Unread(figure, quick)} unread, (45, 35): {Unread(figure, (45, 35))}");
    }
}
