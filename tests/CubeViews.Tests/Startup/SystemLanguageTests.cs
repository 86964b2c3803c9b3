/*
 * Checks how a language code is chosen from a start-up option and the locale variables. One theory
 * fixes what a single name maps to, the other which source is used when several are given. Both
 * pass their own Hashtable as the environment, so the cases don't depend on the locale of the
 * machine running them.
 */
using System.Collections;
using CubeViews.Engine;
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Startup;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// A script tag outranks the region: zh-Hant-CN is Traditional and zh_Hans_HK Simplified.
    /// Without a script the region decides, and zh alone or with a region such as US gives plain
    /// Chinese. A number is taken as a code, so "41" gives Traditional, while "99" gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", App.LanguageChineseSimplified)]
    [InlineData("zh_SG", App.LanguageChineseSimplified)]
    [InlineData("zh-CN", App.LanguageChineseSimplified)]
    [InlineData("zh-Hans", App.LanguageChineseSimplified)]
    [InlineData("zh_Hans_HK.utf8", App.LanguageChineseSimplified)]
    [InlineData("zh_TW.UTF-8", App.LanguageChineseTraditional)]
    [InlineData("zh_HK", App.LanguageChineseTraditional)]
    [InlineData("zh_MO.Big5", App.LanguageChineseTraditional)]
    [InlineData("zh-Hant", App.LanguageChineseTraditional)]
    [InlineData("zh-Hant-CN", App.LanguageChineseTraditional)]
    [InlineData("zh", App.LanguageChinese)]
    [InlineData("zh_US.UTF-8", App.LanguageChinese)]
    [InlineData("en_US.UTF-8", App.LanguageEnglish)]
    [InlineData("en", App.LanguageEnglish)]
    [InlineData("C", App.LanguageEnglish)]
    [InlineData("C.UTF-8", App.LanguageEnglish)]
    [InlineData("POSIX", App.LanguageEnglish)]
    [InlineData("de_DE.UTF-8", 15)]
    [InlineData("ja_JP", 22)]
    [InlineData("sr_RS@latin", 31)]
    [InlineData("xx_YY", App.LanguageUnknown)]
    [InlineData("41", App.LanguageChineseTraditional)]
    [InlineData("99", App.LanguageUnknown)]
    public void LocaleNamesMapToEngineCodes(string name, int code)
    {
        Assert.Equal(code, SystemLanguage.Detect(name, new Hashtable()));
        // The same name must give the same code when it comes from LANG with no option.
        Assert.Equal(code, SystemLanguage.Detect(null, new Hashtable { ["LANG"] = name }));
    }

    /// <summary>
    /// Empty or blank values count as unset: with LC_ALL "" and LC_MESSAGES zh_CN the result is
    /// Simplified. With no source at all it is English.
    /// </summary>
    [Theory]
    [InlineData(null, "zh_TW.UTF-8", "zh_CN.UTF-8", "en_US.UTF-8", App.LanguageChineseTraditional)]
    [InlineData(null, "", "zh_CN.UTF-8", "en_US.UTF-8", App.LanguageChineseSimplified)]
    [InlineData(null, null, "  ", "zh_CN.UTF-8", App.LanguageChineseSimplified)]
    [InlineData(null, null, null, null, App.LanguageEnglish)]
    [InlineData("zh-CN", "en_US.UTF-8", "en_US.UTF-8", "en_US.UTF-8", App.LanguageChineseSimplified)]
    [InlineData("en", "zh_CN.UTF-8", null, null, App.LanguageEnglish)]
    [InlineData("", "zh_CN.UTF-8", null, null, App.LanguageChineseSimplified)]
    public void TheOptionWinsThenLcAllThenLcMessagesThenLang(string? option, string? lcAll, string? lcMessages, string? lang, int code)
    {
        var env = new Hashtable();
        // A null leaves the key out, which keeps an unset variable distinct from one set to "".
        if (lcAll != null)
        {
            env["LC_ALL"] = lcAll;
        }

        if (lcMessages != null)
        {
            env["LC_MESSAGES"] = lcMessages;
        }

        if (lang != null)
        {
            env["LANG"] = lang;
        }

        Assert.Equal(code, SystemLanguage.Detect(option, env));
    }
}
