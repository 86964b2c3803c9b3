namespace CubeViews.Game.Ui;

/// <summary>The texts of the statistics screen (记录 / Stats), as the game writes them (the English forms are in <see cref="UiTexts"/>).</summary>
public static class StatsTexts
{
    /// <summary>The main menu's button and the screen's title.</summary>
    public const string MenuButton = "记录";

    /// <summary>Over the calendar: {0} the levels won in its 12 weeks.</summary>
    public const string CalendarFormat = "过去 12 周过了 {0} 关";

    /// <summary>Over the calendar with a daily streak: {0} the levels won, {1} the streak's days (framed in gold).</summary>
    public const string CalendarStreakFormat = "过去 12 周过了 {0} 关 · 每日一题连续 {1} 天（金框）";

    /// <summary>Over a mode's times: {0} the mode's name, {1} levels won alone, {2} won after the answer.</summary>
    public const string ModeFormat = "{0} · 独立过关 {1} · 看答案过关 {2}";

    /// <summary>Under a mode's times, the trend: {0} the median, {1} the last 10 wins alone, {2} the 10 before, {3} the change in per cent.</summary>
    public const string FasterFormat = "中位 {0} · 最近 10 关 {1}，之前 10 关 {2}：快了 {3}%";

    public const string SlowerFormat = "中位 {0} · 最近 10 关 {1}，之前 10 关 {2}：慢了 {3}%";

    public const string SameFormat = "中位 {0} · 最近 10 关 {1}，之前 10 关 {2}：一样快";

    /// <summary>Under a mode's times before the trend shows: {0} the median, {1} the wins alone still to go.</summary>
    public const string NoTrendFormat = "中位 {0} · 再独立过 {1} 关就能看到进步";

    /// <summary>Under a mode's times with no level won.</summary>
    public const string NoWins = "还没有过关：过了关，这里就画出每关的用时";

    /// <summary>The captions of the counts.</summary>
    public const string CountWon = "独立过关";

    public const string CountHelped = "看答案过关";

    public const string CountFewest = "最少方块";

    public const string CountChecks = "检查次数";

    public const string CountHints = "提示次数";

    public const string CountPlayTime = "总用时";

    /// <summary>The empty screen, before anything is finished.</summary>
    public const string EmptyTitle = "还没有记录";

    public const string EmptyText = "玩完一关，这里就会画出你的每一天、\n每一关的用时和你的进步。";

    public const string EmptyButton = "去玩一关";

    /// <summary>Painted in the pictures: the calendar's days, its legend, the median's line.</summary>
    public const string Monday = "周一";

    public const string Wednesday = "周三";

    public const string Friday = "周五";

    public const string Fewer = "少";

    public const string More = "多";

    public const string MedianFormat = "中位 {0}";

    /// <summary>A mode's times in a picture: the level numbers along the bottom.</summary>
    public const string LevelAxis = "关卡";
}
