using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// Every screen in the real window, compared with the reference pictures in references/. The seed fixes
/// the result screen's tip and the window size fixes the picture's size; each picture is taken a few frames
/// after the screen opened. See docs/testing.md for refreshing the references.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenReferenceTests
{
    private static readonly string[] Fixed = { "--seed", "3", "--window", "540x960" };
    private readonly XvfbDisplay _display;
    private readonly List<string> _failures = new();

    public ScreenReferenceTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void The_1_star_screens_match_their_references()
    {
        using GameSession game = GameSession.Start(_display, Fixed);
        game.Frames(10);
        Shot(game, "main");

        // The statistics screen of a fresh folder: its inviting empty page.
        game.ClickButton(GameUi.Stats);
        Shot(game, "stats_empty");
        game.ClickButton(GameUi.Back);

        // The check of the eye's first item: the seed fixes the check.
        game.ClickButton(GameUi.Skill);
        Shot(game, "skill");
        game.ClickButton(GameUi.Back);

        game.ClickButton(GameUi.Mode001);
        Shot(game, "list");

        game.Click(game.Scene().LevelButton(1));
        Shot(game, "help");

        game.ClickButton(GameUi.HelpClose);
        Shot(game, "play001");

        SceneTree scene = game.Scene();
        game.Drag(Enumerable.Range(2, 4).Select(r => SceneTree.CentreOf(scene.ViewCell(true, r, 0))).ToArray());
        game.Drag(Enumerable.Range(2, 4).Select(r => SceneTree.CentreOf(scene.ViewCell(false, r, 5))).ToArray());
        Assert.Equal(GameUi.Result, game.State().Screen());
        Shot(game, "result");

        AssertNoFailures();
    }

    [WindowFact]
    public void The_2_star_play_screen_matches_its_reference()
    {
        using DataFolder data = DataFolder.WithPrefs(new Dictionary<string, int> { ["CompletePoints"] = 10 });
        using GameSession game = GameSession.StartIn(_display, data, Fixed);
        game.Frames(10);
        game.ClickButton(GameUi.Mode002);
        game.Click(game.Scene().LevelButton(1));

        // The first 2-star level opens its help by itself: its picture picks X, Y and Z.
        Shot(game, "help002");
        game.ClickButton(GameUi.HelpClose);
        Assert.Equal(0, game.State().GetProperty("rotation").GetInt32());
        Shot(game, "play002");

        AssertNoFailures();
    }

    [WindowFact]
    public void The_consent_panel_and_a_pop_up_match_their_references()
    {
        using GameSession game = GameSession.Start(_display, Fixed.Concat(new[] { "--lang", "zh-CN" }).ToArray());
        game.Frames(10);
        Shot(game, "consent");

        game.Click(GameUi.AgreeToggle);
        game.ClickButton(GameUi.Agree, framesAfter: 10);
        Assert.Equal(GameUi.MainMenu, game.State().Screen());

        // Out of play time: the verdict comes as a pop-up over the menu.
        game.Send("kit 1050");
        game.Frames(2);
        Assert.NotEqual(JsonValueKind.Null, game.State().GetProperty("popup").ValueKind);
        Shot(game, "popup");

        AssertNoFailures();
    }

    /// <summary>Folder of the reference pictures in the source tree (the tests run from the build output).</summary>
    internal static string ReferenceFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CubeViews.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "CubeViews.Tests", "EndToEnd", "references");
            }
        }

        throw new DirectoryNotFoundException($"no CubeViews.slnx above {AppContext.BaseDirectory}: cannot find the reference pictures");
    }

    /// <summary>Takes the picture a few frames on and compares it; failures are gathered so one run writes every diff.</summary>
    private void Shot(GameSession game, string name)
    {
        game.Frames(3);
        string actual = Path.Combine(game.DataDir, name + ".png");
        game.Screenshot(actual);
        if (ImageComparison.CompareWithReference(actual, Path.Combine(ReferenceFolder(), name + ".png")) is { } failure)
        {
            _failures.Add($"{name}: {failure}");
        }
    }

    private void AssertNoFailures() => Assert.True(_failures.Count == 0, string.Join("\n", _failures));
}
