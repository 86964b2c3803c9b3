using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

public sealed partial class GridCells
{
    /// <summary>The six row strings that level <paramref name="level"/> marks: its own, or the fallback's.</summary>
    internal static IReadOnlyList<string> RowsOf002(int level) => Array.AsReadOnly(Catalogue002.BuiltIn.Get(level).RowStrings());
}
