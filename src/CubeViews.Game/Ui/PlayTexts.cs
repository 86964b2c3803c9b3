namespace CubeViews.Game.Ui;

/// <summary>The play screen's buttons, captions and hint lines (the English forms are in <see cref="UiTexts"/>).</summary>
public static class PlayTexts
{
    /// <summary>The top-left button back to the level list.</summary>
    public const string LevelsButton = "关卡";

    public const string RestartButton = "重来";

    public const string HelpButton = "帮助";

    public const string UndoButton = "撤销";

    public const string RedoButton = "重做";

    /// <summary>The captions over the two view grids.</summary>
    public const string FrontCaption = "正视图（从前往后看）";

    public const string SideCaption = "侧视图（从右往左看）";

    /// <summary>The button that unlocks the next levels.</summary>
    public const string UnlockButton = "解锁20关";

    /// <summary>The 2-star building buttons.</summary>
    public const string AddButton = "添加";

    public const string RemoveButton = "移除";

    public const string SubmitButton = "提交";

    /// <summary>The 1-star hint line, until the first stroke of the run.</summary>
    public const string Hint001 = "拖动画格子 · Ctrl+Z 撤销 · H 帮助";

    /// <summary>The 2-star hint line, until the first selector cell of the run is picked.</summary>
    public const string Hint002 = "X/Y/Z+1–6 选刻度 · A 添加 · D 移除";
}
