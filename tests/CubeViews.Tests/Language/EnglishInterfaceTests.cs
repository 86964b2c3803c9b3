/*
 * Runs whole headless games to check which language the player sees and where that choice comes
 * from. ScreenWalk supplies the texts of each screen for the two broad tests, which look for stray
 * Chinese, missing glyphs and differences between walks. The others follow the choice itself
 * through a tap, the L key, an automation command, the command line's run language and the stored
 * preference, reading labels by their scene path. The stored value is 0 for Chinese and 1 for
 * English, and an absent key reads as Chinese.
 */
using System.Numerics;
using System.Text.Json;
using System.Text;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using Shown = CubeViews.Tests.Language.ScreenWalk.Shown;

namespace CubeViews.Tests.Language;

/// <summary>
/// The interface's language, chosen on the main menu: every screen walked headless in English and in
/// Chinese, the choice kept across a restart, and start-up's consent still decided by the system language.
/// </summary>
public sealed class EnglishInterfaceTests
{
    /// <summary>
    /// Full scene paths, used both to tap the buttons and to recognise them in a walk or in the
    /// automation tree; each button's label is its child named Text.
    /// </summary>
    internal const string SwitchZh = "Canvas/UIControl/Panel_main/langSwitch/zh";
    internal const string SwitchEn = "Canvas/UIControl/Panel_main/langSwitch/en";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InEnglishNoShownTextHoldsChineseButATipsQuotation(bool landscape)
    {
        // Gathers the texts of all screens, so that the checks after the loop can ask whether a
        // text was shown anywhere.
        var seen = new List<string>();
        foreach ((string screen, List<Shown> texts) in ScreenWalk.Every(english: true, landscape: landscape))
        {
            foreach (Shown t in texts)
            {
                seen.Add(t.Text);
                // Two kinds of text may hold Chinese in the English interface: a tip, which quotes
                // the Chinese before its rendering, and the button that names the Chinese
                // language, found on the main menu and in the settings. Any other Chinese
                // character fails with its screen and path.
                if (t.Path.EndsWith("Panel_result/card/tips", StringComparison.Ordinal))
                {
                    AssertTip(t.Text);
                }
                else if (t.Path == SwitchZh + "/Text" || t.Path == Settings.SettingsScreenTests.Panel + "language/0/Text")
                {
                    Assert.Equal(SettingsTexts.ChineseName, t.Text);
                }
                else
                {
                    Assert.False(Cjk.Has(t.Text), $"{screen}: {t.Path} shows Chinese in English: \"{t.Text}\"");
                }
            }
        }

        // The walk reached the texts it should: one of each kind of screen.
        Assert.Contains("1 Star", seen);
        // The loop above would also pass on a walk that skipped screens, so these texts show that
        // the level list, pop-ups, results, start-up and the rest were really reached.
        Assert.Contains("1 Star · 0/112 won", seen);
        Assert.Contains("See this level's answer?\nIt shows, then the level ends,\nwon with help, with no best time.", seen);
        Assert.Contains("Unlocked level 112", seen);
        Assert.Contains("Quit Cube Views?\nYour progress is saved.", seen);
        // The time in the middle varies from run to run, so only the start and the end are
        // matched.
        Assert.Contains(seen, t => t.StartsWith("Time ", StringComparison.Ordinal) && t.EndsWith("answer seen, no best time", StringComparison.Ordinal));
        Assert.Contains(seen, t => t.StartsWith("This is the last level of 1 Star.", StringComparison.Ordinal));
        Assert.Contains("How to play", seen);
        Assert.Contains("Level clear!", seen);
        Assert.Contains("User Agreement and Privacy Policy", seen);
        Assert.Contains("Notice", seen);
        Assert.Contains("Verify ID", seen);
        Assert.Contains("The ad could not be played, please try again", seen);
        Assert.Contains("Front view", seen);
        AssertCoveredByTheFont(seen);
    }

