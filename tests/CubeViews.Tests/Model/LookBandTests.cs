using System.Numerics;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// The band of the 1-star look as the model holds it, and the model's verdict on which figures read from it.
/// That the model's eyes are the game camera's is checked in Game/GeneratedReadabilityTests.
/// </summary>
public class LookBandTests
{
    private static Figure Of(IEnumerable<(int X, int Y, int Z)> cubes) => Figure.Of(cubes.Select(c => new Position(c.X, c.Y, c.Z)).ToArray());

    [Fact]
    public void TheBandIsSampledAtFiveDegreesInTheFourCornersAtEveryTilt()
    {
        IReadOnlyList<(int Heading, int Tilt)> views = LookBand.Views;
        Assert.Equal(336, views.Count);
        Assert.Equal(views.Count, views.Distinct().Count());
        Assert.Equal(LookBand.ViewCount, LookBand.Eyes.Length);
        int[] headings = views.Select(v => v.Heading).Distinct().Order().ToArray();
        int[] expected = new[] { 0, 90, 180, 270 }.SelectMany(q => Enumerable.Range(0, 7).Select(i => q + 30 + (5 * i))).ToArray();
        Assert.Equal(expected, headings);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 20 + (5 * i)), views.Select(v => v.Tilt).Distinct().Order());
    }

    [Fact]
    public void EveryEyeLooksFromItsHeadingAndSitsOnAGridOfOne256thOfACube()
    {
        ReadOnlySpan<Vector3> eyes = LookBand.Eyes;
        for (int i = 0; i < eyes.Length; i++)
        {
            (int heading, int tilt) = LookBand.Views[i];
            Vector3 e = eyes[i];
            foreach (float c in new[] { e.X, e.Y, e.Z })
            {
                Assert.Equal(c * 256, MathF.Round(c * 256));
            }

            // Seen from the grid's middle: the heading (0° toward +z, 90° toward +x) and the eye above the floor.
            double h = Math.Atan2(e.X - 3, e.Z - 3) * 180 / Math.PI;
            Assert.Equal(0, Math.Abs(Math.IEEERemainder(h - heading, 360)), 1);
            Assert.True(e.Y > 6, $"({heading}, {tilt}) eye {e}");
            Assert.Equal(LookBand.EyeOf(heading + 360, tilt), e);
        }

        Assert.Equal(LookBand.EyeOf(45, 35), LookBand.StartEye);
    }

    [Theory]
    [InlineData(0, 35)]
    [InlineData(25, 35)]
    [InlineData(65, 35)]
    [InlineData(47, 35)]
    [InlineData(45, 15)]
    [InlineData(45, 80)]
    [InlineData(45, 37)]
    public void AViewOutsideTheSampledBandHasNoEye(int heading, int tilt) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LookBand.EyeOf(heading, tilt));

    [Fact]
    public void EveryBuiltInLevelReadsFromTheBandAsTheGameSaysItDoes()
    {
        // The game's verdict (ReadabilityTests, with its real camera): every marked cell of all 112 levels
        // reads from some corner view.
        var unread = Catalogue001.BuiltIn.Levels
            .Select(l => (l.Number, Cells: Readability.UnreadFromBand(l.Figure)))
            .Where(l => l.Cells.Count > 0)
            .Select(l => $"{l.Number}: {string.Join("; ", l.Cells)}")
            .ToList();
        Assert.Empty(unread);
        Assert.All(Catalogue001.BuiltIn.Levels, l => Assert.True(Readability.ReadsFromBand(l.Figure), $"level {l.Number}"));
    }

    /// <summary>
    /// A cube in the middle of a tunnel one cube wide and high: at least 30° off the tunnel's line and 20°
    /// up, no sight line gets down it, and the front cell the cube marks is marked by nothing else.
    /// </summary>
    public static Figure CubeInATunnel()
    {
        var cubes = new List<(int, int, int)> { (2, 0, 2) };
        for (int z = 0; z < 6; z++)
        {
            cubes.Add((1, 0, z));
            cubes.Add((3, 0, z));
            cubes.Add((1, 1, z));
            cubes.Add((2, 1, z));
            cubes.Add((3, 1, z));
        }

        return Of(cubes);
    }

    [Fact]
    public void ACubeDownATunnelIsReadFromNoViewOfTheBand()
    {
        Figure figure = CubeInATunnel();
        Assert.False(Readability.ReadsFromBand(figure));
        Assert.Equal(new[] { ("front", 5, 2) }, Readability.UnreadFromBand(figure));

        // Straight down the tunnel, outside the band, it would show.
        Assert.True(FigureSight.Sees(figure, 2, 0, 2, new Vector3(2.5f, 0.5f, 40)));
    }

    [Fact]
    public void AStoneBehindAWallIsReadFromTheBackThoughNotAtTheStart()
    {
        // A wall across the grid four high, and one stone on the floor behind it marking a side cell alone.
        var cubes = Enumerable.Range(0, 6).SelectMany(x => Enumerable.Range(0, 4).Select(y => (x, y, 3))).Append((1, 0, 0));
        Figure figure = Of(cubes);
        Assert.True(Readability.ReadsFromBand(figure));
        Assert.Empty(Readability.UnreadFromBand(figure));
        Assert.Equal(1, Readability.UnreadAtStart(figure));
    }
}
