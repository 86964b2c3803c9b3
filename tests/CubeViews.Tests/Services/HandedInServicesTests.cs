using System.Text.RegularExpressions;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Tests.Language;

namespace CubeViews.Tests.Services;

/// <summary>
/// The game's components are handed their services and reach their engine state through their scene, and
/// the engine's parts are handed their game's: a call straight into one game acts on that game, whichever
/// game was made last and on whatever thread, and no source of the game, the executable, the engine or the
/// window backend looks anything up.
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

        // B was made last; A is reached through its hub alone.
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

    /// <summary>
    /// The engine's parts of one game that write to the log outside a frame (a picture or a sound missing
    /// from the assets, a page a headless game opens, a preference that cannot be saved) write to that
    /// game's log, while another game was made after it, called from the test or from another thread.
    /// </summary>
    [Theory]
    [InlineData("picture", false)]
    [InlineData("picture", true)]
    [InlineData("sound", false)]
    [InlineData("sound", true)]
    [InlineData("page", false)]
    [InlineData("page", true)]
    [InlineData("save", false)]
    [InlineData("save", true)]
    public async Task AnEnginePartOfOneGameLogsIntoThatGameWhileAnotherWasMadeAfterIt(string part, bool onAnotherThread)
    {
        string folder = Directory.CreateTempSubdirectory("cv-handed-").FullName;
        try
        {
            using var a = new GameHarness(prefs: new PreferenceStore(Path.Combine(folder, "prefs.json"), new LogListeners()));
            using var b = new GameHarness();
            EngineContext game = a.Host.Context;
            (Action call, string says) = part switch
            {
                "picture" => ((Action)(() => game.Resources.LoadSprite("handed/picture")), "handed/picture"),
                "sound" => (() => game.Resources.LoadClip("handed/sound"), "handed/sound"),
                "page" => (() => game.App.UrlOpener("https://example.org/handed"), "open url: https://example.org/handed"),
                _ => (() => game.Prefs.SetInt("handed", 1), "preferences: cannot save to"),
            };
            if (part == "save")
            {
                // A file stands where the data folder was: the write fails, once, with an error line.
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "not a folder");
            }

            if (onAnotherThread)
            {
                await Task.Run(call).WaitAsync(TimeSpan.FromSeconds(20));
            }
            else
            {
                call();
            }

            Assert.Single(a.Lines, l => l.Contains(says, StringComparison.Ordinal));
            Assert.DoesNotContain(b.Lines, l => l.Contains(says, StringComparison.Ordinal));
        }
        finally
        {
            if (File.Exists(folder))
            {
                File.Delete(folder);
            }
            else
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// The sources of the game and its scene builder, the rest of the executable, the engine and the window
    /// backend use no ambient or per-thread context, static service face or Instance singleton.
    /// </summary>
    [Theory]
    [InlineData("src/CubeViews.Game")]
    [InlineData("src/CubeViews")]
    [InlineData("src/CubeViews.Engine")]
    [InlineData("src/CubeViews.Raylib")]
    public void TheSourcesLookNoServiceUp(string folder)
    {
        string root = SourceLiterals.RepositoryRoot();
        List<string> files = SourceLiterals.Files(Path.Combine(root, folder)).ToList();
        var found = new List<string>();
        foreach (string file in files)
        {
            string[] lines = File.ReadAllLines(file);
            // A type's own member named as a face was (the preference store's Log) is that type's, no look-up.
            var own = lines.Select(l => OwnMember().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].Split("//")[0];
                if (LookUp().Matches(code).Any(m => !own.Contains(m.Groups["face"].Value)))
                {
                    found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.NotEmpty(files);
        Assert.Empty(found);
    }

    [GeneratedRegex(@"\bAsyncLocal\b|\bThreadLocal\b|\bThreadStatic\b|\bEngineContext\s*\.\s*Current|\b(host|Host|Context|game)\.Enter\(\)|MakeCurrent|\bstatic\b[^=;(]*\bInstance\b|(?<![\w.])(?<face>Prefs|Input|Time|Log|Screen|EventSystem|Physics|App|Resources|EngineRandom|Sequences|Scheduler|AudioSource)\s*\.\s*[A-Z]")]
    private static partial Regex LookUp();

    [GeneratedRegex(@"^\s*(?:public|internal|private|protected)\s+(?!static\b)[\w<>?,.\[\] ]+\s(Prefs|Input|Time|Log|Screen|App|Resources|Sequences|Scheduler)\s*(?:\{|=>)")]
    private static partial Regex OwnMember();
}
