using System.Globalization;
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Robustness;

/// <summary>The monkey as a player who has worked the level out: solving taps, selectors, the play-time kit.</summary>
internal sealed partial class Monkey
{
    /// <summary>Solves the level as a player who has worked it out would, with the same taps.</summary>
    private string Solve() => Hub.LevelList.Mode == GameMode.PaintViews ? Paint() : Build();

    /// <summary>Paints the figure's views cell by cell.</summary>
    private string Paint()
    {
        (string[] front, string[] side) = Game.Views();
        Game.Paint(Hub.Grids.leftTouchCellArr, front);
        Game.Paint(Hub.Grids.rightTouchCellArr, side);
        return "paint the solution of level " + Hub.Session.Level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Builds a figure with the given views from the selectors: everything removed, then per layer every
    /// column the front view marks times every depth the side view marks, added; then commit.
    /// </summary>
    private string Build()
    {
        bool[] all = { true, true, true, true, true, true };
        Select(Game.Grid.axisX!, all);
        Select(Game.Grid.axisZ!, all);
        Select(Game.Grid.axisY!, all);
        Press(Hub.Play002.delCellBtn!);
        for (int y = 0; y < 6; y++)
        {
            int row = 5 - y;
            bool[] xs = Enumerable.Range(0, 6).Select(x => Hub.Grids.leftTouchCellArr[row, x].IsSelected).ToArray();
            bool[] zs = Enumerable.Range(0, 6).Select(z => Hub.Grids.rightTouchCellArr[row, 5 - z].IsSelected).ToArray();
            if (xs.Any(b => b) && zs.Any(b => b))
            {
                Select(Game.Grid.axisX!, xs);
                Select(Game.Grid.axisZ!, zs);
                Select(Game.Grid.axisY!, Enumerable.Range(0, 6).Select(i => i == y).ToArray());
                Press(Hub.Play002.addCellBtn!);
            }
        }

        Press(Hub.Play002.commitBtn!);
        return "build the solution of level " + Hub.Session.Level.ToString(CultureInfo.InvariantCulture) + " and commit";
    }

    /// <summary>Taps the selector's cells until exactly the wanted grid indices are selected.</summary>
    private void Select(Axis axis, bool[] wanted)
    {
        Camera camera = Scene.MainCamera!;
        foreach (AxisCell cell in axis.axisCells)
        {
            if (cell.IsSelected != wanted[cell.Index] && camera.WorldToScreenPoint(cell.AimPoint(camera)) is { } p)
            {
                Game.Tap(p);
            }
        }
    }

    private void Press(Button button) => Game.Tap(button.GameObject);

    /// <summary>A tap on a shown selector cell of the building mode, where the camera sees it.</summary>
    private string TapSelector()
    {
        _pick.Clear();
        foreach (GameObject o in Scene.Walk(activeOnly: true))
        {
            if (o.GetComponent<AxisCell>() != null)
            {
                _pick.Add(o);
            }
        }

        Camera? camera = Scene.MainCamera;
        if (_pick.Count == 0 || camera == null)
        {
            return Drag();
        }

        GameObject target = _pick[_rng.Next(_pick.Count)];
        Vector2? p = camera.WorldToScreenPoint(target.GetComponent<AxisCell>()!.AimPoint(camera));
        return p == null ? Drag() : TapAt(p.Value, "tap on selector " + target.Path + " at");
    }

    /// <summary>The play-time check reports a verdict now, as the outside kit may at any moment.</summary>
    private string Kit()
    {
        int code = KitCodes[_rng.Next(KitCodes.Length)];
        string? message = KitMessages[_rng.Next(KitMessages.Length)];
        ((LocalAntiAddictionKit)Hub.StartupPanel.Kit).Report(code, message);
        Game.Host.Step();
        return $"kit reports {code} \"{message}\"";
    }
}
