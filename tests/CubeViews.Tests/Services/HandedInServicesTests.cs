using System.Text.RegularExpressions;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Tests.Language;

namespace CubeViews.Tests.Services;

/// <summary>
/// The game's components are handed their services and reach their engine state through their scene: a
/// call straight into one game acts on that game, whichever game was made last or is current, and the
/// game's sources look nothing up.
/// </summary>
public sealed partial class HandedInServicesTests
{
    [Fact]
    public void ACallStraightIntoAGameActsOnThatGameWhileAnotherWasMadeAfterIt()
    {
        using var a = new GameHarness();
        using var b = new GameHarness();
        a.Frames(2);
        b.Frames(2);

        // B was made last, so it is the game current on this flow; nothing about A is entered.
        a.Hub.MainMenu.SoundClick();
        a.Hub.MainMenu.BeginGame((int)GameMode.PaintViews);

        Assert.Equal(0, a.Prefs0.GetInt("sound", 1));
        Assert.False(b.Prefs0.HasKey("sound"));
        Assert.Contains("I IsPlaySound = false", a.Lines);
        Assert.DoesNotContain("I IsPlaySound = false", b.Lines);
        Assert.False(a.Hub.musicManager!.IsPlaySound);
        Assert.True(b.Hub.musicManager!.IsPlaySound);
        Assert.Equal(GameState.GameState_scrollUI, a.Hub.curState);
        Assert.Equal(GameState.GameState_mainUI, b.Hub.curState);
    }

    [Fact]
    public void EachGamesHubSoundAdsLanguageAndKitAreItsOwn()
    {
        using var a = new GameHarness();
        using var b = new GameHarness();

        Assert.Same(a.Hub, a.Grid.uiControl);
        Assert.Same(a.Hub, a.Hub.StartupPanel.uiControl);
        Assert.Same(a.Hub, a.Hub.adsManager!.uiControl);
        Assert.Same(a.Hub.Language, a.Hub.PopBox.language);
        Assert.Same(a.Hub.Language, a.Hub.LogTextUI.language);
        Assert.NotSame(a.Hub.musicManager, b.Hub.musicManager);
        Assert.NotSame(a.Hub.adsManager, b.Hub.adsManager);
        Assert.NotSame(a.Hub.Language, b.Hub.Language);
        Assert.NotSame(a.Hub.StartupPanel.Kit, b.Hub.StartupPanel.Kit);
        Assert.Same(a.Host.Context, a.Hub.Context);
        Assert.Same(b.Host.Context, b.Grid.Context);
    }

    /// <summary>The game's sources and its scene builder use no ambient context, static service face or Instance singleton.</summary>
    [Fact]
    public void TheGamesSourcesLookNoServiceUp()
    {
        string root = SourceLiterals.RepositoryRoot();
        List<string> files = SourceLiterals.Files(Path.Combine(root, "src", "CubeViews.Game"))
            .Concat(SourceLiterals.Files(Path.Combine(root, "src", "CubeViews", "Scene"))).ToList();
        var found = new List<string>();
        foreach (string file in files)
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].Split("//")[0];
                if (LookUp().IsMatch(code))
                {
                    found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.NotEmpty(files);
        Assert.Empty(found);
    }

    [GeneratedRegex(@"\bAsyncLocal\b|\bEngineContext\s*\.\s*Current|\b(host|Host|Context|game)\.Enter\(\)|MakeCurrent|\bstatic\b[^=;(]*\bInstance\b|(?<![\w.])(Prefs|Input|Time|Log|Screen|EventSystem|Physics|App|Resources|EngineRandom|Sequences|Scheduler|AudioSource)\s*\.\s*[A-Z]")]
    private static partial Regex LookUp();
}
