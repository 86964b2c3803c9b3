namespace CubeViews.Game.Ui;

/// <summary>The texts of the puzzle of the day and of Another, as the game writes them (the English forms are in <see cref="UiTexts"/>).</summary>
public static class DailyTexts
{
    /// <summary>The main menu's button and the daily screen's title.</summary>
    public const string MenuButton = "每日一题";

    /// <summary>The daily screen's date line: {0} the date, yyyy-MM-dd.</summary>
    public const string DateFormat = "今天 {0}";

    /// <summary>A card's button that plays the day's puzzle.</summary>
    public const string PlayButton = "开始";

    /// <summary>A card's line while the day's puzzle is not won.</summary>
    public const string NotWon = "还没过关";

    /// <summary>A card's line once won: {0} the won mark (alone or with help), {1} the best time; the same in both languages.</summary>
    public const string WonFormat = "{0} · {1}";

    /// <summary>The streak: {0} the days in a row.</summary>
    public const string StreakFormat = "连续 {0} 天";

    /// <summary>Beside the streak: {0} the longest streak.</summary>
    public const string BestStreakFormat = "最长 {0} 天";

    /// <summary>The button that makes a new level of its mode and the chosen difficulty, on the daily screen and after a generated level's result.</summary>
    public const string AnotherButton = "再来一题";

    public const string Easy = "简单";
    public const string Medium = "中等";
    public const string Hard = "困难";

    /// <summary>The last level Another made: {0} its mode, {1} its difficulty, {2} its seed.</summary>
    public const string LastMadeFormat = "上一题 {0} · {1} · 种子 {2}";

    /// <summary>The small print of a level Another made, on its play screen: {0} its mode, {1} its difficulty, {2} its seed.</summary>
    public const string AnotherPrintFormat = "{0} · {1}\n种子 {2}";

    /// <summary>Above Another's three difficulty buttons: what they choose.</summary>
    public const string DifficultyCaption = "“再来一题”的难度";

    /// <summary>Where the last level Another made is shown, before there is one.</summary>
    public const string NoneMade = "“再来一题”做出的关卡，种子和分享码写在这里";

    /// <summary>The toast after the code of the last level Another made was copied.</summary>
    public const string CopiedFormat = "分享码已复制：{0}";

    /// <summary>The name of a mode (1 or 2) on the daily screen and in a generated level's small print.</summary>
    public static string KindName(int mode) => mode == 1 ? WorkshopTexts.Kind001 : WorkshopTexts.Kind002;

    /// <summary>The name of a difficulty, as the toggles and the small print show it.</summary>
    public static string DifficultyName(Model.Difficulty difficulty) => difficulty switch
    {
        Model.Difficulty.Easy => Easy,
        Model.Difficulty.Hard => Hard,
        _ => Medium,
    };
}
