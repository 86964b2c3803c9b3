namespace CubeViews.Game.Ui;

/// <summary>The workshop's texts, as the game writes them (the English forms are in <see cref="UiTexts"/>).</summary>
public static class WorkshopTexts
{
    public const string MenuButton = "制作";

    /// <summary>The help while a 1-star level is made (on the building tools' page).</summary>
    public const string HelpMaking001 =
        "制作1星关卡：用 X、Y、Z 刻度选出位置，按“添加”“移除”搭出图形，上面的两个格子跟着显示它的正视图和侧视图，玩的人要画出它们。图形要能从1星的斜角视角看清：哪个斜角都看不出的格子显示为空心框，这时还不能保存。拖动可以转一整圈。“试玩”像玩家一样玩一遍，“保存”起个名字存进我的关卡，“复制”把分享码放进剪贴板。";

    /// <summary>The help while a 2-star level is made (on the painting strokes' page).</summary>
    public const string HelpMaking002 =
        "制作2星关卡：在左边的格子里画正视图，在右边的格子里画侧视图，下方立着这两个视图搭得出的图形，玩的人要搭出一个。两个视图要画在同样的行上，下面写着搭出它最少和最多要几块。“试玩”像玩家一样玩一遍，“保存”起个名字存进我的关卡，“复制”把分享码放进剪贴板。";
    public const string Title = "制作关卡";
    public const string Make001 = "搭一个1星关卡";
    public const string Make001Des = "搭出图形，玩的人画它的两个视图";
    public const string Make002 = "画一个2星关卡";
    public const string Make002Des = "画出两个视图，玩的人搭出图形";
    public const string PasteButton = "粘贴分享码";
    public const string MyLevels = "我的关卡";
    public const string NoLevels = "还没有保存的关卡。做好一关按“保存”，它就会出现在这里。";
    public const string RefusedFormat = "有 {0} 个关卡文件读不了，列在我的关卡最后";

    /// <summary>The question when a level from a code or a file is left: {0} its name.</summary>
    public const string KeepAskFormat = "要把“{0}”存到我的关卡吗？\n不保存，离开后就没有了。";

    public const string KeepTitle = "存到我的关卡";

    public const string NoThanks = "不用了";
    public const string Kind001 = "1星";
    public const string Kind002 = "2星";
    public const string FewestMark = "最少方块";
    public const string WonMark = "已过关";
    public const string HelpedMark = "看答案过关";
    public const string BestFormat = "最佳 {0}";
    public const string RowPlay = "玩";
    public const string RowEdit = "改";
    public const string RowCopy = "复制";
    public const string RowDelete = "删除";
    public const string DeleteTitle = "删除关卡";
    public const string DeleteAskFormat = "要删除“{0}”吗？删除后不能恢复。";
    public const string DeleteConfirm = "删除";
    public const string DeletedFormat = "已删除“{0}”";
    public const string CannotDeleteFormat = "删除不了：{0}";

    /// <summary>The question when another game or program changed a level's file after My levels read it: {0} the level's name as the row showed it, {1} the file.</summary>
    public const string ChangedTitle = "关卡文件已被改动";
    public const string ChangedDeleteFormat = "“{0}”的文件 {1} 在列表显示之后被另一个游戏或程序改过了。\n还要删除吗？";
    public const string ChangedSaveFormat = "“{0}”的文件 {1} 在开始修改之后被另一个游戏或程序改过了。\n还要用现在这一关改写它吗？";
    public const string RewriteButton = "改写";
    public const string SaveCopyButton = "存成新的一份";
    public const string NotDeletedFormat = "没有删除“{0}”，我的关卡已重新读取";
    public const string NotRewrittenFormat = "没有改写“{0}”，我的关卡已重新读取";
    public const string CopiedFormat = "“{0}”的分享码已复制";
    public const string ClipboardEmpty = "剪贴板里没有分享码";
    public const string BadCodeFormat = "这不是能用的分享码：{0}";
    public const string BadFileFormat = "这个关卡文件打不开：{0}";
    public const string OfferFormat = "{0}\n玩一下，还是存到我的关卡？";
    public const string PlayButton = "玩";
    public const string KeepButton = "保存";
    public const string MakingLabel = "制作";
    public const string TryButton = "试玩";
    public const string SaveButton = "保存";
    public const string CopyButton = "复制";
    public const string UntitledName = "新关卡";
    public const string DefaultNameFormat = "我的关卡 {0}";
    public const string NameTitle = "给关卡起个名字";
    public const string CannotDrawName = "有的字游戏显示不出来，没有加进名字";
    public const string NamePromptFormat = "{0}_\n（打字输入，退格键删除）";

    /// <summary>The name prompt while the offered name is still whole and chosen: a key typed takes its place.</summary>
    public const string NameChosenFormat = "【{0}】\n（打字换掉这个名字，退格键清空）";
    public const string NotReadyFormat = "还不能用：{0}";
    public const string CannotSaveFormat = "保存不了：{0}";
    public const string NoFolder = "没有可写的存档文件夹";
    public const string AlreadyKept = "这一关已经在我的关卡里了";
    public const string SavedFormat = "已保存“{0}”";
    public const string EmptyFigure = "先用 X、Y、Z 刻度和“添加”搭一个图形";
    public const string UnreadFormat = "有 {0} 个格子从哪个斜角都看不出（空心框）";
    public const string ReadyFigureFormat = "可以保存 · {0} 块";
    public const string EmptyViews = "先在两个格子里画出正视图和侧视图";
    /// <summary>
    /// Reads as an ordinal from the top, so the top row has to be passed as 1; a zero-based index
    /// would show "第 0 行".
    /// </summary>
    public const string LopsidedFormat = "从上数第 {0} 行只在一个视图里画了";
    /// <summary>
    /// Order matters: {0} is the fewest blocks and {1} the most, so 6 and 12 give "最少 6 块，最多 12 块".
    /// Swapped arguments would still format without an error.
    /// </summary>
    public const string ReadyViewsFormat = "可以保存 · 最少 {0} 块，最多 {1} 块";
}
