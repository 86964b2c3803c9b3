using CubeViews.Game.Session;

namespace CubeViews.Game.Ui;

/// <summary>
/// The fixed labels of the pop-ups and the player's message for each ad result, and the texts of progress,
/// time, the solution, the unlock and quitting (each a named constant, so each can be given another
/// language's form in one place).
/// </summary>
public static class GameTexts
{
    /// <summary>The pop-up's confirm and cancel buttons and its title when it only tells.</summary>
    public const string OkButton = "确定";

    public const string CancelButton = "取消";

    public const string NoticeTitle = "提示";

    /// <summary>Confirm, cancel, notice.</summary>
    public static readonly IReadOnlyList<string> CommonTexts = new[] { OkButton, CancelButton, NoticeTitle };

    /// <summary>The top-left button of a screen that goes back where the player came from.</summary>
    public const string BackButton = "返回";
    /// <summary>The answer for a label id past the end of <see cref="OtherLg"/>.</summary>
    public const string UnknownText = "???";

    /// <summary>The names of the two modes, as their menu buttons show them.</summary>
    public const string ModeName001 = "1星难度";

    public const string ModeName002 = "2星难度";

    /// <summary>The level list's title: {0} the mode's name, {1} levels won, {2} the mode's levels.</summary>
    public const string ListTitleFormat = "{0} · 已完成 {1}/{2}";

    /// <summary>Under a mode button of the main menu: {0} levels won, {1} the mode's levels.</summary>
    public const string MenuCountFormat = "已完成 {0}/{1}";

    /// <summary>The main menu's quit button.</summary>
    public const string QuitButton = "退出游戏";

    public const string QuitTitle = "退出游戏";

    public const string QuitAsk = "要退出立体视图吗？\n进度已经保存好了。";

    public const string QuitConfirm = "退出";

    /// <summary>The play screen's button that shows the solution.</summary>
    public const string AnswerButton = "答案";

    public const string AnswerTitle = "查看答案";

    public const string AnswerAsk = "要看这一关的答案吗？\n看过答案再过关，记为“看答案过关”，\n也不计最佳用时。";

    /// <summary>The answer's question in 1 star, where the answer ends the level a moment after it shows.</summary>
    public const string AnswerAskEnds = "要看这一关的答案吗？\n答案显示一下就过关，\n记为“看答案过关”，不计最佳用时。";

    public const string AnswerConfirm = "看答案";

    /// <summary>The 1-star play screen's button that checks the painted views.</summary>
    public const string CheckButton = "检查";

    /// <summary>The check button with the checks this attempt has left: {0} that number.</summary>
    public const string CheckButtonFormat = "检查 ({0})";

    /// <summary>The toasts of a check: whether each view is right yet, never how many of its cells are wrong.</summary>
    public const string CheckFrontRight = "正视图对了，侧视图还不对";

    public const string CheckSideRight = "侧视图对了，正视图还不对";

    public const string CheckNeitherRight = "正视图和侧视图都还不对";

    public const string CheckBothRight = "正视图和侧视图都对了";

    /// <summary>The toast of a check when the attempt has used its checks: {0} the checks an attempt has.</summary>
    public const string CheckNoneLeftFormat = "这一次的 {0} 次检查用完了，按“重来”再得 {0} 次";

    /// <summary>The result screen in 1 star after checks: {0} the checks of this level.</summary>
    public const string ResultChecksFormat = "检查了 {0} 次";

    /// <summary>The toast of an add or remove with a selector left unpicked: {0} the axes still to pick (<see cref="AxisList"/>).</summary>
    public const string PickAxesFormat = "还要选 {0}";

    /// <summary>Between the names of axes in a list; in English the last two are joined by " and ".</summary>
    public const string ListSeparator = "、";

    public const string UnlockTitle = "解锁关卡";

    /// <summary>Asked before an unlock: {0} the levels it would open (<see cref="LevelRangeFormat"/>).</summary>
    public const string UnlockAsk = "要解锁{0}吗？";

    public const string UnlockConfirm = "解锁";

    /// <summary>The toast after an unlock: {0} the levels now open.</summary>
    public const string UnlockDone = "已解锁{0}";

    /// <summary>The toast of an unlock with every level of the mode already open.</summary>
    public const string UnlockNothing = "所有关卡都已解锁，没有可以再解锁的了";

    /// <summary>Levels {0} to {1}.</summary>
    public const string LevelRangeFormat = "第 {0}–{1} 关";

    /// <summary>Level {0} alone.</summary>
    public const string LevelOneFormat = "第 {0} 关";

    /// <summary>The result screen: {0} the time this level took (<see cref="PlayTime"/>), the level has no best yet.</summary>
    public const string ResultTimeFormat = "用时 {0}";

    /// <summary>The result screen: {0} the time this level took, {1} the level's best time.</summary>
    public const string ResultTimeBestFormat = "用时 {0}　·　最佳 {1}";

    /// <summary>The result screen after a win with the solution shown: {0} the time; no best time is kept.</summary>
    public const string ResultTimeHelpedFormat = "用时 {0}　·　看过答案，不计最佳";

    public const string ResultNewBest = "新纪录！";

    /// <summary>The result screen in 2 stars: {0} the cubes the figure used, {1} the fewest possible, {2} the most.</summary>
    public const string ResultCubesFormat = "用了 {0} 块　·　最少 {1}　·　最多 {2}";

    /// <summary>The result screen's mark of a 2-star win with the fewest cubes possible.</summary>
    public const string ResultFewest = "最少方块！";

