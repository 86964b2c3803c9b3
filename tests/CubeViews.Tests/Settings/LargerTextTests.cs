using CubeViews.Game.Session;
using CubeViews.Raylib;
using CubeViews.Tests.Backend;
using CubeViews.Tests.Language;
using GameSettings = CubeViews.Game.Save.Settings;
using Shown = CubeViews.Tests.Language.ScreenWalk.Shown;

namespace CubeViews.Tests.Settings;

/// <summary>
/// Larger text: at 125 % and 150 % every label of every screen is drawn at least at its designed size and
/// as large as its box allows, most of them all the way to the scale; a line written whole stays whole, a
/// paragraph may take more lines within its box; the floor's words grow, the selectors' numbers keep the
/// size of their cells; the choice reaches the window at once. (That every label still fits its box and
/// breaks no line badly at every scale is the layout tests' part: TextFitTests, LoneCharacterTests.)
/// </summary>
public sealed class LargerTextTests
{
    private static readonly Lazy<ShippedFontMetrics> FontMetrics = new(ShippedFontMetrics.Load);

    [Theory]
    [InlineData(false, 1.25f)]
    [InlineData(true, 1.25f)]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1.5f)]
    public void EveryLabelGrowsAsFarAsItsBoxAllowsAndMostAllTheWay(bool english, float scale)
    {
        var layout = new TextLayout();
        int labels = 0;
        int full = 0;
        var smaller = new List<string>();
        foreach ((string screen, List<Shown> texts) in ScreenWalk.Every(english, settings: TextScales.Setting(scale)))
        {
            foreach (Shown t in texts.Where(t => t.Box != null && t.Size > 0))
            {
                labels++;
                RectF box = t.Box!.Value;
                float drawn = TextFit.SizeFor(t.Text, t.Size, scale, box.Width, box.Height, FontMetrics.Value, layout);
                if (drawn < t.Size)
                {
                    smaller.Add($"{screen}: {t.Path} at {drawn:0.0} below its {t.Size:0.0}");
                }

                full += MathF.Abs(drawn - (t.Size * scale)) < 0.01f ? 1 : 0;

            }
        }

        Assert.True(smaller.Count == 0, string.Join("\n", smaller));
        Assert.True(full > labels / 2, $"only {full} of {labels} labels grow all the way to {scale}");
    }

    /// <summary>A text, its size, its box; the size it is drawn at 150 %.</summary>
    public static TheoryData<string, float, float, float, float> Fits() => new()
    {
        // Room enough: all the way.
        { "OK", 40, 400, 100, 60 },
        { "设置", 44, 440, 120, 66 },

        // A paragraph that wraps already may wrap onto more lines while its box is tall enough.
        { "one two three four five six seven eight nine ten", 30, 300, 400, 45 },

        // The same paragraph in a box only as tall as it is now grows only as far as the box's height allows.
        { "one two three four five six seven eight nine ten", 30, 300, 108, 30 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void TheFitGrowsATextAsFarAsItsBoxAllows(string text, float size, float width, float height, float expected)
    {
        var layout = new TextLayout();
        float drawn = TextFit.SizeFor(text, size, 1.5f, width, height, FontMetrics.Value, layout);
        Assert.Equal(expected, drawn, 0);
        Assert.Equal(size, TextFit.SizeFor(text, size, 1, width, height, FontMetrics.Value, layout));

        // Whatever it grew to fits its box.
        layout.Layout(text, drawn, width, FontMetrics.Value);
        Assert.True(drawn + ((layout.LineCount - 1) * drawn * GameFont.LineSpacingEm) <= height + 0.5f);
    }

    [Fact]
    public void AOneLineLabelInABoxJustAsWideKeepsItsSizeRatherThanWrap()
    {
        const string text = "Invert turning";
        float width = TextLayout.Measure(text, 0, text.Length, 44, FontMetrics.Value) + 0.5f;
        Assert.Equal(44, TextFit.SizeFor(text, 44, 1.5f, width, 300, FontMetrics.Value, new TextLayout()), 1);
        Assert.Equal(66, TextFit.SizeFor(text, 44, 1.5f, width * 1.6f, 300, FontMetrics.Value, new TextLayout()), 1);
    }

    [Fact]
    public void ALineWrittenWholeStaysWholeWhileAnotherParagraphWraps()
    {
        var layout = new TextLayout();
        const string text = "a short first line\nand a second paragraph long enough to wrap over its box's width at once";
        float drawn = TextFit.SizeFor(text, 30, 1.5f, 420, 600, FontMetrics.Value, layout);
        layout.Layout(text, drawn, 420, FontMetrics.Value);
        Assert.Equal("a short first line", text.Substring(layout.Lines[0].Start, layout.Lines[0].Length));
        Assert.True(layout.LineCount > 2);
        Assert.True(drawn > 30);
    }

    [Fact]
    public void TheFloorsWordsGrowAndTheSelectorsNumbersKeepTheirCellsSize()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(GameSettings.TextScaleKey, 150);
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt("CompletePoints002", 5);
        using var g = new GameHarness(prefs: prefs);
        g.OpenLevel(GameMode.BuildFigure, 2);
        g.Hub.Help.Close();
        float scale = g.Host.Context.Look.TextScale;
        Assert.Equal(1.5f, scale);
        WorldLabel word = g.Grid.floorMarks!.front!;
        Assert.Equal(word.Size * 1.5f, word.SizeAt(scale));
        WorldLabel number = g.Grid.axisX!.axisCells[0].GetComponent<WorldLabel>()!;
        Assert.Equal(number.Size, number.SizeAt(scale));
    }

    [Fact]
    public void ChoosingATextSizeReachesTheWindowAtOnce()
    {
        using var g = new GameHarness();
        List<GameObject> walk = g.Host.Scene.Walk(activeOnly: true).ToList();
        var before = new FrameState();
        before.Record(g.Host.Scene, walk);
        g.Hub.SettingsScreen.SetTextScale(2);
        Assert.Equal(1.5f, g.Host.Context.Look.TextScale);
        Assert.Equal(150, g.Prefs0.GetInt(GameSettings.TextScaleKey));
        var after = new FrameState();
        after.Record(g.Host.Scene, walk);
        Assert.False(after.SameAs(before));
        g.Hub.SettingsScreen.SetTextScale(0);
        Assert.Equal(1f, g.Host.Context.Look.TextScale);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(9f, DisplayLook.MaxTextScale)]
    public void TheWindowsTextScaleIsNeverBelowOneNorPastItsMost(float asked, float kept)
    {
        var look = new DisplayLook { TextScale = asked };
        Assert.Equal(kept, look.TextScale);
    }
}
