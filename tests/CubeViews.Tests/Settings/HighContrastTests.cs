using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Raylib;
using CubeViews.Scenes;
using CubeViews.Tests.Language;
using GameSettings = CubeViews.Game.Save.Settings;
using Shown = CubeViews.Tests.Language.ScreenWalk.Shown;

namespace CubeViews.Tests.Settings;

/// <summary>
/// High contrast: on every screen, in both languages, every label the player can use reads at least 7:1
/// against what is drawn behind it, and so do the marks (the view cells', the level list's, the selectors'
/// numbers on their lit faces, the floor's words); in the usual palette several do not, which is why the
/// setting is there. The palette darkens ink and keeps grounds and hues.
/// </summary>
public sealed class HighContrastTests
{
    private const float Needed = 7;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryLabelReadsSevenToOneAgainstItsGround(bool english)
    {
        var low = new List<string>();
        int measured = 0;
        foreach ((string screen, List<Shown> texts) in ScreenWalk.Every(english, settings: HighContrastOn))
        {
            // A control shown disabled or dimmed (the workshop's buttons while a level is not ready) is not asked to.
            foreach (Shown t in texts.Where(t => t.Box != null && !t.Disabled && !HighContrast.IsDimmed(t.Ink)))
            {
                measured++;
                float ratio = Color.ContrastRatio(t.Ink, t.Ground);
                if (ratio < Needed)
                {
                    low.Add($"{screen}: {t.Path} \"{t.Text}\" {ratio:0.00}:1 ({t.Ink} on {t.Ground})");
                }
            }
        }

        Assert.True(measured > 500, $"only {measured} labels measured");
        Assert.True(low.Count == 0, string.Join("\n", low.Distinct()));
    }

    [Fact]
    public void InTheUsualPaletteSomeLabelsReadBelowSevenToOne()
    {
        int low = ScreenWalk.Every(english: true).SelectMany(s => s.Texts)
            .Count(t => t.Box != null && !t.Disabled && Color.ContrastRatio(t.Ink, t.Ground) < Needed);
        Assert.True(low > 20, $"only {low} labels below 7:1 without high contrast");
    }

