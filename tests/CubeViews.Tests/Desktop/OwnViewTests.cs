/*
 * Checks the marks on the 2-star view grids from three sides: the automation tree, the automation
 * state and the child objects that draw each cell. Marks reads the grids from the tree, Expected
 * works them out from the state's given and own views, and AssertMarksFollowTheFigure compares the
 * two after first checking the own views against the figure. The tests call it after each change
 * to the figure. The last test checks that 1 star has no marks at all.
 */
using System.Text.Json;
using CubeViews.Game.Screens;

namespace CubeViews.Tests.Desktop;

/// <summary>
/// In 2 stars every cell of the given views shows how the built figure's view stands against it: match,
/// missing or extra, after every add, remove, undo, redo and restart.
/// </summary>
public sealed class OwnViewTests
{
    private static void Select(DeskStage d, params string[] combos)
    {
        foreach (string combo in combos)
        {
            d.Key(combo);
        }
    }

    /// <summary>The marks as the automation sees them, one string per grid row: M match, - missing, X extra, . none.</summary>
    private static string[] Marks(DeskStage d, bool left)
    {
        // Cells start as the zero character, which Expected never yields, so a cell absent from
        // the tree makes the comparison fail instead of passing as unmarked.
        var rows = new char[6][];
        for (int r = 0; r < 6; r++)
        {
            rows[r] = new char[6];
        }

        foreach (JsonElement o in d.Run("tree").GetProperty("objects").EnumerateArray())
        {
            // Keeps cells of the play panel on the wanted side. The comparison with 540 binds
            // before the inequality: for the left grid, a cell at 600 gives false != true and is
            // skipped, while one at 100 gives true != true and is kept.
            if (!o.TryGetProperty("data", out JsonElement data) || !data.TryGetProperty("row", out JsonElement row)
                || !o.GetProperty("path").GetString()!.StartsWith("Canvas/UIControl/Panel_paly", StringComparison.Ordinal)
                || o.GetProperty("rect")[0].GetDouble() < 540 != left)
            {
                continue;
            }

            // Row and column come from the cell's own data, so the order of objects in the tree
            // doesn't matter. An unknown mark throws, so it can't pass for an empty cell.
            rows[row.GetInt32()][data.GetProperty("col").GetInt32()] = data.GetProperty("mark").GetString() switch
            {
                "match" => 'M',
                "missing" => '-',
                "extra" => 'X',
                "none" => '.',
                var other => throw new InvalidOperationException(other),
            };
        }

        return rows.Select(r => new string(r)).ToArray();
    }

    /// <summary>What the marks must be: the given grid against the figure's own view ("own" in the state).</summary>
    private static string[] Expected(DeskStage d, bool left)
    {
        JsonElement state = d.State();
        string[] given = state.GetProperty(left ? "left" : "right").EnumerateArray().Select(e => e.GetString()!).ToArray();
        string[] own = state.GetProperty("own").GetProperty(left ? "left" : "right").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // Both grids use '#' for a filled cell. Given '#' with own '.' makes '-', a cell still to
        // be covered; given '.' with own '#' makes 'X', a cell covered without need.
        return Enumerable.Range(0, 6).Select(r => new string(Enumerable.Range(0, 6).Select(c =>
            (given[r][c] == '#', own[r][c] == '#') switch
            {
                (true, true) => 'M',
                (true, false) => '-',
                (false, true) => 'X',
                _ => '.',
            }).ToArray())).ToArray();
    }

    private static void AssertMarksFollowTheFigure(DeskStage d)
    {
        (string[] front, string[] side) = d.G.Views();
        // The own views are checked against the figure first, because Expected is built from them:
        // if they were stale, marks that were just as stale would agree with them.
        JsonElement own = d.State().GetProperty("own");
        Assert.Equal(front, own.GetProperty("left").EnumerateArray().Select(e => e.GetString()!));
        Assert.Equal(side, own.GetProperty("right").EnumerateArray().Select(e => e.GetString()!));
        Assert.Equal(Expected(d, true), Marks(d, true));
        Assert.Equal(Expected(d, false), Marks(d, false));

        // What the player sees: a filled cell for a match, an outline for missing, a cross for extra.
        foreach (TouchCell cell in d.Left.Cast<TouchCell>().Concat(d.Right.Cast<TouchCell>()))
        {
            Assert.Equal(cell.Mark == ViewMark.Match, cell.GameObject.Find("Image")!.ActiveSelf);
            Assert.Equal(cell.Mark == ViewMark.Missing, cell.GameObject.Find("missing")!.ActiveSelf);
            Assert.Equal(cell.Mark == ViewMark.Extra, cell.GameObject.Find("extra")!.ActiveSelf);
        }
    }

