using System.Collections;
using System.Globalization;

namespace CubeViews.Game.Startup;

/// <summary>
/// The system language as the engine's language code, from the command line's --lang or else from the
/// locale variables LC_ALL, LC_MESSAGES and LANG (the first that is set and not empty), as POSIX looks them up.
/// </summary>
public static class SystemLanguage
{
    /// <summary>Engine codes of the languages other than Chinese and English, by ISO 639 code.</summary>
    private static readonly Dictionary<string, int> _codes = new(StringComparer.Ordinal)
    {
        ["af"] = 0, ["ar"] = 1, ["eu"] = 2, ["be"] = 3, ["bg"] = 4, ["ca"] = 5, ["cs"] = 7, ["da"] = 8,
        ["nl"] = 9, ["et"] = 11, ["fo"] = 12, ["fi"] = 13, ["fr"] = 14, ["de"] = 15, ["el"] = 16, ["he"] = 17,
        ["iw"] = 17, ["hu"] = 18, ["is"] = 19, ["id"] = 20, ["in"] = 20, ["it"] = 21, ["ja"] = 22, ["ko"] = 23,
        ["lv"] = 24, ["lt"] = 25, ["nb"] = 26, ["nn"] = 26, ["no"] = 26, ["pl"] = 27, ["pt"] = 28, ["ro"] = 29,
        ["ru"] = 30, ["sr"] = 31, ["hr"] = 31, ["bs"] = 31, ["sk"] = 32, ["sl"] = 33, ["es"] = 34, ["sv"] = 35,
        ["th"] = 36, ["tr"] = 37, ["uk"] = 38, ["vi"] = 39,
    };

    private static readonly string[] _localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language code for a --lang value (null: not given) and the process environment.</summary>
    public static int Detect(string? langOption, IDictionary env)
    {
        if (!string.IsNullOrWhiteSpace(langOption))
        {
            return FromName(langOption);
        }

        foreach (string name in _localeVariables)
        {
            if (env[name] is string value && value.Trim().Length > 0)
            {
                return FromName(value);
            }
        }

        return AppServices.LanguageEnglish;
    }

    /// <summary>
    /// A locale or language tag ("zh_CN.UTF-8", "zh-Hant", "en_US", "C") or an engine code given as a number.
    /// </summary>
    public static int FromName(string name)
    {
        string s = name.Trim();
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return number <= AppServices.LanguageUnknown ? number : AppServices.LanguageUnknown;
        }

        // Drop the encoding and the modifier: "zh_CN.UTF-8", "sr_RS@latin".
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            s = s[..cut];
        }

        if (s is "C" or "POSIX")
        {
            return AppServices.LanguageEnglish;
        }

        string[] parts = s.ToLowerInvariant().Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return AppServices.LanguageUnknown;
        }

        switch (parts[0])
        {
            case "zh":
                return Chinese(parts);
            case "en":
                return AppServices.LanguageEnglish;
            default:
                return _codes.TryGetValue(parts[0], out int code) ? code : AppServices.LanguageUnknown;
        }
    }

    /// <summary>The script decides when it is given, else the region; plain "zh" is Chinese.</summary>
    private static int Chinese(string[] parts)
    {
        if (parts.Contains("hant"))
        {
            return AppServices.LanguageChineseTraditional;
        }

        if (parts.Contains("hans"))
        {
            return AppServices.LanguageChineseSimplified;
        }

        foreach (string part in parts.Skip(1))
        {
            switch (part)
            {
                case "cn" or "sg":
                    return AppServices.LanguageChineseSimplified;
                case "tw" or "hk" or "mo":
                    return AppServices.LanguageChineseTraditional;
            }
        }

        return AppServices.LanguageChinese;
    }
}
