using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Game;

/// <summary>
/// Every 1-star level can be read from the screen: each marked cell of both views has a cube marking it
/// of which the player sees at least a quarter of a face (on an 8 × 8 grid over it) from some corner view
/// the look reaches, and the starting view already shows one for every cell in all levels but those
/// docs/levels.md lists, at most five.
/// </summary>
public class ReadabilityTests
{
    /// <summary>The levels whose starting view leaves cells unread, and those cells, as docs/levels.md lists them.</summary>
    private static readonly Dictionary<int, string> UnreadAtStart = new()
    {
        [77] = "side 1,4",
        [92] = "front 4,1",
        [96] = "side 4,4; side 5,4",
        [105] = "front 4,0; front 4,2; front 4,3; front 4,4; front 5,3; side 4,2; side 4,4; side 5,3; side 5,5",
    };

    private static readonly (int X, int Y, int Z)[] Wall =
        Enumerable.Range(0, 6).SelectMany(x => Enumerable.Range(0, 4).Select(y => (x, y, 3))).ToArray();

    private static Figure Of(IEnumerable<(int X, int Y, int Z)> cubes) => Figure.Of(cubes.Select(c => new Position(c.X, c.Y, c.Z)).ToArray());

    private static string Describe(IEnumerable<(string View, int Row, int Col)> cells) =>
        string.Join("; ", cells.Select(c => $"{c.View} {c.Row},{c.Col}"));

    [Fact]
    public void AStoneBehindAWallMarksASideCellThatOnlyTheBackShows()
    {
        Figure figure = Of(Wall.Append((1, 0, 0)));

        // Its front-view cell is marked by the wall as well; its side-view cell by the stone alone.
        Assert.False(FigureSight.Sees(figure, 1, 0, 0, new Vector3(3, 6, 20)));
        Assert.Equal("side 5,5", Describe(FigureSight.UnreadCells(figure, new Vector3(3, 6, 20))));
        Assert.True(FigureSight.Sees(figure, 1, 0, 0, new Vector3(3, 6, -20)));
        Assert.Empty(FigureSight.UnreadCells(figure, new Vector3(3, 6, -20)));
        Assert.Equal(1, FigureSight.CountUnread(figure, new Vector3(3, 6, 20)));
    }

    [Fact]
    public void ACubeShutInOnEverySideButBelowIsNotSeenFromAbove()
    {
        (int, int, int)[] cubes = { (2, 0, 2), (1, 0, 2), (3, 0, 2), (2, 0, 1), (2, 0, 3), (2, 1, 2) };
        Figure figure = Of(cubes);
        foreach (Vector3 eye in new[] { new Vector3(3, 15, 20), new Vector3(-10, 8, -10), new Vector3(2.5f, 30, 2.5f) })
        {
            Assert.False(FigureSight.Sees(figure, 2, 0, 2, eye));
            Assert.True(FigureSight.Sees(figure, 2, 1, 2, eye));
        }

        // Its cells are marked by its neighbours too, which the view from above shows.
        Assert.Empty(FigureSight.UnreadCells(figure, new Vector3(2.5f, 30, 2.5f)));
    }

    [Fact]
    public void AFaceTurnedAwayOrPeekingPastAnEdgeCounts()
    {
        // A cube seen only through the gap beside a wall that stops one cell short.
        (int, int, int)[] cubes = Enumerable.Range(0, 5).SelectMany(x => Enumerable.Range(0, 6).Select(y => (x, y, 3))).Append((4, 0, 0)).ToArray();
        Figure figure = Of(cubes);
        Assert.True(FigureSight.Sees(figure, 4, 0, 0, new Vector3(8, 1, 20)));
        Assert.False(FigureSight.Sees(figure, 4, 0, 0, new Vector3(-2, 1, 20)));
    }

    /// <summary>
    /// A corner stone behind three cubes, seen from far off along a slant: of its front face (its one face
    /// turned to the eye and not hidden) the part left of x = 1 − slant and below y = 1 − slant shows.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)] // about half the face
    [InlineData(0.5f, true)] // a quarter of the face, as a square in its corner
    [InlineData(0.6f, false)] // 0.16 of the face (the first rule's 4 × 4 grid counted it)
    [InlineData(0.8f, false)] // a corner of it: seen, but too little to read
    [InlineData(0.95f, false)] // nothing
    public void ACubeIsReadOnlyWhenAQuarterOfAFaceShows(float slant, bool read)
    {
        Figure figure = Of(new[] { (0, 0, 0), (1, 0, 1), (0, 1, 1), (1, 1, 1) });
        Vector3 eye = new Vector3(0.5f, 0.5f, 1) + (1000 * new Vector3(slant, slant, 1));
        Assert.Equal(read, FigureSight.Sees(figure, 0, 0, 0, eye));
    }

