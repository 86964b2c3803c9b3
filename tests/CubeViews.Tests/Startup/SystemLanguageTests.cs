/*
 * Checks how SystemLanguage.Detect turns a locale name into an engine language code. One test
 * feeds it many spellings of a name, the other sets several sources against each other to fix
 * which one wins. Both pass the environment in as a Hashtable, so the language settings of the
 * machine running the tests play no part.
 */
using System.Collections;
using CubeViews.Game.Startup;

namespace CubeViews.Tests.Startup;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// A script tag outranks the region: zh_Hans_HK is Simplified and zh-Hant-CN Traditional. With
    /// no script the region decides, and zh_US, whose region settles nothing, stays plain Chinese.
    /// A number is taken as a code, so 41 gives Traditional, while 99 gives unknown.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", AppServices.LanguageChineseSimplified)]
    [InlineData("zh_SG", AppServices.LanguageChineseSimplified)]
    [InlineData("zh-CN", AppServices.LanguageChineseSimplified)]
    [InlineData("zh-Hans", AppServices.LanguageChineseSimplified)]
    [InlineData("zh_Hans_HK.utf8", AppServices.LanguageChineseSimplified)]
    [InlineData("zh_TW.UTF-8", AppServices.LanguageChineseTraditional)]
    [InlineData("zh_HK", AppServices.LanguageChineseTraditional)]
    [InlineData("zh_MO.Big5", AppServices.LanguageChineseTraditional)]
    [InlineData("zh-Hant", AppServices.LanguageChineseTraditional)]
    [InlineData("zh-Hant-CN", AppServices.LanguageChineseTraditional)]
    [InlineData("zh", AppServices.LanguageChinese)]
    [InlineData("zh_US.UTF-8", AppServices.LanguageChinese)]
    [InlineData("en_US.UTF-8", AppServices.LanguageEnglish)]
    [InlineData("en", AppServices.LanguageEnglish)]
    [InlineData("C", AppServices.LanguageEnglish)]
    [InlineData("C.UTF-8", AppServices.LanguageEnglish)]
    [InlineData("POSIX", AppServices.LanguageEnglish)]
    [InlineData("de_DE.UTF-8", 15)]
    [InlineData("ja_JP", 22)]
    [InlineData("sr_RS@latin", 31)]
    [InlineData("xx_YY", AppServices.LanguageUnknown)]
    [InlineData("41", AppServices.LanguageChineseTraditional)]
    [InlineData("99", AppServices.LanguageUnknown)]
    public void LocaleNamesMapToEngineCodes(string name, int code)
    {
        Assert.Equal(code, SystemLanguage.Detect(name, new Hashtable()));
        // The same name must give the same code from LANG when there is no option.
        Assert.Equal(code, SystemLanguage.Detect(null, new Hashtable { ["LANG"] = name }));
    }

    /// <summary>
    /// An empty or blank source is passed over, not taken as a choice: with LC_MESSAGES set to two
    /// spaces, LANG decides. With nothing set the answer is English, whereas an unrecognised name
    /// such as xx_YY gives unknown.
    /// </summary>
    [Theory]
    [InlineData(null, "zh_TW.UTF-8", "zh_CN.UTF-8", "en_US.UTF-8", AppServices.LanguageChineseTraditional)]
    [InlineData(null, "", "zh_CN.UTF-8", "en_US.UTF-8", AppServices.LanguageChineseSimplified)]
    [InlineData(null, null, "  ", "zh_CN.UTF-8", AppServices.LanguageChineseSimplified)]
    [InlineData(null, null, null, null, AppServices.LanguageEnglish)]
    [InlineData("zh-CN", "en_US.UTF-8", "en_US.UTF-8", "en_US.UTF-8", AppServices.LanguageChineseSimplified)]
    [InlineData("en", "zh_CN.UTF-8", null, null, AppServices.LanguageEnglish)]
    [InlineData("", "zh_CN.UTF-8", null, null, AppServices.LanguageChineseSimplified)]
    public void TheOptionWinsThenLcAllThenLcMessagesThenLang(string? option, string? lcAll, string? lcMessages, string? lang, int code)
    {
        // A null argument leaves its key out of the table, which stands for an unset variable; an
        // empty string is stored as it is.
        var env = new Hashtable();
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
