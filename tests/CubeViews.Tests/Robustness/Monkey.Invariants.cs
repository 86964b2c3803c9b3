/*
 * Checks the state of the game after each event the monkey has made, and after the relaunch if
 * that event quit the game. Check first hooks the controls and records the screen, then compares
 * the cubes, the saved progress, the panels and the log with what they must be. The first mismatch
 * throws through Failure, and Step passes that exception on unchanged, so the run ends there. The
 * best progress, the last state seen and the hooked controls are fields of Monkey, so they carry
 * over from one check to the next.
 */
using System.Globalization;
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Robustness;

/// <summary>What must hold after every step of the monkey.</summary>
internal sealed partial class Monkey
{
    // ----- what must always hold -----

    private void Check()
    {
        // Runs after the event, so a press is counted from the event after the one that brought
        // the control's screen up.
        HookControls();
        GameState state = Hub.curState;
        // The text must keep this form, as in "GameState_playUI GameMode_001", because MonkeyTests
        // looks up its required screens in this set by exact string.
        Screens.Add(state + " " + Hub.LevelList.Mode.ProtocolName());
        CheckCubes();
        CheckProgress(state);
        CheckPanels(state);
        foreach (string line in Game.Lines)
        {
            if (line.StartsWith("E ", StringComparison.Ordinal))
            {
                throw Failure("an error line: " + line);
            }
        }

        // Emptied so that the next check reads only lines written since this one.
        Game.Lines.Clear();
    }

    private void CheckCubes()
    {
        GridCells grid = Game.Grid;
        foreach ((int key, Cell cell) in grid.cellList)
        {
            // The grid is 6 by 6 by 6, so each index runs from 0 to 5.
            if (cell.X is < 0 or > 5 || cell.Y is < 0 or > 5 || cell.Z is < 0 or > 5)
            {
                throw Failure($"a cube outside the grid at ({cell.X}, {cell.Y}, {cell.Z})");
            }

            // The key must follow from the position. Two entries claiming one position would need
            // the same key, which a dictionary cannot hold.
            if (key != GridCells.GetCellKey(cell.X, cell.Y, cell.Z))
            {
                throw Failure($"key {key} holds the cube at ({cell.X}, {cell.Y}, {cell.Z})");
            }

            if (cell.GameObject.IsDestroyed || cell.GameObject.Parent != grid.GameObject)
            {
                throw Failure($"the cube at ({cell.X}, {cell.Y}, {cell.Z}) is {(cell.GameObject.IsDestroyed ? "destroyed" : "not a child of GridCells")}");
            }

            if (!grid.Figure.Has(cell.X, cell.Y, cell.Z))
            {
                throw Failure($"a cube object at ({cell.X}, {cell.Y}, {cell.Z}) that the figure lacks");
            }
        }

        // The loop proved that each cube object has its cube in the figure, at distinct positions.
        // Equal counts then make the two sets the same; a figure of 6 cubes with 5 objects passes
        // the loop and is caught here.
        if (grid.Figure.Count != grid.cellList.Count)
        {
            throw Failure($"the figure holds {grid.Figure.Count} cubes and the set {grid.cellList.Count}");
        }

        // Each view cell shows its grid's value.
        // In 2 stars, once a level is built, each given cell shows instead how the figure's own view stands against it.
        foreach ((TouchCell[,] cells, CubeViews.Model.View view, bool left) in new[] { (Hub.Grids.leftTouchCellArr, Hub.Grids.Left, true), (Hub.Grids.rightTouchCellArr, Hub.Grids.Right, false) })
        {
            // While a 1-star level is made, the cells its check cannot read show as missing.
            CubeViews.Model.View own = Hub.Workshop.IsMaking ? (left ? Hub.Workshop.Check.ReadFront : Hub.Workshop.Check.ReadSide) : Hub.Session.OwnView(left);
            foreach (TouchCell cell in cells)
            {
                // A cell is null until the grids are built. A cell with marks shown is compared
                // only on the play screen of BuildFigure; elsewhere neither branch looks at it.
                if (cell != null && cell.MarksShown && Hub.LevelList.Mode == GameMode.BuildFigure && Hub.curState == GameState.GameState_playUI)
                {
                    (bool wanted, bool built) = (view.IsMarked(cell.Row, cell.Col), own.IsMarked(cell.Row, cell.Col));
                    // Marked in both views gives Match, only in the wanted view Missing, only in
                    // the figure's own view Extra, in neither None.
                    ViewMark mark = wanted && built ? ViewMark.Match : wanted ? ViewMark.Missing : built ? ViewMark.Extra : ViewMark.None;
                    // The image may be active only for Match. If the cell has no Image child the
                    // left side is null, which differs from both true and false, so that fails
                    // too.
                    if (cell.Mark != mark || cell.GameObject.Find("Image")?.ActiveSelf != (mark == ViewMark.Match))
                    {
                        throw Failure($"view cell [{cell.Row}, {cell.Col}] shows {cell.Mark} where the figure makes it {mark}");
                    }
                }
                else if (cell != null && !cell.MarksShown && cell.GameObject.Find("Image")?.ActiveSelf != view.IsMarked(cell.Row, cell.Col))
                {
                    throw Failure($"view cell [{cell.Row}, {cell.Col}] shows {!view.IsMarked(cell.Row, cell.Col)} over its grid's value");
                }
            }
        }

        // Keys are distinct, so positions are too; and no cube object lives outside the set.
        int objects = grid.GameObject.Children.Count(c => c.GetComponent<Cell>() != null);
        if (objects != grid.cellList.Count)
        {
            throw Failure($"{objects} cube objects under GridCells for {grid.cellList.Count} cubes in the set");
        }
    }

