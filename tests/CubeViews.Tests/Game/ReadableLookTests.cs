using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Raylib;
using CubeViews.Scenes;
using CubeViews.Tests.Backend;
using CubeViews.Tests.Workshop;

namespace CubeViews.Tests.Game;

/// <summary>
/// What a player must see, seen in the smallest window: a button that cannot act yet looks so in all its
/// colours, the hint line is set as large as the small body text, and the edge glow is a band, not a hairline.
/// </summary>
public sealed class ReadableLookTests : IDisposable
{
    /// <summary>The smallest window the game allows shows the canvas at a third of its size.</summary>
    private const float SmallestScale = 1f / 3;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cv-look-" + Guid.NewGuid().ToString("N"));

    public ReadableLookTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AMakingButtonWhoseLevelIsNotReadyLooksDisabledFaceAndLabelYetSaysWhy()
    {
        using var g = new GameHarness(dataFolder: _folder);
        WorkshopTests.Press(g, g.Hub.Startup.Finish);
        WorkshopTests.Press(g, g.Hub.Workshop.Open);
        WorkshopTests.Press(g, () => g.Hub.Workshop.Make(1));
        Button save = g.Hub.Workshop.makeSaveBtn!;
        foreach (Button b in new[] { save, g.Hub.Workshop.makeCopyBtn!, g.Hub.Workshop.makeTryBtn! })
        {
            Assert.True(b.LooksDisabled, b.GameObject.Name);
            Assert.True(UiRenderer.IsDisabled(b.GameObject), b.GameObject.Name);
            Assert.True(UiRenderer.IsDisabled(b.GameObject.Find("Text")!), b.GameObject.Name + "'s label");
        }

        // It still takes the press, to say what is missing.
        g.TapPath("Canvas/UIControl/Panel_paly/makeSave");
        Assert.True(g.Hub.logTextUI!.GameObject.ActiveSelf);
        Assert.False(g.Hub.Workshop.IsNaming);

        WorkshopTests.Build(g, new[] { 0 }, new[] { 0, 1, 2 }, new[] { 0 });
        Assert.True(g.Hub.Workshop.Check.Ready);
        Assert.False(save.LooksDisabled);
        Assert.False(UiRenderer.IsDisabled(save.GameObject.Find("Text")!));
    }

    /// <summary>The disabled look takes most of the hue out of every colour a button is drawn in, the orange one too.</summary>
    [Fact]
    public void TheDisabledLookGreysEveryColourOfTheTheme()
    {
        foreach (Color c in new[] { Theme.ButtonFace, Theme.SecondaryFace, Theme.Warm, Theme.Gold, Theme.ButtonText, Theme.Ink, Theme.InkSoft })
        {
            Color shown = Colors.Disabled(c);
            Assert.True(Chroma(shown) <= (0.2f * Chroma(c)) + 0.005f, $"{c} shows as {shown} disabled: still coloured");
        }

        Assert.True(Chroma(Theme.Warm) > 0.5f);
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void TheHintLineIsSetInTheSmallBodySize(GameMode mode)
    {
        using GameHarness g = GameHarness.AtLevel(mode, 2);
        g.Frames();
        Text hint = g.Find("Canvas/UIControl/Panel_paly/hint").GetComponent<Text>()!;
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.True(hint.FontSize >= Theme.SmallSize, $"the hint is set at {hint.FontSize} px, below the small body size {Theme.SmallSize}");
        Assert.True(hint.FontSize * SmallestScale >= 11, "the hint is under 11 px in the smallest window");
    }

    /// <summary>The small print of a level Another made, with the longest seed, keeps each of its lines whole in the hint line.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSmallPrintOfTheLongestSeedFitsTheHintLine(bool english)
    {
        using var g = new GameHarness();
        Text hint = g.Find("Canvas/UIControl/Panel_paly/hint").GetComponent<Text>()!;
        if (english)
        {
                        {
                g.Hub.GetComponent<LanguageSwitch>()!.Choose(UiText.English);
            }
        }

        UiLanguage language = g.Hub.Language;
        ShippedFontMetrics metrics = ShippedFontMetrics.Load();
        float width = hint.GetComponent<RectTransform>()!.Width;
        foreach (int mode in new[] { 1, 2 })
        {
            foreach (CubeViews.Model.Difficulty difficulty in Enum.GetValues<CubeViews.Model.Difficulty>())
            {
                string print = language.Format(DailyTexts.AnotherPrintFormat, language.Tr(DailyTexts.KindName(mode)),
                    language.Tr(DailyTexts.DifficultyName(difficulty)), ulong.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
                string[] lines = print.Split('\n');
                Assert.True(lines.Length * hint.FontSize * GameFont.LineSpacingEm <= hint.GetComponent<RectTransform>()!.Height, print);
                foreach (string line in lines)
                {
                    float used = TextLayout.Measure(line, 0, line.Length, hint.FontSize, metrics);
                    Assert.True(used <= width, $"\"{line}\" takes {used:0} px of the hint line's {width:0}");
                }
            }
        }
    }

    [Theory]
    [InlineData("glowLeft", true)]
    [InlineData("glowRight", true)]
    [InlineData("glowTop", false)]
    [InlineData("glowBottom", false)]
    public void TheEdgeGlowIsABandInTheSmallestWindow(string bar, bool upright)
    {
        using var g = new GameHarness();
        RectF rect = g.Find("Canvas/UIControl/Panel_paly/edgeGlow/" + bar).GetComponent<RectTransform>()!.ScreenRect;
        float across = upright ? rect.Width : rect.Height;
        Assert.True(across * SmallestScale >= 12, $"{bar} is {across * SmallestScale:0.0} px across in the smallest window");
        Assert.True(GameScene.FigureViewport.Contains(rect.Center));
    }

    private static float Chroma(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
}
