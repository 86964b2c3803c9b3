using System.Numerics;
using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>The hub's part of the automation "state" answer.</summary>
public static class HubState
{
    public static void Write(Utf8JsonWriter w, UIControl? hub)
    {
        if (hub == null)
        {
            return;
        }

        w.WriteString("state", hub.curState.ToString());
        w.WriteString("mode", hub.LevelList.Mode.ProtocolName());
        w.WriteNumber("level", hub.Session.Level);
        w.WriteBoolean("help", hub.Help.IsShown);
        w.WriteBoolean("next", hub.ResultScreen.nextButton != null && hub.ResultScreen.nextButton.GameObject.ActiveInHierarchy);
        w.WriteBoolean("commit", hub.Play002.commitBtn != null && hub.Play002.commitBtn.Interactable);
        w.WriteStartObject("progress");
        foreach (IGameMode mode in GameModes.All)
        {
            w.WriteNumber(ProgressName(mode), hub.gameData?.GetOpenLevel(mode.Id) ?? 1);
        }

        w.WriteEndObject();
        WriteSolved(w, hub.gameData);
        WriteResult(w, hub.ResultScreen.Result);
        // The mode on screen is the list's: the one chosen on the menu, or the one last played.
        IGameMode shown = GameModes.Of(hub.LevelList.Mode);
        if (shown.HasFewestGoal && hub.Session.Bounds is { } bounds)
        {
            // The cubes built now and the fewest a figure with the level's views has.
            w.WriteNumber("cubeCount", hub.Session.Board.Figure.Count);
            w.WriteNumber("fewest", bounds.Fewest);
        }
        else
        {
            w.WriteNull("cubeCount");
            w.WriteNull("fewest");
        }

        // The checks asked for in this 1-star level so far, as its result screen counts them, and those
        // the attempt has left.
        if (shown.CountsChecks)
        {
            w.WriteNumber("checks", hub.Session.Checks);
            w.WriteNumber("checksLeft", hub.Session.ChecksLeft);
        }
        else
        {
            w.WriteNull("checks");
            w.WriteNull("checksLeft");
        }

        // The hints asked for in this level so far (each step one), and the one shown now.
        w.WriteNumber("hints", hub.Session.HintsUsed);
        WriteHint(w, hub.Session.Rules.GivesHints ? hub.Session.ShownHint : null, hub.Language);

        GridCells? grid = hub.gridCells;
        if (grid != null)
        {
            WriteCubes(w, grid.Figure);
            w.WriteNumber("rotation", Math.Round(Turn(grid.GameObject.LocalRotation), 3));
            WriteCamera(w, grid.figureCamera);
            w.WriteStartObject("axis");
            WriteAxis(w, "x", grid.axisX);
            WriteAxis(w, "y", grid.axisY);
            WriteAxis(w, "z", grid.axisZ);
            w.WriteEndObject();
        }

        if (hub.Grids.leftTouchCellArr.Length == 36 && hub.Grids.leftTouchCellArr[0, 0] != null)
        {
            WriteGrid(w, "left", hub.Grids.Left);
            WriteGrid(w, "right", hub.Grids.Right);
        }
        else
        {
            // The view grids are made when start-up ends; until then there are none.
            w.WriteNull("left");
            w.WriteNull("right");
        }

        WriteOwn(w, hub);
    }

    /// <summary>A mode's name in "progress" and "solved": "mode001".</summary>
    private static string ProgressName(IGameMode mode) => "mode" + mode.KeyTag;

