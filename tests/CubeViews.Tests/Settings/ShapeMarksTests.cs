/*
 * Checks the shape marks by starting a real game on a preference store seeded with a marks and a
 * contrast choice, then reading the scene objects themselves. Game fills the store and starts the
 * harness, Building goes on to a level with cubes placed, and Marked picks one view cell for each
 * mark from it. Shapes are judged by whether their child objects are active, and selector cells by
 * their scale. The grey tests draw objects with GreyRaster through the game's current look and
 * hand the results to AssertApart, which compares them pair by pair. Each test owns and disposes
 * its harness, so no game state passes between them.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using GameSettings = CubeViews.Game.Save.Settings;

namespace CubeViews.Tests.Settings;

/// <summary>
/// Marks that need no colour: with marks told apart by shape (and always in high contrast) a matching view
/// cell carries a tick, a missing one a ring (an extra one has its cross), and a selected selector cell
/// stands thicker than its row; with colour marks none of that shows. The three marks, the level list's won,
/// helped and fewest marks and a selected selector cell stay apart on a screen turned to grey, in both
/// palettes. A choice on the settings screen restyles what is on screen at once.
/// </summary>
public sealed class ShapeMarksTests
{
    /// <summary>
    /// Marks choice, contrast choice, and whether shapes are expected. The four rows cover both
    /// values of each, and the expectation is their OR: 0 and 1 gives true, so high contrast brings
    /// the shapes even while the stored marks choice is still colour.
    /// </summary>
    public static TheoryData<int, int, bool> Looks() => new()
    {
        { 0, 0, false },
        { 1, 0, true },
        { 0, 1, true },
        { 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void AMatchingCellCarriesATickAMissingOneARingOnlyWhenMarksNeedNoColour(int marks, int contrast, bool shapes)
    {
        using GameHarness g = Building(marks, contrast);
        (TouchCell match, TouchCell missing, TouchCell extra) = Marked(g);
        // ActiveInHierarchy also needs the parents active, so a tick counts only if the Image that
        // holds it is showing too.
        Assert.Equal(shapes, match.GameObject.Find("Image/shape")!.ActiveInHierarchy);
        Assert.Equal(shapes, missing.GameObject.Find("missing/shape")!.ActiveInHierarchy);
        Assert.False(extra.GameObject.Find("Image/shape")!.ActiveInHierarchy);
        Assert.False(extra.GameObject.Find("missing/shape")!.ActiveInHierarchy);
        // The cross is expected in all four looks, unlike the tick and the ring, so it is not
        // compared with shapes.
        Assert.True(extra.GameObject.Find("extra")!.ActiveInHierarchy);

        // Cells that stand for nothing show no shape.
        foreach (TouchCell cell in g.Hub.Grids.leftTouchCellArr.Cast<TouchCell>().Where(c => c.Mark == ViewMark.None))
        {
            Assert.False(cell.GameObject.Find("Image/shape")!.ActiveInHierarchy);
            Assert.False(cell.GameObject.Find("missing/shape")!.ActiveInHierarchy);
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void ASelectedSelectorCellStandsThickerOnlyWhenMarksNeedNoColour(int marks, int contrast, bool shapes)
    {
        using GameHarness g = Building(marks, contrast);
        // The neighbour in the same selector is the control: it must keep the plain thickness
        // while this cell is selected.
        AxisCell cell = g.Grid.axisX!.axisCells[4];
        AxisCell other = g.Grid.axisX.axisCells[3];
        cell.IsSelected = true;
        Assert.Equal(shapes ? AxisCell.SelectedThickness : AxisCell.Thickness, cell.GameObject.LocalScale.Y);
        // Both cross dimensions of the X selector's cell must grow together; its length along the
        // axis is not checked.
        Assert.Equal(cell.GameObject.LocalScale.Y, cell.GameObject.LocalScale.Z);
        Assert.Equal(AxisCell.Thickness, other.GameObject.LocalScale.Y);
        // Deselecting must restore the plain thickness in every look, including those where
        // selecting had changed it.
        cell.IsSelected = false;
        Assert.Equal(AxisCell.Thickness, cell.GameObject.LocalScale.Y);
    }

    /// <summary>
    /// Marks are set to shapes here, so a missing tick comes from the mode and not from the
    /// setting.
    /// </summary>
    [Fact]
    public void PaintedCellsOfTheFirstModeCarryNoTick()
    {
        using GameHarness g = Game(marks: 1, contrast: 0);
        g.OpenLevel(GameMode.PaintViews, 2);
        g.Hub.Help.Close();
        g.Stroke(g.Hub.Grids.leftTouchCellArr, (5, 0), (5, 1));
        TouchCell painted = g.Hub.Grids.leftTouchCellArr[5, 0];
        Assert.True(painted.GameObject.Find("Image")!.ActiveSelf);
        // ActiveSelf reads the shape's own flag. With the Image just shown to be on, this proves
        // the tick itself is off rather than hidden by a parent.
        Assert.False(painted.GameObject.Find("Image/shape")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheThreeMarksStayApartOnAScreenTurnedToGrey(int contrast)
    {
        using GameHarness g = Building(marks: 1, contrast);
        (TouchCell match, TouchCell missing, TouchCell extra) = Marked(g);
        // An unmarked cell joins the comparison, so each mark must also differ from an empty cell:
        // four cells, six pairs.
        TouchCell none = g.Hub.Grids.leftTouchCellArr.Cast<TouchCell>().First(c => c.Mark == ViewMark.None);
        var cells = new (string Name, TouchCell Cell)[] { ("match", match), ("missing", missing), ("extra", extra), ("none", none) };
        GreyRaster[] grey = cells.Select(c => GreyRaster.Of(c.Cell.GameObject, g.Host.Context.Look)).ToArray();
        AssertApart(cells.Select(c => c.Name).ToArray(), grey);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheListsWonHelpedAndFewestMarksStayApartOnAScreenTurnedToGrey(int contrast)
    {
        using GameHarness g = Game(marks: 1, contrast);
        g.Hub.MainMenu.BeginGame(1);
        g.Frames();
        GameObject button = g.LevelButton(1).GameObject;
        string[] names = ["solved", "helped", "fewest", "lock"];
        var grey = new GreyRaster[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Each mark is switched on only while it is drawn, whatever the saved progress would
            // show, so all four can be compared on one button. The lock is compared as well.
            GameObject mark = button.Find(names[i])!;
            mark.SetActive(true);
            grey[i] = GreyRaster.Of(mark, g.Host.Context.Look);
            mark.SetActive(false);
        }

        AssertApart(names, grey);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ASelectedSelectorCellStaysApartFromTheOthersInGrey(int contrast)
    {
        using GameHarness g = Building(marks: 1, contrast);
        AxisCell cell = g.Grid.axisZ!.axisCells[2];
        // Read before selecting, because the same material gives the selected colour afterwards.
        float plain = g.Host.Context.Look.Map(cell.GetComponent<MeshRenderer>()!.Material.Color).Luminance;
        cell.IsSelected = true;
        float selected = g.Host.Context.Look.Map(cell.GetComponent<MeshRenderer>()!.Material.Color).Luminance;
        // The difference is signed: the selected cell must be the darker one. A plain luminance of
        // 0.80 would need a selected one below 0.30.
        Assert.True(plain - selected > 0.5f, $"grey {plain:0.00} against {selected:0.00}");
        Assert.True(cell.GameObject.LocalScale.Y / g.Grid.axisZ.axisCells[1].GameObject.LocalScale.Y > 1.5f);
    }

    [Fact]
    public void ChoosingShapesOnTheSettingsScreenRestylesTheCellsAndTheSelectorsOnScreen()
    {
        using GameHarness g = Building(marks: 0, contrast: 0);
        (TouchCell match, TouchCell missing, _) = Marked(g);
        AxisCell cell = g.Grid.axisY!.axisCells[1];
        // Selected before the choice changes, so the restyle has to reach a cell that is already
        // selected.
        cell.IsSelected = true;
        Assert.False(match.GameObject.Find("Image/shape")!.ActiveInHierarchy);
        Assert.Equal(AxisCell.Thickness, cell.GameObject.LocalScale.Y);
        g.Hub.SettingsScreen.SetMarks(1);
        Assert.Equal(1, g.Prefs0.GetInt(GameSettings.MarksKey));
        // No frame is run after SetMarks, so the restyle must happen within the call.
        Assert.True(match.GameObject.Find("Image/shape")!.ActiveInHierarchy);
        Assert.True(missing.GameObject.Find("missing/shape")!.ActiveInHierarchy);
        Assert.Equal(AxisCell.SelectedThickness, cell.GameObject.LocalScale.Y);
        g.Hub.SettingsScreen.SetMarks(0);
        Assert.False(match.GameObject.Find("Image/shape")!.ActiveInHierarchy);
        Assert.Equal(AxisCell.Thickness, cell.GameObject.LocalScale.Y);
    }

    [Fact]
    public void TheChosenLanguageAndAnothersChosenDifficultyAreFramed()
    {
        using GameHarness g = Game(marks: 0, contrast: 0);
        g.Hub.Startup.Finish();
        Image en = g.Find("Canvas/UIControl/Panel_main/langSwitch/en").GetComponent<Image>()!;
        Image zh = g.Find("Canvas/UIControl/Panel_main/langSwitch/zh").GetComponent<Image>()!;
        // Makes sure the game starts in Chinese; otherwise choosing English below would change
        // nothing and the frame's move would go untested.
        Assert.False(g.Hub.Language.IsEnglish);
        Assert.True(zh.OutlineThickness > 0);
        Assert.Equal(0, en.OutlineThickness);
        g.Hub.GetComponent<CubeViews.Game.Ui.LanguageSwitch>()!.Choose(1);
        Assert.True(en.OutlineThickness > 0);
        Assert.Equal(0, zh.OutlineThickness);
        g.Hub.Daily.Open();
        g.Frames();
        // No difficulty was chosen or stored by this test, so medium is the one framed on opening.
        Assert.True(g.Find("Canvas/UIControl/Panel_daily/difficulty/medium").GetComponent<Image>()!.OutlineThickness > 0);
        Assert.Equal(0, g.Find("Canvas/UIControl/Panel_daily/difficulty/hard").GetComponent<Image>()!.OutlineThickness);
    }

    /// <summary>
    /// The two arrays run in parallel by index. Every pair is compared once and all close pairs are
    /// gathered before failing, so one run reports them all. A share of exactly 0.05 passes.
    /// </summary>
    private static void AssertApart(string[] names, GreyRaster[] grey)
    {
        var close = new List<string>();
        for (int i = 0; i < grey.Length; i++)
        {
            for (int j = i + 1; j < grey.Length; j++)
            {
                float share = GreyRaster.Differing(grey[i], grey[j]);
                if (share < 0.05f)
                {
                    close.Add($"{names[i]} and {names[j]} differ in {share:P0} of their grey pixels");
                }
            }
        }

        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    private static GameHarness Game(int marks, int contrast)
    {
        // The store is filled before the harness is built on it, so the game starts in the chosen
        // look without going through the settings screen.
        var prefs = new PreferenceStore();
        prefs.SetInt(GameSettings.MarksKey, marks);
        prefs.SetInt(GameSettings.ContrastKey, contrast);
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt("CompletePoints002", 9);
        return new GameHarness(prefs: prefs);
    }

    /// <summary>2-star level 8 with some cubes built: its view cells show all three marks.</summary>
    private static GameHarness Building(int marks, int contrast)
    {
        GameHarness g = Game(marks, contrast);
        g.OpenLevel(GameMode.BuildFigure, 8);
        g.Hub.Help.Close();
        g.Hub.Moves.Do(Move.Add(new[] { new Position(0, 0, 0), new Position(5, 0, 5), new Position(5, 3, 5) }));
        g.Frames();
        return g;
    }

    /// <summary>
    /// Searches the left grid before the right, row by row. First throws when a mark is absent, so
    /// a level that stops showing all three fails here. The cells are the live ones, so a caller
    /// can watch them change after a new choice.
    /// </summary>
    private static (TouchCell Match, TouchCell Missing, TouchCell Extra) Marked(GameHarness g)
    {
        TouchCell[] all = g.Hub.Grids.leftTouchCellArr.Cast<TouchCell>().Concat(g.Hub.Grids.rightTouchCellArr.Cast<TouchCell>()).ToArray();
        return (all.First(c => c.Mark == ViewMark.Match), all.First(c => c.Mark == ViewMark.Missing), all.First(c => c.Mark == ViewMark.Extra));
    }
}
