using System.Numerics;
using System.Text.Json;
using System.Text;
using CubeViews.Engine;
using CubeViews.Game;

namespace CubeViews.Tests.Language;

/// <summary>
/// The interface's language, chosen on the main menu: every screen walked headless in English and in
/// Chinese, the choice kept across a restart, and start-up's consent still decided by the system language.
/// </summary>
public sealed class EnglishInterfaceTests
{
    private const string SwitchZh = "Canvas/UIControl/Panel_main/langSwitch/zh";
    private const string SwitchEn = "Canvas/UIControl/Panel_main/langSwitch/en";

    [Fact]
    public void InEnglishNoShownTextHoldsChineseButATipsQuotation()
    {
        var seen = new List<string>();
        foreach ((string screen, List<Shown> texts) in WalkEveryScreen(english: true))
        {
            foreach (Shown t in texts)
            {
                seen.Add(t.Text);
                if (t.Path.EndsWith("Panel_result/card/tips", StringComparison.Ordinal))
                {
                    AssertTip(t.Text);
                }
                else if (t.Path == SwitchZh + "/Text")
                {
                    Assert.Equal(LanguageSwitch.ChineseName, t.Text);
                }
                else
                {
                    Assert.False(Cjk.Has(t.Text), $"{screen}: {t.Path} shows Chinese in English: \"{t.Text}\"");
                }
            }
        }

        // The walk reached the texts it should: one of each kind of screen.
        Assert.Contains("1 Star", seen);
        Assert.Contains("1 Star · 0/112 won", seen);
        Assert.Contains("See this level's answer?\nA win after it is marked apart\nand sets no best time.", seen);
        Assert.Contains("Unlocked level 112", seen);
        Assert.Contains("Quit Cube Views?\nYour progress is saved.", seen);
        Assert.Contains(seen, t => t.StartsWith("Time ", StringComparison.Ordinal) && t.EndsWith("answer seen, no best time", StringComparison.Ordinal));
        Assert.Contains(seen, t => t.StartsWith("This is the last level of 1 Star.", StringComparison.Ordinal));
        Assert.Contains("How to play", seen);
        Assert.Contains("Level clear!", seen);
        Assert.Contains("User Agreement and Privacy Policy", seen);
        Assert.Contains("Notice", seen);
        Assert.Contains("Verify identity", seen);
        Assert.Contains("The ad could not be played, please try again", seen);
        Assert.Contains("Front view", seen);
        AssertCoveredByTheFont(seen);
    }

    [Fact]
    public void InChineseEveryTextIsTheLiteralAndSwitchingBackRestoresIt()
    {
        List<(string Screen, List<Shown> Texts)> fresh = WalkEveryScreen(english: false);
        List<(string Screen, List<Shown> Texts)> stored0 = WalkEveryScreen(english: false, storeChinese: true);
        List<(string Screen, List<Shown> Texts)> roundTrip = WalkEveryScreen(english: false, switchThereAndBack: true);
        Assert.Equal(Flatten(fresh), Flatten(stored0));
        Assert.Equal(Flatten(fresh), Flatten(roundTrip));

        var all = Flatten(fresh).Select(t => t.Split(" = ", 2)[1]).ToList();
        foreach (string literal in new[] { "1星难度", "1星难度 · 已完成 0/112", "已解锁第 112 关", "退出游戏", "玩法说明", "过关！", "提示", "用户协议与隐私政策", "实名认证", "广告播放失败，请重新重试", "正视图" })
        {
            Assert.Contains(literal, all);
        }

        // No English form shows in Chinese, and every tip is the Chinese tip as it is written.
        Assert.DoesNotContain(all, t => UiText.ChineseFor(t) != null);
        Assert.Contains(all, t => Tips.tipsArr.Contains(t));
    }