    [Fact]
    public void InChineseEveryTextIsTheLiteralAndSwitchingBackRestoresIt()
    {
        // Three walks that must agree text for text: nothing stored, Chinese stored, and a switch
        // to English and back. A label that failed to return to Chinese would make the third
        // differ.
        List<(string Screen, List<Shown> Texts)> fresh = ScreenWalk.Every(english: false);
        List<(string Screen, List<Shown> Texts)> stored0 = ScreenWalk.Every(english: false, storeChinese: true);
        List<(string Screen, List<Shown> Texts)> roundTrip = ScreenWalk.Every(english: false, switchThereAndBack: true);
        Assert.Equal(Flatten(fresh), Flatten(stored0));
        Assert.Equal(Flatten(fresh), Flatten(roundTrip));

        // Takes the text back out of "screen: path = text". The limit of 2 cuts at the first
        // separator only, so a text that itself holds " = " stays whole.
        var all = Flatten(fresh).Select(t => t.Split(" = ", 2)[1]).ToList();
        foreach (string literal in new[] { "1星难度", "1星难度 · 已完成 0/112", "已解锁第 112 关", "退出游戏", "玩法说明", "过关！", "提示", "用户协议与隐私政策", "实名认证", "广告播放失败，请重新重试", "正视图" })
        {
            Assert.Contains(literal, all);
        }

        // No English form shows in Chinese, and every tip is the Chinese tip as it is written.
        Assert.DoesNotContain(all, t => UiText.ChineseFor(t) != null);
        // ChineseFor gives null for a text that is not a known English form, so any other result
        // above means English leaked into the Chinese interface.
        Assert.Contains(all, t => Tips.tipsArr.Contains(t));
    }

