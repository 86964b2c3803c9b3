namespace CubeViews.Game.Ui;

/// <summary>The result card's texts (the English forms are in <see cref="UiTexts"/>).</summary>
public static class ResultTexts
{
    public const string Title = "过关！";

    /// <summary>The button back to the level list.</summary>
    public const string ListButton = "关卡列表";

    public const string NextButton = "下一关";

    /// <summary>The label of the result's offer to build the same level again with fewer cubes.</summary>
    public const string TryFewer = "再试更少的方块";
}