    [Fact]
    public void AtTheStartEveryWantedCellIsMissingAndNoneIsExtra()
    {
        using DeskStage d = DeskStage.At("play002");
        AssertMarksFollowTheFigure(d);
        // With nothing built yet no cell can be covered, so M and X are ruled out on both grids;
        // the next line makes sure the marks aren't simply all blank.
        Assert.DoesNotContain(Marks(d, true).Concat(Marks(d, false)), r => r.Contains('M') || r.Contains('X'));
        Assert.Contains(Marks(d, true), r => r.Contains('-'));
    }

    [Fact]
    public void AddRemoveUndoRedoAndRestartEachShowTheFigureAsItStands()
    {
        using DeskStage d = DeskStage.At("play002");
        string[] start = Marks(d, true).Concat(Marks(d, false)).ToArray();

        // A whole floor row: some of it wanted, some of it not.
        Select(d, "X+1", "X+2", "X+3", "X+4", "X+5", "X+6", "Y+1", "Z+1");
        d.Key("A");
        AssertMarksFollowTheFigure(d);
        string[] afterAdd = Marks(d, true).Concat(Marks(d, false)).ToArray();
        Assert.NotEqual(start, afterAdd);
        Assert.Contains(afterAdd, r => r.Contains('X') || r.Contains('M'));

        // Away again, one column at a time.
        Select(d, "X+2", "X+3", "X+4", "X+5", "X+6");
        d.Key("D");
        AssertMarksFollowTheFigure(d);

        // Undoing the removal must give exactly the marks seen after the add, not merely marks
        // that agree with the figure.
        d.Key("Ctrl+Z");
        AssertMarksFollowTheFigure(d);
        Assert.Equal(afterAdd, Marks(d, true).Concat(Marks(d, false)));
        d.Key("Ctrl+Y");
        AssertMarksFollowTheFigure(d);

        d.Key("R");
        AssertMarksFollowTheFigure(d);
        // The restart has to reach the same marks as a fresh level, which is why they were stored
        // before the first key.
        Assert.Equal(start, Marks(d, true).Concat(Marks(d, false)));
        d.Key("Ctrl+Z");
        AssertMarksFollowTheFigure(d);
    }

    [Fact]
    public void TheSolutionMatchesEveryWantedCell()
    {
        using DeskStage d = DeskStage.At("play002");
        // No '-' and no 'X' together mean that the built views equal the given ones, and the
        // commit button must then be usable.
        d.G.ShowAnswer();
        AssertMarksFollowTheFigure(d);
        Assert.DoesNotContain(Marks(d, true).Concat(Marks(d, false)), r => r.Contains('-') || r.Contains('X'));
        Assert.True(d.Hub.Play002.commitBtn!.Interactable);
    }

    [Fact]
    public void OneStarCellsCarryNoMarkAndTheStateNoOwnViews()
    {
        using DeskStage d = DeskStage.At("play002");
        // The stage opens in 2 stars, so the test leaves and enters a 1-star level on the same
        // stage; marks left over from the earlier mode would show here.
        d.Key("Escape");
        d.Hub.MainMenu.BeginGame(0);
        d.Hub.Levels.Play(2);
        d.G.Frames();
        JsonElement state = d.State();
        // The state keeps the "own" property with a null value, whereas a cell's data leaves
        // "mark" out altogether. Code reading the protocol has to allow for both forms.
        Assert.Equal(JsonValueKind.Null, state.GetProperty("own").ValueKind);
        JsonElement cell = d.Run("tree").GetProperty("objects").EnumerateArray()
            .First(o => o.TryGetProperty("data", out JsonElement data) && data.TryGetProperty("row", out _));
        Assert.False(cell.GetProperty("data").TryGetProperty("mark", out _));
        Assert.All(d.Left.Cast<TouchCell>(), c => Assert.False(c.MarksShown));
        Assert.All(d.Left.Cast<TouchCell>(), c => Assert.False(c.GameObject.Find("missing")!.ActiveSelf));
    }
}
