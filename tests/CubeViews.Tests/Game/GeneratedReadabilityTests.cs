/*
 * Checks the model's readability rules against the camera of a running play screen. Each test
 * opens level 1 only to get that camera, then asks FigureSight which cells of a figure stay unread
 * from an eye position, once with the model's eyes and once with the camera's. Eye positions are
 * compared first, then verdicts on built-in levels, then generated and daily figures, which must
 * read with the real camera.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Tests.Model;

namespace CubeViews.Tests.Game;

/// <summary>
/// The model's band (<see cref="LookBand"/>) against the play screen's real camera: its eyes are where the
/// camera stands, its verdicts are the camera's, and generated 1-star levels read on the screen as the
/// built-in ones do (the same method as <see cref="ReadabilityTests"/>).
/// </summary>
public class GeneratedReadabilityTests
{
    /// <summary>
    /// The camera belongs to the harness's grid, so the caller must keep the harness alive while
    /// using it. The figures tested are passed to FigureSight directly, so the level opened here
    /// does not affect the verdicts.
    /// </summary>
    private static FigureCamera OpenCamera(GameHarness g)
    {
        g.OpenLevel(GameMode.PaintViews, 1);
        return g.Grid.figureCamera!;
    }

    /// <summary>The cells no reachable view of the real camera reads, sampled as ReadabilityTests samples them.</summary>
    private static HashSet<(string View, int Row, int Col)> UnreadOnScreen(FigureCamera camera, Figure figure)
    {
        // The set starts with what the starting view leaves unread and can only shrink: a cell
        // survives only if each view tried fails to read it.
        var unread = FigureSight.UnreadCells(figure, camera.EyeInGridFrame(CornerLook.StartHeading, FigureCamera.DefaultTilt, 0)).ToHashSet();
        foreach ((int heading, int tilt) in LookBand.Views)
        {
            // An empty set cannot grow again by intersection, so the remaining views need no
            // sampling.
            if (unread.Count == 0)
            {
                break;
            }

            unread.IntersectWith(FigureSight.UnreadCells(figure, camera.EyeInGridFrame(heading, tilt, 0)));
        }

        return unread;
    }

    [Fact]
    public void TheBandsEyesStandWhereThePlayScreensCameraStands()
    {
        using var g = new GameHarness();
        FigureCamera camera = OpenCamera(g);
        ReadOnlySpan<Vector3> eyes = LookBand.Eyes;
        // Eyes and Views run in parallel: the eye at index i belongs to the heading and tilt at
        // index i.
        for (int i = 0; i < eyes.Length; i++)
        {
            (int heading, int tilt) = LookBand.Views[i];
            Assert.True(CornerLook.Allows(heading), $"{heading}");
            Vector3 game = camera.EyeInGridFrame(heading, tilt, 0);
            Vector3 off = Vector3.Abs(game - eyes[i]);
            // The largest difference on any one axis counts, and up to 1/256 (about 0.004) of a
            // grid unit is accepted, since the two positions are computed separately in floating
            // point.
            Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) <= 1 / 256f, $"({heading}°, {tilt}°): model {eyes[i]}, camera {game}");
        }
    }

    [Fact]
    public void TheModelReadsEachBuiltInLevelFromEachLeadingViewAsTheCameraDoes()
    {
        using var g = new GameHarness();
        FigureCamera camera = OpenCamera(g);
        (int Heading, int Tilt)[] views = { (45, 35), (135, 65), (210, 20), (330, 20), (300, 50), (150, 75) };
        // Differences are gathered over the whole catalogue, so one failure lists each level and
        // view that disagree.
        var differ = new List<string>();
        foreach (Level001 level in Catalogue001.BuiltIn.Levels)
        {
            Figure figure = level.Figure;
            foreach ((int heading, int tilt) in views)
            {
                // Sets are compared rather than counts, so both sides must leave the very same
                // cells unread.
                var model = FigureSight.UnreadCells(figure, LookBand.EyeOf(heading, tilt)).ToHashSet();
                var screen = FigureSight.UnreadCells(figure, camera.EyeInGridFrame(heading, tilt, 0)).ToHashSet();
                if (!model.SetEquals(screen))
                {
                    differ.Add($"level {level.Number} at ({heading}°, {tilt}°)");
                }
            }

            Assert.Empty(UnreadOnScreen(camera, figure));
            Assert.True(Readability.ReadsFromBand(figure));
        }

        Assert.Empty(differ);

        // And where nothing reads, both say so.
        Figure tunnel = LookBandTests.CubeInATunnel();
        // The levels above leave nothing unread, so this figure shows that the two sides also
        // agree on a set of unread cells.
        Assert.Equal(Readability.UnreadFromBand(tunnel).ToHashSet(), UnreadOnScreen(camera, tunnel));
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Medium)]
    [InlineData(Difficulty.Hard)]
    public void GeneratedLevelsReadWithThePlayScreensCamera(Difficulty difficulty)
    {
        using var g = new GameHarness();
        FigureCamera camera = OpenCamera(g);
        for (ulong seed = 0; seed < 60; seed++)
        {
            // The multiplication spreads the small loop numbers over 64 bits, wrapping from seed 2
            // on. The failure message prints this product, which is the value to hand to the
            // generator to get the figure again.
            ulong s = seed * 0x9E3779B97F4A7C15;
            Figure figure = LevelGenerator.Generate(1, difficulty, s).Figure;
            Assert.True(UnreadOnScreen(camera, figure).Count == 0, $"{difficulty} seed {s}: {figure}");
            // Easy levels must meet a stricter rule: all cells read from the starting view alone,
            // without turning the camera.
            if (difficulty == Difficulty.Easy)
            {
                Assert.Empty(FigureSight.UnreadCells(figure, camera.EyeInGridFrame(CornerLook.StartHeading, FigureCamera.DefaultTilt, 0)));
            }
        }

        // The end date is exclusive, so this covers twenty days, 1 to 20 January.
        for (DateOnly day = new(2026, 1, 1); day < new DateOnly(2026, 1, 21); day = day.AddDays(1))
        {
            Assert.Empty(UnreadOnScreen(camera, DailyPuzzle.For(day, 1).Figure));
        }
    }
}
