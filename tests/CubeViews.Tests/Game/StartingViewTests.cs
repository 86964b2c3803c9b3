using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Game;

/// <summary>
/// Where the play screen's camera starts a 1-star level: a built-in level from its table without a search,
/// any other figure (a generated level, a player's) by the search within a frame, once per figure, the daily
/// screen's puzzle searched for ahead while the screen is shown; and a
/// table that does not fit the levels is said in the log and searched past.
/// </summary>
public sealed class StartingViewTests
{
    [Fact]
    public void EveryBuiltInLevelStartsFromItsTableWithoutASearch()
    {
        using GameHarness g = GameHarness.AtLevel(GameMode.PaintViews, 1);
        FigureCamera camera = g.Grid.figureCamera!;
        for (int level = 1; level <= 112; level++)
        {
            g.Hub.Levels.Play(level);
            Figure figure = Catalogue001.BuiltIn.Get(level).Figure;
            Assert.Equal(figure, g.Grid.Figure);
            (int heading, int tilt) = StartingViews.BuiltIn.For(level, figure)!.Value;
            Assert.Equal((heading, tilt), ((int)camera.StartAzimuth, (int)camera.StartTilt));
            Assert.Equal(heading, camera.StartAzimuth);
        }

        // The fallback, built for a number outside the catalogue, has its entry too.
        g.Grid.CreateNewData(GameMode.PaintViews, 0);
        Assert.Equal(StartingViews.BuiltIn.For(0, Catalogue001.BuiltIn.Fallback.Figure), ((int)camera.StartAzimuth, (int)camera.StartTilt));
        Assert.Equal(0, g.Grid.StartingViewSearches);
        Assert.DoesNotContain(g.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
    }

    [Fact]
    public void AGeneratedLevelSearchesItsViewWithinAFrameOnceAndKeepsIt()
    {
        using GameHarness g = GameHarness.AtLevel(GameMode.PaintViews, 1);
        FigureCamera camera = g.Grid.figureCamera!;
        GeneratedLevel hard = LevelGenerator.Generate(1, Difficulty.Hard, 4);
        (int Heading, int Tilt) expected = StartingLook.SearchWithinAFrame(hard.Figure);

        for (int start = 1; start <= 2; start++)
        {
            g.Hub.Levels.Play(CustomLevel.OfFigure("Gen 1H 4", hard.Figure), null);
            g.Frames();
            Assert.Equal(hard.Figure, g.Grid.Figure);
            Assert.Equal(expected, ((int)camera.StartAzimuth, (int)camera.StartTilt));
            Assert.Equal(1, g.Grid.StartingViewSearches);
        }
    }

    [Fact]
    public void TheDailyScreenSearchesItsOneStarPuzzlesViewAheadAndItsStartTakesThatView()
    {
        using GameHarness g = GameHarness.AtLevel(GameMode.PaintViews, 1);
        g.Hub.Daily.Open();
        g.Frames();

        // Only the 1-star puzzle is looked at from a corner; the 2-star one starts with nothing to see.
        Assert.Equal(1, g.Grid.ForeseenCount);
        Figure figure = g.Hub.Daily.Todays(1).Level.Figure;
        g.Hub.Daily.PlayToday(1);
        g.Frames();

        FigureCamera camera = g.Grid.figureCamera!;
        Assert.Equal(figure, g.Grid.Figure);
        Assert.Equal(StartingLook.SearchWithinAFrame(figure), ((int)camera.StartAzimuth, (int)camera.StartTilt));
        Assert.Equal(0, g.Grid.ForeseenCount);
        Assert.Equal(1, g.Grid.StartingViewSearches);
    }

    public static TheoryData<string, string> UnfitTables => new()
    {
        // the table handed to the scene, what the log says when level 1 starts
        { "level 1: 45 35 00000000\n", "E levels: starts001.txt holds the starting view of level 1 for another figure; it is searched for" },
        { "level 2: 45 35 00000000\n", "E levels: starts001.txt has no starting view for level 1; it is searched for" },
    };

    [Theory]
    [MemberData(nameof(UnfitTables))]
    public void ATableThatDoesNotFitTheLevelIsSaidInTheLogAndTheLevelSearches(string table, string says)
    {
        using GameHarness g = GameHarness.AtLevel(GameMode.PaintViews, 2);
        g.Grid.StartingTable = StartingViews.Parse(StartingViews.FileName, table);
        g.Lines.Clear();

        g.Hub.Levels.Play(1);
        g.Hub.Levels.Play(1);

        Figure figure = Catalogue001.BuiltIn.Get(1).Figure;
        FigureCamera camera = g.Grid.figureCamera!;
        Assert.Equal(StartingLook.SearchWithinAFrame(figure), ((int)camera.StartAzimuth, (int)camera.StartTilt));
        Assert.Equal(1, g.Grid.StartingViewSearches);
        Assert.Equal(says, Assert.Single(g.Lines, l => l.StartsWith("E ", StringComparison.Ordinal)));
    }

    /// <summary>The search judges the floor's words where the scene puts them at a level's start, in the grid's own frame.</summary>
    [Fact]
    public void TheFloorsWordsStandWhereTheSearchJudgesThemFrom()
    {
        using GameHarness g = GameHarness.AtLevel(GameMode.PaintViews, 1);
        g.Hub.gridCells!.floorMarks!.ResetWords();
        FigureCamera camera = g.Grid.figureCamera!;
        foreach ((string name, Vector3 model) in new[] { ("front", StartingLook.FrontWord), ("right", StartingLook.RightWord) })
        {
            Vector3 word = camera.ToGridFrame(g.Find("GridCells/marks/" + name).Position);
            Assert.True(Vector3.Distance(word, model) < 1e-4f, $"the word '{name}' stands at {word}, the search judges it at {model}");
        }
    }
}