    private void CheckProgress(GameState state)
    {
        GameData data = Hub.gameData!;
        int p1 = data.GetOpenLevel(GameMode.PaintViews);
        int p2 = data.GetOpenLevel(GameMode.BuildFigure);
        int t1 = ProgressRules.Total(GameMode.PaintViews);
        int t2 = ProgressRules.Total(GameMode.BuildFigure);
        // Level 1 is open from the start, so progress runs from 1 to the mode's total, both
        // included.
        if (p1 < 1 || p1 > t1 || p2 < 1 || p2 > t2)
        {
            throw Failure($"progress {p1}/{t1} and {p2}/{t2} out of bounds");
        }

        // The bests outlive a relaunch, as does the preference store, so progress lost by quitting
        // is caught too: 3 after a best of 4 throws.
        if (p1 < _best001 || p2 < _best002)
        {
            throw Failure($"progress lowered: {p1} after {_best001}, {p2} after {_best002}");
        }

        // Needs no maximum, since the check above has ruled out a lower value.
        _best001 = p1;
        _best002 = p2;

        // A level on the play or result screen is always one that is open.
        int open = Hub.LevelList.Mode == GameMode.PaintViews ? p1 : p2;
        bool builtIn = Hub.Session.Custom == null && Hub.Session.Making == null;
        // Custom levels and levels being made are not held to the open count. The pattern joins
        // both states before the other conditions apply; with 3 open, levels 1 to 3 pass and 0 or
        // 4 throws.
        if (builtIn && state is GameState.GameState_playUI or GameState.GameState_resultUI && (Hub.Session.Level < 1 || Hub.Session.Level > open))
        {
            throw Failure($"level {Hub.Session.Level} of {Hub.LevelList.Mode} is played with only {open} open");
        }
    }

