using CubeViews.Model;

namespace CubeViews.Game;

public sealed partial class GridCells
{
    /// <summary>The six row strings that level <paramref name="passId"/> marks: its own, or the fallback's.</summary>
    internal static IReadOnlyList<string> RowsOf002(int passId) => Array.AsReadOnly(Catalogue002.BuiltIn.Get(passId).RowStrings());

    /// <summary>
    /// Marks the two given views of a 2-star level (from levels002.txt; the fallback for any number outside
    /// 1..69) on the view grids; the cube set stays empty.
    /// </summary>
    private void PushDataByMode002(int passId)
    {
        AddTouchCellInfo(Catalogue002.BuiltIn.Get(passId).RowStrings());
    }

    /// <summary>Reads six row strings: values 0–5 mark the left grid's columns, values 6–11 the right grid's.</summary>
    internal void AddTouchCellInfo(string[] mapStr)
    {
        int n = mapStr.Length;
        for (int r = 0; r < n; r++)
        {
            string[] values = mapStr[r].Split(',');
            for (int c = 0; c < n; c++)
            {
                if (c < values.Length && values[c] == "1")
                {
                    AddTouchCellInfo(r, c, 0);
                }

                if (c + n < values.Length && values[c + n] == "1")
                {
                    AddTouchCellInfo(r, c, 1);
                }
            }
        }
    }

    private void AddTouchCellInfo(int r1, int c1, int type)
    {
        r1 = Math.Clamp(r1, 0, 5);
        c1 = Math.Clamp(c1, 0, 5);
        UIControl.Instance.SetTouchCellInfo(r1, c1, type);
    }
}
