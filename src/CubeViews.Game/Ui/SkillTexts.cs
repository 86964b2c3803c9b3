using CubeViews.Model.Skill;

namespace CubeViews.Game.Ui;

/// <summary>The texts of the check of the eye, as the game writes them (the English forms are in <see cref="UiTexts"/>).</summary>
public static class SkillTexts
{
    /// <summary>The main menu's button and the check's title.</summary>
    public const string MenuButton = "测一测";

    /// <summary>The question before a check is left midway, its text and its button.</summary>
    public const string LeaveTitle = "离开测一测";
    public const string LeaveAsk = "这次测一测还没做完，\n已经答的题不会保存。";
    public const string LeaveConfirm = "离开";

    /// <summary>Above the item: {0} its number, {1} how many there are.</summary>
    public const string ItemFormat = "第 {0} 题 / 共 {1} 题";

    public const string FrontView = "正视图";
    public const string SideView = "侧视图";

    public const string AskFront = "哪一个是这个图形的正视图？";
    public const string AskSide = "哪一个是这个图形的侧视图（从右往左看）？";
    public const string AskTop = "哪一个是这个图形的俯视图（从上往下看，前面在下）？";
    public const string LeftFront = "图形向左转 90° 以后，哪一个是它的正视图？";
    public const string LeftSide = "图形向左转 90° 以后，哪一个是它的侧视图？";
    public const string LeftTop = "图形向左转 90° 以后，哪一个是它的俯视图？";
    public const string RightFront = "图形向右转 90° 以后，哪一个是它的正视图？";
    public const string RightSide = "图形向右转 90° 以后，哪一个是它的侧视图？";
    public const string RightTop = "图形向右转 90° 以后，哪一个是它的俯视图？";
    public const string AskBack = "从图形的后面看，看到的是哪一个？";
    public const string AskFewest = "有这两个视图的图形最少有几块？";
    public const string AskMost = "有这两个视图的图形最多有几块？";
    public const string AskFigure = "哪一个图形有这两个视图？";

    /// <summary>The result: {0} the right answers, {1} the items.</summary>
    public const string ScoreFormat = "答对 {0} / {1} 题";

    /// <summary>The result: {0} the time the check took.</summary>
    public const string TimeFormat = GameTexts.ResultTimeFormat;

    /// <summary>The result per kind: {0} right, {1} asked.</summary>
    public const string KindViewFormat = "选视图 {0}/{1}";
    public const string KindTurnFormat = "转一转 {0}/{1}";
    public const string KindCountFormat = "数方块 {0}/{1}";
    public const string KindFigureFormat = "找图形 {0}/{1}";

    /// <summary>The result, the first check of a day: it goes on the line.</summary>
    public const string Counted = "今天的分数记在曲线上了";

    /// <summary>The result, a later check of the same day: practice.</summary>
    public const string Practice = "今天已经测过，这次算练习";

    /// <summary>Against the first check: {0} the change in right answers, signed.</summary>
    public const string BaselineFormat = "比第一次 {0}";

    /// <summary>The line of scores: its caption.</summary>
    public const string LineCaption = "每天的分数（第一次为起点）";

    public const string Again = "再测一次";

    /// <summary>The question of an item, as the game writes it.</summary>
    public static string Question(SkillItem item) => item.Kind switch
    {
        SkillKind.View => item.Face switch
        {
            SkillFace.Front => AskFront,
            SkillFace.Side => AskSide,
            _ => AskTop,
        },
        SkillKind.Turn => (item.Turn, item.Face) switch
        {
            (SkillTurn.Back, _) => AskBack,
            (SkillTurn.Left, SkillFace.Front) => LeftFront,
            (SkillTurn.Left, SkillFace.Side) => LeftSide,
            (SkillTurn.Left, _) => LeftTop,
            (_, SkillFace.Front) => RightFront,
            (_, SkillFace.Side) => RightSide,
            _ => RightTop,
        },
        SkillKind.Count => item.AsksMost ? AskMost : AskFewest,
        _ => AskFigure,
    };

    /// <summary>The result's line for a kind: {0} right, {1} asked.</summary>
    public static string KindFormat(SkillKind kind) => kind switch
    {
        SkillKind.View => KindViewFormat,
        SkillKind.Turn => KindTurnFormat,
        SkillKind.Count => KindCountFormat,
        _ => KindFigureFormat,
    };
}
