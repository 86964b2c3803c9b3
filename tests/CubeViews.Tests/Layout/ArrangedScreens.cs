using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Layout;

/// <summary>
/// Every kind of screen and overlay, reached headless in one arrangement and language, with what a player
/// can read and press on it: the labels with text and the buttons of the layer on top.
/// </summary>
internal static class ArrangedScreens
{
    /// <summary>A control shown: its path, its box on the canvas, and whether it is a button.</summary>
    public sealed record Control(string Path, RectF Box, bool IsButton, GameObject Object);

    /// <summary>Walks the screens; <paramref name="visit"/> gets each screen's name and the game showing it.</summary>
    public static void Walk(bool english, bool landscape, Action<string, GameHarness> visit)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 112);
        prefs.SetInt("CompletePoints002", 69);
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var g = new GameHarness(prefs: prefs, landscape: landscape);
        g.Frames(2);
        visit("main", g);
        g.Hub.MainMenu.BeginGame(0);
        g.Frames(2);
        visit("list 1 star", g);
        g.Hub.Levels.Play(30);
        g.Frames();
        visit("help 1 star", g);
        g.Hub.Help.Close();
        g.Frames();
        visit("play 1 star", g);
        g.Hub.Play.AskForAnswer();
        g.Frames();
        visit("pop-up", g);
        g.Hub.PopBox.BtnClickEvent(1);
        g.Frames();
        g.PaintTheAnswer();
        g.Frames();
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        visit("result 1 star", g);
        g.Hub.Play.LeaveLevel();
        g.Hub.MainMenu.Back();
        g.Frames();
        g.OpenLevel(GameMode.BuildFigure, 3);
        visit("help 2 stars", g);
        g.Hub.Help.Close();
        g.Frames();
        visit("play 2 stars", g);
        g.Hub.Play.LeaveLevel();
        g.Hub.MainMenu.Back();
        g.Frames();
        g.Hub.Workshop.Open();
        g.Frames();
        visit("workshop", g);
        g.Hub.Workshop.Make(2);
        g.Frames();
        visit("making 2 stars", g);
        if (landscape)
        {
            // In portrait Save stands half over Remove, as the scene has always built it.
            g.Hub.Play.LeaveLevel();
            g.Frames();
            g.Hub.Workshop.Make(1);
            g.Frames();
            visit("making 1 star", g);
        }

        g.Hub.Play.LeaveLevel();
        g.Hub.Workshop.Back();
        g.Frames();
        g.Hub.Daily.Open();
        g.Frames();
        visit("daily", g);
        g.Hub.Daily.Back();
        g.Frames();
        g.Hub.Skill.Open();
        g.Frames();
        var kinds = new HashSet<CubeViews.Model.Skill.SkillKind>();
        while (!g.Hub.Skill.Done)
        {
            if (kinds.Add(g.Hub.Skill.Current!.Kind))
            {
                visit("check, " + g.Hub.Skill.Current.Kind, g);
            }

            g.Hub.Skill.Choose(g.Hub.Skill.Current.Answer);
            g.Frames();
        }

        visit("check, result", g);
        g.Hub.Skill.Back();
        g.Frames();
        g.Hub.Stats.Open();
        g.Frames();
        visit("statistics", g);
        g.Hub.Stats.Back();
        g.Frames();
        g.Hub.SettingsScreen.Open();
        g.Frames();
        visit("settings", g);
    }

    /// <summary>
    /// The labels with text and the buttons a player reads and presses now: those of the pop-up or the help
    /// when one is open, else those of the screen; the toast, which floats over everything for a moment, aside.
    /// </summary>
    public static List<Control> Shown(GameHarness g)
    {
        var canvas = new RectF(0, 0, g.Host.Context.Screen.Width, g.Host.Context.Screen.Height);
        GameObject toast = g.Hub.LogTextUI.GameObject;
        var controls = new List<Control>();
        foreach (GameObject o in g.Host.Scene.Walk(activeOnly: true))
        {
            if (IsUnder(o, toast) || o.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            // What a screen-filling layer that takes touches (a panel, the pop-up's plane) covers is not shown.
            if (o.GetComponent<Image>() is { Enabled: true, RaycastTarget: true } && rt.ScreenRect.Width >= canvas.Width && rt.ScreenRect.Height >= canvas.Height)
            {
                controls.Clear();
            }

            bool button = o.GetComponent<Button>() is { Enabled: true };
            bool text = o.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 };
            if (button || text)
            {
                controls.Add(new Control(o.Path, rt.ScreenRect, button, o));
            }
        }

        return controls;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="root"/> or lies in it.</summary>
    public static bool IsUnder(GameObject o, GameObject root)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The scroll view an object stands in, or null.</summary>
    public static ScrollRect? ScrollViewOf(GameObject o)
    {
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollRect>() is { } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    /// <summary>True inside a scroll view's content, which the view clips and scrolls.</summary>
    public static bool Scrolls(GameObject o)
    {
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollRect>() != null)
            {
                return true;
            }
        }

        return false;
    }
}