    [Fact]
    public void TheSwitchIsKeptInThePreferenceStoreAndSurvivesARestart()
    {
        // A folder of its own keeps the test away from other runs' preferences. Each block below
        // opens a new store on the same path, so what a later game knows of the choice has passed
        // through the file.
        string folder = Directory.CreateTempSubdirectory("cubeviews-lang-").FullName;
        string path = Path.Combine(folder, "prefs.json");
        try
        {
            using (var g = new GameHarness(prefs: new PreferenceStore(path, new LogListeners())))
            {
                // The file does not exist yet, so the first game starts in Chinese.
                Assert.False(g.Hub.Language.IsEnglish);
                Assert.Equal("1星难度", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
                g.TapPath(SwitchEn);
                Assert.True(g.Hub.Language.IsEnglish);
                Assert.Equal(UiText.English, g.Prefs0.GetInt(UiText.PrefKey));
                Assert.Equal("1 Star", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
                Assert.Contains("I uiLang = en", g.Lines);
            }

            using (var g = new GameHarness(prefs: new PreferenceStore(path, new LogListeners())))
            {
                Assert.True(g.Hub.Language.IsEnglish);
                Assert.Equal("1 Star", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
                // Checks a second label too, since a restart must bring back the language of the
                // menu and not of one button alone.
                Assert.Equal("Finish 10 levels of 1 star to unlock 2 stars", Label(g, "Canvas/UIControl/Panel_main/modeBtn002/Text"));
                g.TapPath(SwitchZh);
                Assert.False(g.Hub.Language.IsEnglish);
            }

            using (var g = new GameHarness(prefs: new PreferenceStore(path, new LogListeners())))
            {
                Assert.False(g.Hub.Language.IsEnglish);
                Assert.Equal("完成1星难度前10关即可解锁2星难度", Label(g, "Canvas/UIControl/Panel_main/modeBtn002/Text"));
                // The fallback of -1 tells a stored Chinese, which is 0, from a key that was never
                // written.
                Assert.Equal(UiText.Chinese, g.Prefs0.GetInt(UiText.PrefKey, -1));
            }
        }
        finally
        {
            // Runs when an assertion fails as well, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The run's language from the command line shows on every screen, start-up included, over the saved choice, which it leaves as it is until the switch is turned.</summary>
    [Theory]
    [InlineData(null, UiText.English, "1 Star", SwitchZh, "1星难度")]
    [InlineData(UiText.English, UiText.Chinese, "1星难度", SwitchEn, "1 Star")]
    [InlineData(UiText.Chinese, UiText.English, "1 Star", SwitchEn, "1 Star")]
    public void TheRunsLanguageShowsUntilTheSwitchIsTurnedAndLeavesTheSavedChoice(int? stored, int run, string shown, string turn, string turned)
    {
        var prefs = new PreferenceStore();
        // With null the key stays absent, which is a different case from a stored Chinese and is
        // checked as such further down.
        if (stored is { } saved)
        {
            prefs.SetInt(UiText.PrefKey, saved);
        }

        using var g = new GameHarness(prefs: prefs, runLanguage: run);
        Assert.Equal(run == UiText.English, g.Hub.Language.IsEnglish);
        // The agreement's heading already has the run's language before start-up ends. Find also
        // reaches inactive objects, so it can be read although an English system is not asked for
        // consent.
        Assert.Equal(run == UiText.English ? "User Agreement and Privacy Policy" : "用户协议与隐私政策", Label(g, "Canvas/startup/yonghuxieyi/heading"));
        {
            // Ends start-up directly, so that the main menu is ready for the labels and the tap
            // that follow.
            g.Hub.Startup.Finish();
        }

        g.Frames();
        Assert.Equal(shown, Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
        // The run's language must not have been saved: the key still holds the earlier value, or
        // is still absent and gives -1.
        Assert.Equal(stored ?? -1, g.Prefs0.GetInt(UiText.PrefKey, -1));

        // In the third case the tap chooses English, which the run already shows. The label stays
        // the same, yet the stored value must go from Chinese to English, so a tap on the current
        // language still has to save.
        g.TapPath(turn);
        Assert.Equal(turned, Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
        Assert.Equal(turn == SwitchEn ? UiText.English : UiText.Chinese, g.Prefs0.GetInt(UiText.PrefKey, -1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void AStoredValueOtherThan0Or1ReadsAsChineseAndIsLogged(int stored)
    {
        // Values on both sides of the valid pair are tried, up to the largest int; none may stop
        // the game from starting or be taken for English.
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, stored);
        using var g = new GameHarness(prefs: prefs);
        Assert.False(g.Hub.Language.IsEnglish);
        Assert.Equal("1星难度", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
        // The fallback must leave a trace in the log, so that a damaged preference can be noticed.
        Assert.Contains(g.Lines, l => l.Contains("uiLang: stored value", StringComparison.Ordinal));
    }

    /// <summary>Whether start-up asks for consent depends on the system language alone, whatever the interface's.</summary>
    [Theory]
    [InlineData(AppServices.LanguageEnglish, UiText.Chinese, false)]
    [InlineData(AppServices.LanguageEnglish, UiText.English, false)]
    [InlineData(AppServices.LanguageChinese, UiText.Chinese, true)]
    [InlineData(AppServices.LanguageChinese, UiText.English, true)]
    [InlineData(AppServices.LanguageChineseSimplified, UiText.English, true)]
    [InlineData(AppServices.LanguageChineseTraditional, UiText.English, false)]
    [InlineData(AppServices.LanguageChineseTraditional, UiText.Chinese, false)]
    public void StartUpConsentDependsOnTheSystemLanguageOnly(int system, int ui, bool consent)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, ui);
        using var g = new GameHarness(system, prefs);
        // The harness has already run one frame while it was built; these two let start-up reach
        // either the question or the main menu.
        g.Frames(2);
        GameObject panel = g.Find("Canvas/startup/yonghuxieyi");
        Assert.Equal(consent, panel.ActiveInHierarchy);
        // When consent is asked the game waits in its start-up state, otherwise it is already on
        // the main menu. Of the Chinese system languages, the plain and the simplified one ask and
        // the traditional one does not.
        Assert.Equal(consent ? GameState.GameState_initsdk : GameState.GameState_mainUI, g.Hub.curState);
        Assert.Equal(consent, g.Lines.Contains("I 隐私询问"));
        if (consent)
        {
            // The two languages are independent: the system's decides that the panel appears, the
            // interface's decides what it says, so a Chinese system can show it in English.
            Assert.Equal(ui == UiText.English ? "User Agreement and Privacy Policy" : "用户协议与隐私政策", Label(g, "Canvas/startup/yonghuxieyi/heading"));
        }
    }

    [Fact]
    public void KeyLSwitchesTheLanguageOnTheMainMenuOnly()
    {
        using var g = new GameHarness();
        // A key press only reaches the game in the next frame, hence the frame after each press.
        g.Host.Context.Input.PressKey("L");
        g.Frames();
        Assert.True(g.Hub.Language.IsEnglish);

        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        g.Host.Context.Input.PressKey("L");
        g.Frames();
        // The key toggles, so a second press that worked here would have turned the game back to
        // Chinese. Still being English shows that the level list ignores it.
        Assert.True(g.Hub.Language.IsEnglish);
        Assert.Equal("1 Star · 0/112 won", Label(g, "Canvas/UIControl/Panel_pass/title"));
    }

    [Fact]
    public void AutomationStateAndTreeShowTheSwitch()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        // Sends one command line to the server, as an outside driver would, and parses its JSON
        // reply.
        JsonElement Run(string line) => JsonDocument.Parse(server.Execute(line)).RootElement;

        Assert.Equal("zh", Run("state").GetProperty("uiLang").GetString());
        JsonElement[] objects = Run("tree").GetProperty("objects").EnumerateArray().ToArray();
        // Single throws unless exactly one object has this path, so a missing or doubled button
        // fails here.
        JsonElement en = objects.Single(o => o.GetProperty("path").GetString() == SwitchEn);
        Assert.Equal("LanguageSwitch.Choose(1)", en.GetProperty("onClick").GetString());
        Assert.Equal("LanguageSwitch.Choose(0)", objects.Single(o => o.GetProperty("path").GetString() == SwitchZh).GetProperty("onClick").GetString());

        JsonElement rect = en.GetProperty("rect");
        // The rect reads as x, y, width, height, and the tap goes to its centre: 100, 40, 60, 20
        // would give 130 50. Invariant formatting keeps a decimal point in the command whatever
        // the machine's culture.
        Run(FormattableString.Invariant($"tap {rect[0].GetDouble() + (rect[2].GetDouble() / 2)} {rect[1].GetDouble() + (rect[3].GetDouble() / 2)}"));
        Assert.Equal("en", Run("state").GetProperty("uiLang").GetString());
        Assert.Equal(1, Run("prefs").GetProperty("prefs").GetProperty(UiText.PrefKey).GetInt32());
        // No frame is stepped by the test between this and the next query, so the key command
        // itself has to carry the switch through.
        Run("key L");
        Assert.Equal("zh", Run("state").GetProperty("uiLang").GetString());
    }

    /// <summary>Each line of a tip in English: the Chinese quotation, its English rendering, the source.</summary>
    private static void AssertTip(string shown)
    {
        string[] lines = shown.Split('\n');
        Assert.Equal(3, lines.Length);
        // The quotation finds the tip, and the same index then picks its rendering and source, so
        // tipsArr and tipsEnglish must keep the same order. FindIndex gives -1 when no tip
        // matches.
        int index = Array.FindIndex(Tips.tipsArr, t => Tips.Quotation(t) == lines[0]);
        Assert.True(index >= 0, $"the tip's first line is no tip's quotation: {lines[0]}");
        Assert.Equal(Tips.tipsEnglish[index].English, lines[1]);
        Assert.Equal("— " + Tips.tipsEnglish[index].Source, lines[2]);
        // The first line is left out because it is the Chinese quotation itself.
        Assert.False(Cjk.Has(lines[1] + lines[2]), "a tip's rendering or source holds Chinese: " + shown);
    }

    /// <summary>
    /// Compares by rune, so a character outside the basic plane counts as one and not as two
    /// surrogates. The character list is read from the assets beside the test binaries.
    /// </summary>
    private static void AssertCoveredByTheFont(IEnumerable<string> texts)
    {
        string chars = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "chars.txt"), Encoding.UTF8);
        var font = chars.EnumerateRunes().Select(r => r.Value).ToHashSet();
        var missing = texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => r.Value > ' ' && !font.Contains(r.Value))
            .Select(r => $"U+{r.Value:X4}").Distinct().ToList();
        Assert.True(missing.Count == 0, "the shipped font lacks characters shown in English: " + string.Join(" ", missing) + " (run bash tools/make_font.sh)");
    }

    /// <summary>
    /// Reads the text whether or not the object is visible; a wrong path throws in Find and names
    /// itself.
    /// </summary>
    private static string Label(GameHarness g, string path) => g.Find(path).GetComponent<Text>()!.Value;

    /// <summary>
    /// Keeps the order of the walk, so comparing two lists also catches a text that moved, vanished
    /// or appeared. The " = " before the text is what the Chinese test splits on.
    /// </summary>
    private static List<string> Flatten(List<(string Screen, List<Shown> Texts)> walk) =>
        walk.SelectMany(s => s.Texts.Select(t => $"{s.Screen}: {t.Path} = {t.Text}")).ToList();
}
