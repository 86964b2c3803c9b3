namespace CubeViews.Game.Ui;

/// <summary>
/// The language of the interface, chosen by the player on the main menu and kept in the preference store
/// under "uiLang" (0 or missing: Chinese, 1: English). Every text the player reads is written in Chinese, as
/// the game's own literal; in English it is looked up in <see cref="UiTexts.English"/>, keyed by that
/// literal. In Chinese nothing is looked up, so every text is exactly its literal.
/// </summary>
/// <remarks>
/// A new player-facing text needs an entry in <see cref="UiTexts.English"/>; the tests find every Chinese
/// literal of the game's sources (log lines aside) and fail for one without it. Texts set once in the scene
/// are switched by <see cref="LanguageSwitch"/>; texts set while playing go through <see cref="UiLanguage.Tr"/> (or
/// <see cref="UiLanguage.Format"/>) where they are set; the pop-up box and the toast translate what they are given.
/// </remarks>
public static class UiText
{
    /// <summary>The preference store's key of the chosen language.</summary>
    public const string PrefKey = "uiLang";

    public const int Chinese = 0;
    public const int English = 1;

    private static readonly Dictionary<string, string> ChineseOf = Reverse(UiTexts.English);

    /// <summary>The interface's language for a system language: Chinese for every Chinese, English for the rest.</summary>
    public static int ForSystemLanguage(int systemLanguage) =>
        systemLanguage is Engine.Platform.AppServices.LanguageChinese or Engine.Platform.AppServices.LanguageChineseSimplified or Engine.Platform.AppServices.LanguageChineseTraditional
            ? Chinese
            : English;

    /// <summary>The English form of a Chinese literal, or the literal itself when it has none.</summary>
    public static string ToEnglish(string zh) => zh != null && UiTexts.English.TryGetValue(zh, out string? en) ? en : zh!;

    /// <summary>The Chinese literal a shown English text stands for, or null when it is none.</summary>
    public static string? ChineseFor(string en) => ChineseOf.TryGetValue(en, out string? zh) ? zh : null;

    private static Dictionary<string, string> Reverse(IReadOnlyDictionary<string, string> table)
    {
        var reverse = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string zh, string en) in table)
        {
            // Two Chinese texts with one English form would switch back ambiguously; the tests forbid it.
            reverse.TryAdd(en, zh);
        }

        return reverse;
    }
}