    [Fact]
    public void TheSwitchIsKeptInThePreferenceStoreAndSurvivesARestart()
    {
        string folder = Directory.CreateTempSubdirectory("cubeviews-lang-").FullName;
        string path = Path.Combine(folder, "prefs.json");
        try
        {
            using (var g = new GameHarness(prefs: new PreferenceStore(path)))
            {
                Assert.False(UiText.IsEnglish);
                Assert.Equal("1星难度", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
                g.TapPath(SwitchEn);
                Assert.True(UiText.IsEnglish);
                Assert.Equal(UiText.English, g.Prefs0.GetInt(UiText.PrefKey));
                Assert.Equal("1 Star", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
                Assert.Contains("I uiLang = en", g.Lines);
            }

            using (var g = new GameHarness(prefs: new PreferenceStore(path)))
            {
                Assert.True(UiText.IsEnglish);
                Assert.Equal("1 Star", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
                Assert.Equal("Finish 10 levels of 1 star to unlock 2 stars", Label(g, "Canvas/UIControl/Panel_main/modeBtn002/Text"));
                g.TapPath(SwitchZh);
                Assert.False(UiText.IsEnglish);
            }

            using (var g = new GameHarness(prefs: new PreferenceStore(path)))
            {
                Assert.False(UiText.IsEnglish);
                Assert.Equal("完成1星难度前10关即可解锁2星难度", Label(g, "Canvas/UIControl/Panel_main/modeBtn002/Text"));
                Assert.Equal(UiText.Chinese, g.Prefs0.GetInt(UiText.PrefKey, -1));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void AStoredValueOtherThan0Or1ReadsAsChineseAndIsLogged(int stored)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, stored);
        using var g = new GameHarness(prefs: prefs);
        Assert.False(UiText.IsEnglish);
        Assert.Equal("1星难度", Label(g, "Canvas/UIControl/Panel_main/modeBtn001/Text"));
        Assert.Contains(g.Lines, l => l.Contains("uiLang: stored value", StringComparison.Ordinal));
    }

    /// <summary>Whether start-up asks for consent depends on the system language alone, whatever the interface's.</summary>
    [Theory]
    [InlineData(App.LanguageEnglish, UiText.Chinese, false)]
    [InlineData(App.LanguageEnglish, UiText.English, false)]
    [InlineData(App.LanguageChinese, UiText.Chinese, true)]
    [InlineData(App.LanguageChinese, UiText.English, true)]
    [InlineData(App.LanguageChineseSimplified, UiText.English, true)]
    [InlineData(App.LanguageChineseTraditional, UiText.English, false)]
    [InlineData(App.LanguageChineseTraditional, UiText.Chinese, false)]
    public void StartUpConsentDependsOnTheSystemLanguageOnly(int system, int ui, bool consent)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, ui);
        using var g = new GameHarness(system, prefs);
        g.Frames(2);
        GameObject panel = g.Find("Canvas/startup/yonghuxieyi");
        Assert.Equal(consent, panel.ActiveInHierarchy);
        Assert.Equal(consent ? GameState.GameState_initsdk : GameState.GameState_mainUI, g.Hub.curState);
        Assert.Equal(consent, g.Lines.Contains("I 隐私询问"));
        if (consent)
        {
            Assert.Equal(ui == UiText.English ? "User Agreement and Privacy Policy" : "用户协议与隐私政策", Label(g, "Canvas/startup/yonghuxieyi/heading"));
        }
    }

    [Fact]
    public void KeyLSwitchesTheLanguageOnTheMainMenuOnly()
    {
        using var g = new GameHarness();
        Input.PressKey("L");
        g.Frames();
        Assert.True(UiText.IsEnglish);

        g.Hub.BeginGame(0);
        g.Frames();
        Input.PressKey("L");
        g.Frames();
        Assert.True(UiText.IsEnglish);
        Assert.Equal("1 Star · 0/112 won", Label(g, "Canvas/UIControl/Panel_pass/title"));
    }

    [Fact]
    public void AutomationStateAndTreeShowTheSwitch()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        JsonElement Run(string line) => JsonDocument.Parse(server.Execute(line)).RootElement;

        Assert.Equal("zh", Run("state").GetProperty("uiLang").GetString());
        JsonElement[] objects = Run("tree").GetProperty("objects").EnumerateArray().ToArray();
        JsonElement en = objects.Single(o => o.GetProperty("path").GetString() == SwitchEn);
        Assert.Equal("LanguageSwitch.Choose(1)", en.GetProperty("onClick").GetString());
        Assert.Equal("LanguageSwitch.Choose(0)", objects.Single(o => o.GetProperty("path").GetString() == SwitchZh).GetProperty("onClick").GetString());

        JsonElement rect = en.GetProperty("rect");
        Run(FormattableString.Invariant($"tap {rect[0].GetDouble() + (rect[2].GetDouble() / 2)} {rect[1].GetDouble() + (rect[3].GetDouble() / 2)}"));
        Assert.Equal("en", Run("state").GetProperty("uiLang").GetString());
        Assert.Equal(1, Run("prefs").GetProperty("prefs").GetProperty(UiText.PrefKey).GetInt32());
        Run("key L");
        Assert.Equal("zh", Run("state").GetProperty("uiLang").GetString());
    }

    /// <summary>Each line of a tip in English: the Chinese quotation, its English rendering, the source.</summary>
    private static void AssertTip(string shown)
    {
        string[] lines = shown.Split('\n');
        Assert.Equal(3, lines.Length);
        int index = Array.FindIndex(Tips.tipsArr, t => Tips.Quotation(t) == lines[0]);
        Assert.True(index >= 0, $"the tip's first line is no tip's quotation: {lines[0]}");
        Assert.Equal(Tips.tipsEnglish[index].English, lines[1]);
        Assert.Equal("— " + Tips.tipsEnglish[index].Source, lines[2]);
        Assert.False(Cjk.Has(lines[1] + lines[2]), "a tip's rendering or source holds Chinese: " + shown);
    }

    private static void AssertCoveredByTheFont(IEnumerable<string> texts)
    {
        string chars = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "chars.txt"), Encoding.UTF8);
        var font = chars.EnumerateRunes().Select(r => r.Value).ToHashSet();
        var missing = texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => r.Value > ' ' && !font.Contains(r.Value))
            .Select(r => $"U+{r.Value:X4}").Distinct().ToList();
        Assert.True(missing.Count == 0, "the shipped font lacks characters shown in English: " + string.Join(" ", missing) + " (run bash tools/make_font.sh)");
    }

    private static string Label(GameHarness g, string path) => g.Find(path).GetComponent<Text>()!.Value;

    private static List<string> Flatten(List<(string Screen, List<Shown> Texts)> walk) =>
        walk.SelectMany(s => s.Texts.Select(t => $"{s.Screen}: {t.Path} = {t.Text}")).ToList();

    /// <summary>
    /// Every screen a player can reach, with what each shows: the menus, both modes' play screens and help,
    /// a result, the consent panel, the verdict pop-ups and the ad toasts.
    /// </summary>
    private static List<(string Screen, List<Shown> Texts)> WalkEveryScreen(bool english, bool storeChinese = false, bool switchThereAndBack = false)
    {
        var walk = new List<(string, List<Shown>)>();
        PreferenceStore Prefs(int pass001)
        {
            var prefs = new PreferenceStore();
            prefs.SetInt("CompletePoints", pass001);
            if (english)
            {
                prefs.SetInt(UiText.PrefKey, UiText.English);
            }
            else if (storeChinese)
            {
                prefs.SetInt(UiText.PrefKey, UiText.Chinese);
            }

            return prefs;
        }

        using (var g = new GameHarness(prefs: Prefs(1), seed: 5))
        {
            if (switchThereAndBack)
            {
                g.TapPath(SwitchEn);
                g.TapPath(SwitchZh);
            }

            walk.Add(("main", Shown.On(g)));
            g.Hub.BeginGame(0);
            g.Frames();
            walk.Add(("list 1 star", Shown.On(g)));
            g.Hub.PlayGame(1);
            g.Frames();
            walk.Add(("help 1 star", Shown.On(g)));
            g.Hub.HelpCloseClick();
            g.Frames();
            walk.Add(("play 1 star", Shown.On(g)));
            (string[] front, string[] side) = g.Views();
            g.Paint(g.Hub.leftTouchCellArr, front);
            g.Paint(g.Hub.rightTouchCellArr, side);
            g.Frames();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            walk.Add(("result", Shown.On(g)));
            foreach (AdsState failure in new[] { AdsState.AdsState_loading, AdsState.AdsState_playError, AdsState.AdsState_yichang })
            {
                g.Hub.LogTextUI.Show(LgManager.GetPlayAdsLog(failure));
                g.Frames();
                walk.Add(("toast " + failure, Shown.On(g)));
            }
        }

        using (var g = new GameHarness(prefs: Prefs(12), seed: 5))
        {
            g.OpenLevel(GameMode.GameMode_002, 1);
            g.Hub.HelpOpen();
            g.Frames();
            walk.Add(("help 2 stars", Shown.On(g)));
            g.Hub.HelpCloseClick();
            g.Frames();
            walk.Add(("play 2 stars", Shown.On(g)));
            g.Hub.PopBox.Show(new PopBoxInfo("") { des = "" }, 0);
            g.Frames();
            walk.Add(("pop-up with the default title", Shown.On(g)));
        }

        // The questions and what follows them: quitting, the unlock and its toasts, the solution, a win
        // after it, and the last level's closing word.
        using (var g = new GameHarness(prefs: Prefs(111), seed: 5))
        {
            g.TapPath("Canvas/UIControl/Panel_main/quitBtn");
            g.Frames();
            walk.Add(("quit question", Shown.On(g)));
            g.Hub.PopBox.BtnClickEvent(1);
            g.OpenLevel(GameMode.GameMode_001, 111);
            g.Hub.HelpCloseClick();
            g.Hub.PlayAdsUnLockCLick();
            g.Frames();
            walk.Add(("unlock question", Shown.On(g)));
            g.Hub.PopBox.BtnClickEvent(0);
            g.Frames();
            walk.Add(("unlock toast", Shown.On(g)));
            g.Hub.PlayAdsUnLockCLick();
            g.Frames();
            walk.Add(("unlock toast, nothing left", Shown.On(g)));
            g.Hub.AnswerBtnEvent();
            g.Frames();
            walk.Add(("answer question", Shown.On(g)));
            g.Hub.PopBox.BtnClickEvent(0);

            // The solution wins nothing by itself: one cell off and on again wins.
            int c = Array.FindIndex(GameHarness.Rows(g.Hub.leftTouchCellArr)[5].ToCharArray(), ch => ch == '#');
            g.Tap(g.CellCenter(g.Hub.leftTouchCellArr, 5, c));
            g.Tap(g.CellCenter(g.Hub.leftTouchCellArr, 5, c));
            g.Frames();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            walk.Add(("result after the answer", Shown.On(g)));
            g.Hub.NextPass();
            g.Frames();
            (string[] front, string[] side) = g.Views();
            g.Paint(g.Hub.leftTouchCellArr, front);
            g.Paint(g.Hub.rightTouchCellArr, side);
            g.Frames();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            walk.Add(("result of the last level", Shown.On(g)));
        }

        using (var g = new GameHarness(App.LanguageChinese, Prefs(1)))
        {
            g.Frames(2);
            walk.Add(("consent", Shown.On(g)));
        }

        foreach (int code in new[] { 1030, 1050, 9002, -999 })
        {
            PreferenceStore prefs = Prefs(1);
            prefs.SetInt("xieyiset", 1);
            using var g = new GameHarness(App.LanguageChinese, prefs);
            var kit = (LocalAntiAddictionKit)AntiAddictionKits.Current;
            kit.AutoAdmit = false;
            g.Frames(2);
            kit.Report(code, "");
            g.Frames(2);
            walk.Add(("verdict " + code, Shown.On(g)));
        }

        return walk;
    }

    /// <summary>A text the player sees: a label, a text painted into a picture, or a label in the 3D scene.</summary>
    private sealed record Shown(string Path, string Text)
    {
        public static List<Shown> On(GameHarness g)
        {
            var shown = new List<Shown>();
            foreach (GameObject o in g.Host.Scene.Walk(activeOnly: true).ToList())
            {
                if (o.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
                {
                    shown.Add(new Shown(o.Path, text.Value));
                }

                if (o.GetComponent<WorldLabel>() is { Enabled: true } label && label.Text.Length > 0)
                {
                    shown.Add(new Shown(o.Path, label.Text));
                }

                if (o.GetComponent<Image>() is { Enabled: true, Sprite.Painter: { } painter })
                {
                    var recorder = new TextRecorder();
                    painter.Paint(recorder, new RectF(0, 0, 900, 700));
                    shown.AddRange(recorder.Texts.Select(t => new Shown(o.Path + "#painted", t)));
                }
            }

            return shown;
        }
    }

    /// <summary>A painter that keeps the texts a picture draws and nothing else.</summary>
    private sealed class TextRecorder : IPainter
    {
        public List<string> Texts { get; } = new();

        public void FillRect(RectF rect, Color color)
        {
        }

        public void FillRoundedRect(RectF rect, float radius, Color color)
        {
        }

        public void StrokeRect(RectF rect, float thickness, Color color)
        {
        }

        public void Line(Vector2 from, Vector2 to, float thickness, Color color)
        {
        }

        public void FillCircle(Vector2 center, float radius, Color color)
        {
        }

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
        }

        public void Text(string text, RectF rect, float size, Color color, TextAlign align = TextAlign.Center) => Texts.Add(text);
    }
}
