using CubeViews.Game.Screens;

namespace CubeViews.Tests;

/// <summary>Sets a view cell as a level's set-up does: one move of the session outside any stroke, drawn back on the cell.</summary>
internal static class TouchCellMarks
{
    public static void Mark(this TouchCell cell, bool marked) => cell.SetMark(marked);
}