    /// <summary>"solved": the won levels of each mode, with or without help, ascending.</summary>
    private static void WriteSolved(Utf8JsonWriter w, GameData? data)
    {
        w.WriteStartObject("solved");
        foreach (IGameMode mode in GameModes.All)
        {
            w.WriteStartArray(ProgressName(mode));
            for (int level = 1; data != null && level <= mode.LevelCount; level++)
            {
                if (data.IsSolved(mode.Id, level))
                {
                    w.WriteNumberValue(level);
                }
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// "hint": the hint shown now, while its cell is still wrong: its step, its view, its row and (from
    /// step 2) its column, 0 the top and the left as in "left" and "right", the cube step 3 names and its
    /// words as the toast shows them; null when none is.
    /// </summary>
    private static void WriteHint(Utf8JsonWriter w, Hint? shown, UiLanguage language)
    {
        if (shown is not { } hint)
        {
            w.WriteNull("hint");
            return;
        }

        w.WriteStartObject("hint");
        w.WriteNumber("step", hint.Step);
        w.WriteString("view", hint.Side ? "side" : "front");
        w.WriteNumber("row", hint.Row);
        if (hint.ShowsCell)
        {
            w.WriteNumber("col", hint.Col);
        }
        else
        {
            w.WriteNull("col");
        }

        if (hint.HasCube)
        {
            w.WriteStartArray("cube");
            w.WriteNumberValue(hint.Cube.X);
            w.WriteNumberValue(hint.Cube.Y);
            w.WriteNumberValue(hint.Cube.Z);
            w.WriteEndArray();
        }
        else
        {
            w.WriteNull("cube");
        }

        w.WriteString("cause", hint.Cause switch
        {
            HintCause.Cube => "cube",
            HintCause.EmptyLine => "empty",
            HintCause.Add => "add",
            HintCause.Remove => "remove",
            HintCause.NoCube => "none",
            _ => null,
        });
        w.WriteString("text", HintTexts.Text(language, hint));
        w.WriteEndObject();
    }

    /// <summary>"result": how the level on the result screen went, seconds to the millisecond; null elsewhere.</summary>
    private static void WriteResult(Utf8JsonWriter w, LevelResult? result)
    {
        if (result is not { } r)
        {
            w.WriteNull("result");
            return;
        }

        w.WriteStartObject("result");
        w.WriteNumber("seconds", r.Milliseconds / 1000.0);
        if (r.HasBest)
        {
            w.WriteNumber("best", r.BestMilliseconds / 1000.0);
        }
        else
        {
            w.WriteNull("best");
        }

        w.WriteBoolean("newBest", r.NewBest);
        w.WriteBoolean("helped", r.Helped);
        w.WriteNumber("hints", r.Hints);
        if (r.Cubes is { } cubes)
        {
            w.WriteNumber("cubes", cubes.Used);
            w.WriteNumber("fewest", cubes.Fewest);
            w.WriteNumber("most", cubes.Most);
            w.WriteBoolean("fewestMark", cubes.FewestMark && !r.Helped);
        }
        else
        {
            w.WriteNull("cubes");
            w.WriteNull("fewest");
            w.WriteNull("most");
            w.WriteNull("fewestMark");
        }

        w.WriteEndObject();
    }

    /// <summary>"own": in the 2-star mode the built figure's front and side views, in the form of "left" and "right"; null otherwise.</summary>
    private static void WriteOwn(Utf8JsonWriter w, UIControl hub)
    {
        if (GameModes.Of(hub.LevelList.Mode).Tools != PlayTools.BuildFigure || hub.gridCells == null)
        {
            w.WriteNull("own");
            return;
        }

        w.WriteStartObject("own");
        foreach ((string name, bool left) in new[] { ("left", true), ("right", false) })
        {
            w.WriteStartArray(name);
            foreach (string row in hub.Session.OwnView(left).ToRows())
            {
                w.WriteStringValue(row);
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    /// <summary>The figure's turn about the vertical axis in degrees, 0 to 360 (a drag right turns it positively).</summary>
    public static float Turn(Quaternion q)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, q);
        float deg = MathF.Atan2(-x.Z, x.X) * MathUtil.Rad2Deg;
        return MathUtil.Normalize(deg);
    }

    /// <summary>
    /// "tilt", the view's elevation in degrees, and "camera": eye and target in the figure's grid frame
    /// (cube (x, y, z) fills [x, x+1] × [y, y+1] × [z, z+1]) and the vertical field of view.
    /// </summary>
    private static void WriteCamera(Utf8JsonWriter w, FigureCamera? view)
    {
        Camera? camera = view?.Camera;
        if (view == null || camera == null)
        {
            return;
        }

        w.WriteNumber("tilt", Math.Round(view.Tilt, 3));
        w.WriteStartObject("camera");
        WritePoint(w, "eye", view.ToGridFrame(camera.Position));
        WritePoint(w, "target", view.ToGridFrame(camera.Target));
        w.WriteNumber("fovy", Math.Round(camera.FieldOfView, 3));
        w.WriteEndObject();
    }

    private static void WritePoint(Utf8JsonWriter w, string name, Vector3 p)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(p.X, 4));
        w.WriteNumberValue(Math.Round(p.Y, 4));
        w.WriteNumberValue(Math.Round(p.Z, 4));
        w.WriteEndArray();
    }

    /// <summary>The cube set as "cubes": [[x,y,z],…] sorted, y the height.</summary>
    public static void WriteCubes(Utf8JsonWriter w, Figure figure)
    {
        w.WritePropertyName("cubes");
        WriteCubeList(w, figure);
    }

    /// <summary>A cube set as a list value, [[x,y,z],…] sorted, y the height.</summary>
    public static void WriteCubeList(Utf8JsonWriter w, Figure figure)
    {
        w.WriteStartArray();
        foreach (Position c in figure)
        {
            w.WriteStartArray();
            w.WriteNumberValue(c.X);
            w.WriteNumberValue(c.Y);
            w.WriteNumberValue(c.Z);
            w.WriteEndArray();
        }

        w.WriteEndArray();
    }

    private static void WriteAxis(Utf8JsonWriter w, string name, Axis? axis)
    {
        w.WriteStartArray(name);
        if (axis != null)
        {
            // Indexed by the grid index each cell stands for.
            var byIndex = new bool[6];
            foreach (AxisCell cell in axis.axisCells)
            {
                byIndex[cell.Index] = cell.IsSelected;
            }

            foreach (bool b in byIndex)
            {
                w.WriteBooleanValue(b);
            }
        }

        w.WriteEndArray();
    }

    private static void WriteGrid(Utf8JsonWriter w, string name, View grid)
    {
        w.WriteStartArray(name);
        Span<char> row = stackalloc char[6];
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                row[c] = grid.IsMarked(r, c) ? '#' : '.';
            }

            w.WriteStringValue(row);
        }

        w.WriteEndArray();
    }
}
