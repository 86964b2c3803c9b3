using CubeViews.Game.Modes;

namespace CubeViews.Game.Ui;

/// <summary>
/// The words of the hints (提示), as the game writes them (the English forms are in <see cref="UiTexts"/>):
/// each step of a <see cref="Hint"/> in the player's terms. Rows count from the top and from 1, as the
/// workshop counts them; places of cubes are the selectors' numbers, 0 to 5.
/// </summary>
public static class HintTexts
{
    /// <summary>
    /// The play screen's hint button: "ask for a hint", since 提示 alone is already the pop-up's title
    /// (Notice), and one Chinese literal has one English form.
    /// </summary>
    public const string Button = "求提示";

    /// <summary>A hint asked for with nothing wrong on the board.</summary>
    public const string NothingWrong = "没有不对的地方了";

    /// <summary>Step 1: {0} the row, from the top.</summary>
    public const string FrontRow = "正视图从上数第 {0} 行不对";

    public const string SideRow = "侧视图从上数第 {0} 行不对";

    /// <summary>Step 2: {0} the row; the cell is framed on the grid.</summary>
    public const string FrontCell = "正视图第 {0} 行：框出的这一格不对";

    public const string SideCell = "侧视图第 {0} 行：框出的这一格不对";

    /// <summary>Step 3 in 1 star: the lit cube makes the framed cell marked.</summary>
    public const string FrontCube = "框出的格子要涂：\n从前往后看，亮起的方块正在它后面";

    public const string SideCube = "框出的格子要涂：\n从右往左看，亮起的方块正在它后面";

    /// <summary>Step 3 in 1 star: nothing stands behind the framed cell.</summary>
    public const string FrontEmpty = "框出的格子不涂：\n从前往后看，它后面没有方块";

    public const string SideEmpty = "框出的格子不涂：\n从右往左看，它后面没有方块";

    /// <summary>Step 3 in 2 stars: {0}, {1}, {2} the cube's X, Y and Z.</summary>
    public const string AddCube = "在 X {0}、Y {1}、Z {2} 放一块，\n框出的格子就对了";

    public const string RemoveCube = "拿走 X {0}、Y {1}、Z {2} 这一块，\n框出的格子就对了";

    /// <summary>Step 3 in 2 stars, more cubes behind it: {3} how many stay.</summary>
    public const string RemoveOneOf = "拿走 X {0}、Y {1}、Z {2} 这一块，\n框出的格子后面还有 {3} 块";

    /// <summary>Step 3 in 2 stars when the two given views differ in the cell's row.</summary>
    public const string NoCube = "两个视图的这一行对不上，\n放不出这一格";

    /// <summary>The result screen's mark of a win with hints: {0} the hints asked for.</summary>
    public const string ResultFormat = "用了 {0} 次提示";

    /// <summary>What a hint says, in the interface's language.</summary>
    public static string Text(UiLanguage language, in Hint hint)
    {
        int row = hint.Row + 1;
        return hint.Step switch
        {
            1 => language.Format(hint.Side ? SideRow : FrontRow, row),
            2 => language.Format(hint.Side ? SideCell : FrontCell, row),
            _ => hint.Cause switch
            {
                HintCause.Cube => language.Tr(hint.Side ? SideCube : FrontCube),
                HintCause.EmptyLine => language.Tr(hint.Side ? SideEmpty : FrontEmpty),
                HintCause.Add => language.Format(AddCube, hint.Cube.X, hint.Cube.Y, hint.Cube.Z),
                HintCause.Remove when hint.Others > 0 => language.Format(RemoveOneOf, hint.Cube.X, hint.Cube.Y, hint.Cube.Z, hint.Others),
                HintCause.Remove => language.Format(RemoveCube, hint.Cube.X, hint.Cube.Y, hint.Cube.Z),
                _ => language.Tr(NoCube),
            },
        };
    }
}