    /// <summary>
    /// A stone at (2, 0, 2) behind a wall two high along its front: only its top face can show, and the eye
    /// stands on the line through the wall's top edge and the point <paramref name="strip"/> into that face,
    /// so exactly a strip that wide along the face's back edge is in sight, whatever the perspective.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)] // a sliver
    [InlineData(0.15f, false)] // what level 46's cube at (2, 0, 0) showed behind its slab at the start
    [InlineData(0.18f, false)] // under 3/16: never read on the 8 × 8 grid
    [InlineData(0.25f, true)] // a quarter
    [InlineData(0.3f, true)]
    [InlineData(0.6f, true)]
    public void AStripAlongAnEdgeIsReadFromAQuarterOfTheFaceAndASliverIsNot(float strip, bool read)
    {
        (int, int, int)[] wall = Enumerable.Range(0, 6).SelectMany(x => new[] { (x, 0, 3), (x, 1, 3) }).ToArray();
        Figure figure = Of(wall.Append((2, 0, 2)));
        Vector3 eye = new Vector3(2.5f, 1, 2 + strip) + (1000 * new Vector3(0, 1, 1 - strip));

        Assert.Equal(read, FigureSight.Sees(figure, 2, 0, 2, eye));

        // The stone marks a side cell (row 5, column 3) that nothing else marks: read or not, so is the cell.
        Assert.Equal(read ? 0 : 1, FigureSight.CountUnread(figure, eye));
    }

    [Theory]
    [InlineData(3, 0.02f, 6.5f, 3, 6, 20, false)] // the word at the front, seen from the front
    [InlineData(3, 0.02f, 6.5f, 3, 6, -20, true)] // ... and from behind, over the wall
    [InlineData(-2, 0.02f, 3, -20, 6, 3, false)] // beside the grid, on the eye's side
    public void AWordOnTheFloorIsHiddenOnlyByACubeBetweenItAndTheEye(float px, float py, float pz, float ex, float ey, float ez, bool hidden)
    {
        Assert.Equal(hidden, FigureSight.Hides(Of(Wall), new Vector3(px, py, pz), new Vector3(ex, ey, ez)));
    }

    /// <summary>Every view the 1-star look reaches, at the steps it is sampled: 5° headings in the corners, 5° tilts.</summary>
    private static IEnumerable<(float Heading, float Tilt)> ReachableViews()
    {
        for (float tilt = CornerLook.MinTilt; tilt <= CornerLook.MaxTilt; tilt += 5)
        {
            for (int quarter = 0; quarter < 4; quarter++)
            {
                for (float heading = 30; heading <= 60; heading += 5)
                {
                    yield return ((quarter * 90) + heading, tilt);
                }
            }
        }
    }

    [Fact]
    public void EveryMarkedCellOfEveryLevelCanBeReadFromSomeCornerAndTheStartingViewReadsAllButTheListedLevels()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 112);
        g.OpenLevel(GameMode.PaintViews, 1);
        FigureCamera view = g.Grid.figureCamera!;
        Assert.All(ReachableViews(), v => Assert.True(CornerLook.Allows(v.Heading), $"{v.Heading}"));
        var unreadAtStart = new Dictionary<int, string>();
        var notDefault = new List<int>();
        for (int level = 1; level <= 112; level++)
        {
            g.Hub.Levels.Play(level);
            Assert.Equal(level, g.Hub.Session.Level);
            Figure figure = g.Grid.Figure;
            Assert.Equal(0f, view.Yaw);

            // The starting view is a corner view.
            Assert.True(CornerLook.Allows(view.StartAzimuth), $"level {level} starts at heading {view.StartAzimuth}");
            Assert.InRange(view.StartTilt, CornerLook.MinTilt, CornerLook.MaxTilt);
            Assert.Equal(view.StartTilt, view.Tilt);

            // Whatever the starting view, turning and tilting within the corners reach a sight of every cell.
            var unread = FigureSight.UnreadCells(figure, view.EyeInGridFrame(view.StartAzimuth, view.StartTilt, 0)).ToHashSet();
            if (unread.Count > 0)
            {
                unreadAtStart[level] = Describe(unread.OrderBy(c => c));
            }

            foreach ((float heading, float tilt) in ReachableViews())
            {
                if (unread.Count == 0)
                {
                    break;
                }

                unread.IntersectWith(FigureSight.UnreadCells(figure, view.EyeInGridFrame(heading, tilt, 0)));
            }

            Assert.True(unread.Count == 0, $"level {level}: no reachable view reads {Describe(unread)}");
            if (view.StartAzimuth != CornerLook.StartHeading || view.StartTilt != FigureCamera.DefaultTilt)
            {
                notDefault.Add(level);
            }
        }

        // A look around is the exception: at most five levels need one.
        Assert.True(unreadAtStart.Count <= 5, "levels whose starting view leaves cells unread: " + string.Join(", ", unreadAtStart.Keys));
        Assert.Equal(UnreadAtStart.OrderBy(k => k.Key), unreadAtStart.OrderBy(k => k.Key));

        // Most levels keep the usual view; the others are listed in the documentation.
        string own = string.Join(", ", notDefault);
        Assert.True(notDefault.Count * 2 < 112, own);
        // Lines of the document may break anywhere; table rows stay whole.
        string doc = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "levels.md")), @"\s+", " ");
        foreach ((int level, string cells) in UnreadAtStart)
        {
            Assert.Contains($"| {level} | {cells} |", doc, StringComparison.Ordinal);
        }

        Assert.True(doc.Contains("Levels with a starting view of their own: " + own + ".", StringComparison.Ordinal), "docs/levels.md should list " + own);
    }

    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "CubeViews.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("repository root not found");
    }
}