    /// <summary>Each mark's ink and what it is drawn on, in the scene's own colours.</summary>
    public static TheoryData<string, Color, Color> Marks() => new()
    {
        { "a view cell marked (filled)", Theme.Accent, Theme.Surface },
        { "the tick on a matching cell", Color.White, Theme.Accent },
        { "a missing cell's outline and ring", Theme.Accent, Color.Lerp(Theme.Surface, Theme.Accent, 0.12f) },
        { "an extra cell's cross", Theme.Wrong, Color.Lerp(Theme.Wrong, Color.White, 0.8f) },
        { "a won level's star", Theme.Gold, Theme.Surface },
        { "a level won with help: the star's outline", Theme.Gold, Color.Lerp(Theme.Gold, Color.White, 0.75f) },
        { "a level won with the fewest cubes", Theme.Accent, Theme.Surface },
        { "the cube in that star", Color.White, Theme.Accent },
        { "a locked level's lock", Theme.InkSoft, Theme.Surface },
        { "the keyboard's cell cursor", Theme.Warm, Theme.Surface },
        { "the level list's focus", Theme.Accent, Color.FromRgb(0xEAE5DA) },
        { "a chosen option's frame", CubeViews.Game.Ui.ChoiceFrame.Ink, Theme.Background },
        { "the edge glow", Theme.Warm, Theme.Background },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void EveryMarkReadsSevenToOneInHighContrast(string mark, Color ink, Color ground)
    {
        var palette = new HighContrast();
        float ratio = Color.ContrastRatio(palette.Map(ink), palette.Map(ground));
        Assert.True(ratio >= Needed, $"{mark}: {ratio:0.00}:1");
    }

    /// <summary>The 3D scene's words and numbers on the faces the camera sees, each face lit as the window lights it.</summary>
    [Fact]
    public void TheSelectorsNumbersAndTheFloorsWordsReadSevenToOneOnTheirLitFaces()
    {
        using GameHarness g = Game();
        g.OpenLevel(GameMode.BuildFigure, 2);
        g.Hub.Help.Close();
        DisplayLook look = g.Host.Context.Look;
        var faces = new[] { new Vector3(0, 1, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) };
        var low = new List<string>();
        AxisCell cell = g.Grid.axisX!.axisCells[1];
        foreach (bool selected in new[] { false, true })
        {
            cell.IsSelected = selected;
            Color face = look.Map(cell.GetComponent<MeshRenderer>()!.Material.Color);
            Color number = look.Map(cell.GetComponent<WorldLabel>()!.Color);
            foreach (Vector3 normal in faces)
            {
                float ratio = Color.ContrastRatio(number, Lit(face, normal));
                if (ratio < Needed)
                {
                    low.Add($"a{(selected ? " selected" : "n unselected")} selector cell's number {ratio:0.00}:1 on the face {normal}");
                }
            }
        }

        Color floor = Lit(look.Map(g.Grid.floor!.GetComponent<MeshRenderer>()!.Material.Color), Vector3.UnitY);
        foreach (WorldLabel word in new[] { g.Grid.floorMarks!.front!, g.Grid.floorMarks.right! })
        {
            float ratio = Color.ContrastRatio(look.Map(word.Color), floor);
            if (ratio < Needed)
            {
                low.Add($"the floor's word \"{word.Text}\" {ratio:0.00}:1");
            }
        }

        Assert.True(low.Count == 0, string.Join("\n", low));
    }

    [Theory]
    [InlineData(0x3B7DD8)]
    [InlineData(0xE9A23B)]
    [InlineData(0xD64541)]
    [InlineData(0x6B7280)]
    public void ThePaletteDarkensInkToOneLuminanceAndKeepsItsHue(int rgb)
    {
        Color ink = Color.FromRgb(rgb, 0.8f);
        Color dark = new HighContrast().Map(ink);
        Assert.Equal(HighContrast.InkLuminance, dark.Luminance, 3);
        Assert.Equal(0.8f, dark.A);

        // The hue is kept: the channels stand in the same order and the same proportion of light.
        float[] before = [Color.Linear(ink.R), Color.Linear(ink.G), Color.Linear(ink.B)];
        float[] after = [Color.Linear(dark.R), Color.Linear(dark.G), Color.Linear(dark.B)];
        for (int i = 1; i < 3; i++)
        {
            Assert.Equal(before[i] / before[0], after[i] / after[0], 2);
        }
    }

    [Fact]
    public void ThePaletteKeepsGroundsAndDimmedGreysBlackensTheInkAndLightensTheFloor()
    {
        var palette = new HighContrast();
        foreach (Color ground in new[] { Theme.Background, Theme.Surface, Theme.SecondaryFace, Color.White, Color.Black, new Color(0.62f, 0.62f, 0.62f) })
        {
            Assert.Equal(ground, palette.Map(ground));
        }

        Assert.True(palette.Map(Theme.Floor).Luminance > Theme.Floor.Luminance + 0.1f);
        Assert.Equal(Color.Black, palette.Map(Theme.Ink));
    }

    [Fact]
    public void ChoosingHighContrastDrawsThroughThePaletteAtOnceAndNormalDrawsTheScenesOwnColours()
    {
        using GameHarness g = new();
        Assert.Null(g.Host.Context.Look.Colors);
        g.Hub.SettingsScreen.SetContrast(1);
        Assert.IsType<HighContrast>(g.Host.Context.Look.Colors);
        Assert.Equal(1, g.Prefs0.GetInt(GameSettings.ContrastKey));

        // The window's frame comparison sees the palette: a frame with it differs from one without.
        var walk = g.Host.Scene.Walk(activeOnly: true).ToList();
        var before = new FrameState();
        before.Record(g.Host.Scene, walk);
        g.Hub.SettingsScreen.SetContrast(0);
        Assert.Null(g.Host.Context.Look.Colors);
        var after = new FrameState();
        after.Record(g.Host.Scene, walk);
        Assert.False(after.SameAs(before));
    }

    private static void HighContrastOn(PreferenceStore prefs) => prefs.SetInt(GameSettings.ContrastKey, 1);

    private static GameHarness Game()
    {
        var prefs = new PreferenceStore();
        HighContrastOn(prefs);
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt("CompletePoints002", 5);
        return new GameHarness(prefs: prefs);
    }

    private static Color Lit(Color face, Vector3 normal)
    {
        float light = MathF.Min(1, UnitCube.Light(normal));
        return new Color(face.R * light, face.G * light, face.B * light);
    }
}
