using System.Globalization;
using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// The language of the interface, chosen by the player on the main menu and kept in the preference store
/// under "uiLang" (0 or missing: Chinese, 1: English). Every text the player reads is written in Chinese, as
/// the game's own literal; in English it is looked up in <see cref="UiTexts.English"/>, keyed by that
/// literal. In Chinese nothing is looked up, so every text is exactly its literal.
/// </summary>
/// <remarks>
/// A new player-facing text needs an entry in <see cref="UiTexts.English"/>; the tests find every Chinese
/// literal of the game's sources (log lines aside) and fail for one without it. Texts set once in the scene
/// are switched by <see cref="LanguageSwitch"/>; texts set while playing go through <see cref="Tr"/> (or
/// <see cref="Format"/>) where they are set; the pop-up box and the toast translate what they are given.
/// </remarks>
public static class UiText
{
    /// <summary>The preference store's key of the chosen language.</summary>
    public const string PrefKey = "uiLang";

    public const int Chinese = 0;
    public const int English = 1;

    private static readonly Dictionary<string, string> ChineseOf = Reverse(UiTexts.English);

    /// <summary>
    /// True while the interface of the game running on this flow is English. Read from its store once per
    /// store. Outside every game (a text formatted with no game running) nothing is chosen: Chinese.
    /// </summary>
    public static bool IsEnglish
    {
        get
        {
            if (EngineContext.CurrentOrNull == null)
            {
                return false;
            }

            Choice choice = Chosen;
            if (!ReferenceEquals(choice.ReadFrom, Prefs.Store))
            {
                choice.ReadFrom = Prefs.Store;
                choice.English = ReadStored() == English;
            }

            return choice.English;
        }
    }

    private static Choice Chosen => EngineContext.Current.GetOrAdd(static () => new Choice());

    /// <summary>"zh" or "en", as the automation "state" answer reports it.</summary>
    public static string Code => IsEnglish ? "en" : "zh";

    /// <summary>The text in the interface's language: the literal itself in Chinese, its English form in English.</summary>
    public static string Tr(string zh)
    {
        if (!IsEnglish || zh == null)
        {
            return zh!;
        }

        return UiTexts.English.TryGetValue(zh, out string? en) ? en : zh;
    }

    /// <summary><see cref="Tr"/> of a format literal, filled with <paramref name="args"/> (invariant culture).</summary>
    public static string Format(string zhFormat, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Tr(zhFormat), args);

    /// <summary>The Chinese literal a shown English text stands for, or null when it is none.</summary>
    public static string? ChineseFor(string en) => ChineseOf.TryGetValue(en, out string? zh) ? zh : null;

    /// <summary>Reads the stored choice; a value other than 0 or 1 is logged and read as Chinese.</summary>
    public static int ReadStored()
    {
        int v = Prefs.GetInt(PrefKey, Chinese);
        if (v != Chinese && v != English)
        {
            Log.Info($"uiLang: stored value {v.ToString(CultureInfo.InvariantCulture)} is neither 0 nor 1; Chinese is used");
            return Chinese;
        }

        return v;
    }

    /// <summary>Sets the interface's language for what is shown from now on (the caller stores it).</summary>
    internal static void Set(int lang)
    {
        Choice choice = Chosen;
        choice.ReadFrom = Prefs.Store;
        choice.English = lang == English;
    }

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

    /// <summary>One game's language, and the store it was read from.</summary>
    private sealed class Choice
    {
        public PreferenceStore? ReadFrom { get; set; }

        public bool English { get; set; }
    }
}