    private void CheckPanels(GameState state)
    {
        (bool Main, bool List, bool Play, bool Result, bool Cubes) want = state switch
        {
            GameState.GameState_initsdk => (false, false, false, false, false),
            GameState.GameState_mainUI => (true, false, false, false, false),
            GameState.GameState_scrollUI => (false, true, false, false, false),
            GameState.GameState_playUI => (false, false, true, false, true),
            GameState.GameState_resultUI => (false, false, true, true, true),
            GameState.GameState_makeUI => (false, false, false, false, false),
            GameState.GameState_dailyUI => (false, false, false, false, false),
            GameState.GameState_statsUI => (false, false, false, false, false),
            GameState.GameState_settingsUI => (false, false, false, false, false),
            GameState.GameState_skillUI => (false, false, false, false, false),
            _ => throw Failure("an unknown state " + state),
        };
        (bool, bool, bool, bool, bool) shown = (
            Hub.MainMenu.mainUI!.ActiveInHierarchy, Hub.LevelList.listPanel!.ActiveInHierarchy, Hub.Play.playUI!.ActiveInHierarchy,
            Hub.ResultScreen.gameResultUI!.ActiveInHierarchy, Hub.gridCells!.GameObject.ActiveInHierarchy);
        // Tuples compare element by element. On the result screen the play panel and the cubes
        // must stay shown along with the result, and states whose row is all false must hide all
        // five. A new state needs a row of its own, or the switch throws.
        if (shown != want)
        {
            throw Failure($"in {state} the shown (main, list, play, result, cubes) are {shown}, not {want}");
        }

        // Comparing the two booleans catches both a panel hidden in its own state and one left
        // shown in another. The checks below work the same way.
        if (Hub.Workshop.makeUI!.ActiveInHierarchy != (state == GameState.GameState_makeUI))
        {
            throw Failure($"in {state} the workshop's panel is {(Hub.Workshop.makeUI.ActiveInHierarchy ? "shown" : "hidden")}");
        }

        if (Hub.Daily.dailyUI!.ActiveInHierarchy != (state == GameState.GameState_dailyUI))
        {
            throw Failure($"in {state} the daily screen's panel is {(Hub.Daily.dailyUI.ActiveInHierarchy ? "shown" : "hidden")}");
        }

        if (Hub.Stats.statsUI!.ActiveInHierarchy != (state == GameState.GameState_statsUI))
        {
            throw Failure($"in {state} the statistics screen's panel is {(Hub.Stats.statsUI.ActiveInHierarchy ? "shown" : "hidden")}");
        }

        if (Hub.Skill.skillUI!.ActiveInHierarchy != (state == GameState.GameState_skillUI))
        {
            throw Failure($"in {state} the check's panel is {(Hub.Skill.skillUI.ActiveInHierarchy ? "shown" : "hidden")}");
        }

        if (Hub.SettingsScreen.settingsUI!.ActiveInHierarchy != (state == GameState.GameState_settingsUI))
        {
            throw Failure($"in {state} the settings screen's panel is {(Hub.SettingsScreen.settingsUI.ActiveInHierarchy ? "shown" : "hidden")}");
        }
    }

    // ----- which bound controls were pressed -----

    /// <summary>Counts the presses of every bound button and toggle, hooked once each, when it first shows up.</summary>
    private void HookControls()
    {
        // Walking the whole scene at each event would be slow, so it is done only when the state
        // changes. Launch resets the last state to -1, a value outside the named states, so a new
        // scene is walked at its first check.
        if (Hub.curState == _lastState)
        {
            return;
        }

        _lastState = Hub.curState;
        // Inactive objects are included, so hidden controls enter the counts at zero and can be
        // reported as never pressed.
        foreach (GameObject o in Scene.Walk(activeOnly: false))
        {
            // Adding to the set comes last in the condition, so a button with no listeners yet is
            // not marked as hooked and is looked at again on a later walk.
            if (o.GetComponent<Button>() is { OnClick.Count: > 0 } button && _hooked.Add(button))
            {
                Passcell? level = o.GetComponent<Passcell>();
                if (level != null)
                {
                    // Mode and level are read when the button is pressed, not when it is hooked,
                    // so the entry stays right if either changes in between.
                    button.OnClick.Add(() => LevelPresses.Add(((int)Hub.LevelList.Mode, level.Level)), "monkey");
                    continue;
                }

                // Named before the monkey's own listener is added, so that listener cannot appear
                // in the name.
                string name = o.Path + " → " + button.OnClick.Description;
                // Keeps an existing count: after a relaunch the controls are new objects, but one
                // with the same name goes on adding to the old total.
                Presses.TryAdd(name, 0);
                button.OnClick.Add(() => Presses[name]++, "monkey");
            }
            else if (o.GetComponent<Toggle>() is { OnValueChanged.Count: > 0 } toggle && _hooked.Add(toggle))
            {
                string name = o.Path + " → " + toggle.OnValueChanged.Description;
                Presses.TryAdd(name, 0);
                toggle.OnValueChanged.Add(() => Presses[name]++, "monkey");
            }
        }
    }
}