    /// <summary>The 2-star play screen, beside the given views: {0} the cubes built now, {1} the fewest possible.</summary>
    public const string CubeCountFormat = "{0} 块 · 最少 {1}";

    /// <summary>The main menu under 2 stars: {0} levels won, {1} the mode's levels, {2} levels won with the fewest cubes.</summary>
    public const string MenuCountFewestFormat = "已完成 {0}/{1} · 最少方块 {2}/{1}";

    /// <summary>The last level of a mode won, every level of it won: {0} the mode's name, {1} its levels.</summary>
    public const string ClosingAllSolved = "{0}的 {1} 关已全部完成，了不起！";

    /// <summary>The last level of a mode won, some left: {0} the mode's name, {1} levels not won yet.</summary>
    public const string ClosingSomeLeft = "这是{0}的最后一关。\n还有 {1} 关没有完成，回关卡列表看看吧。";

    /// <summary>The toast when progress stops being saved: {0} the reason, one of the texts below.</summary>
    public const string SaveFailedFormat = "进度无法保存\n{0}";

    /// <summary>The toast when saving works again after it failed.</summary>
    public const string SavedAgain = "进度已能保存";

    public const string SaveLockHeld = "存档正被另一个程序占用";

    public const string SaveDiskFull = "磁盘已满";

    public const string SaveReadOnly = "磁盘只能读取，不能写入";

    public const string SaveNoPermission = "没有写入存档的权限";

    public const string SaveDamagedFile = "损坏的存档无法移开";

    public const string SaveWriteFailed = "写入存档时出错";

    /// <summary>Minutes and seconds, {0}:{1:00}; with hours {2}:{0:00}:{1:00} (<see cref="TimeFormatLong"/>).</summary>
    public const string TimeFormat = "{0}:{1:00}";

    public const string TimeFormatLong = "{2}:{0:00}:{1:00}";

    /// <summary>The player's message for each ad result.</summary>
    public const string AdReady = "广告加载成功";

    public const string AdLoading = "广告正在努力加载中，请稍后再试...";

    public const string AdPlayFailed = "广告播放失败，请重新重试";

    public const string AdAbnormal = "广告播放异常，请重新重试";

    public static string CommonText(int _id) => _id >= 0 && _id < CommonTexts.Count ? CommonTexts[_id] : UnknownText;

    public static string GetPlayAdsLog(AdsState nCode) => nCode switch
    {
        AdsState.AdsState_loadOk => AdReady,
        AdsState.AdsState_loading => AdLoading,
        AdsState.AdsState_playOk => AdReady,
        AdsState.AdsState_playError => AdPlayFailed,
        AdsState.AdsState_abnormal => AdAbnormal,
        _ => "????",
    };

    /// <summary>Why progress cannot be saved, in the player's words (the Chinese literal).</summary>
    public static string SaveProblemReason(SaveProblem problem) => problem switch
    {
        SaveProblem.LockHeld => SaveLockHeld,
        SaveProblem.DiskFull => SaveDiskFull,
        SaveProblem.ReadOnly => SaveReadOnly,
        SaveProblem.NoPermission => SaveNoPermission,
        SaveProblem.DamagedFile => SaveDamagedFile,
        _ => SaveWriteFailed,
    };

    /// <summary>
    /// The toast for a change of <see cref="PreferenceStore.Problem"/>, in the interface's language: the
    /// failure with its reason, or that saving works again.
    /// </summary>
    public static string SaveToast(UiLanguage language, SaveProblem problem) => problem == SaveProblem.None
        ? language.Tr(SavedAgain)
        : Format(language, SaveFailedFormat, language.Tr(SaveProblemReason(problem)));

    /// <summary>The check's toast for views right (true) or not yet.</summary>
    public static string CheckResult(bool front, bool side) => (front, side) switch
    {
        (true, true) => CheckBothRight,
        (true, false) => CheckFrontRight,
        (false, true) => CheckSideRight,
        _ => CheckNeitherRight,
    };

    /// <summary>The mode's name in the interface's language.</summary>
    public static string ModeName(UiLanguage language, GameMode mode) => language.Tr(Modes.GameModes.Of(mode).Name);

    /// <summary>"第 21–40 关", or "第 21 关" for one level.</summary>
    public static string LevelRange(UiLanguage language, int from, int to) => from == to
        ? Format(language, LevelOneFormat, from)
        : Format(language, LevelRangeFormat, from, to);

    /// <summary>"Y、Z" in Chinese, "Y and Z" (or "X, Y and Z") in English.</summary>
    public static string AxisList(UiLanguage language, IReadOnlyList<string> axes)
    {
        if (!language.IsEnglish || axes.Count < 2)
        {
            return string.Join(language.Tr(ListSeparator), axes);
        }

        return string.Join(language.Tr(ListSeparator), axes.Take(axes.Count - 1)) + " and " + axes[^1];
    }

    /// <summary>A play time as the player reads it: 0:42, 12:05, 1:02:03 (whole seconds, cut down).</summary>
    public static string PlayTime(UiLanguage language, int milliseconds)
    {
        int seconds = Math.Max(milliseconds, 0) / 1000;
        int hours = seconds / 3600;
        int minutes = (seconds / 60) % 60;
        int rest = seconds % 60;
        return hours > 0 ? Format(language, TimeFormatLong, minutes, rest, hours) : Format(language, TimeFormat, seconds / 60, rest);
    }

    /// <summary>A format of this class in the interface's language, filled in (<see cref="UiLanguage.Format"/>).</summary>
    public static string Format(UiLanguage language, string format, params object[] args) => language.Format(format, args);
}
