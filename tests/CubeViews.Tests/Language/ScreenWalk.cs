using System.Numerics;
using CubeViews.Game.Modes;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Language;

/// <summary>
/// Every screen a player can reach, walked headless, with what each shows; the language tests read the
/// texts, the layout tests their boxes.
/// </summary>
internal static class ScreenWalk
{
    /// <summary>
    /// Every screen a player can reach, with what each shows: the menus, the settings, both modes' play screens and help,
    /// a result, the consent panel, the verdict pop-ups, the ad toasts and the toasts of saving.
    /// </summary>
    /// <param name="settings">Sets the settings every game of the walk starts with (the text size, the contrast, …); null for none.</param>
    /// <param name="landscape">True to walk the landscape arrangement (a window wider than tall).</param>
    public static List<(string Screen, List<Shown> Texts)> Every(bool english, bool storeChinese = false, bool switchThereAndBack = false, Action<PreferenceStore>? settings = null, bool landscape = false)
    {
        var walk = new List<(string, List<Shown>)>();
        PreferenceStore Prefs(int pass001)
        {
            var prefs = new PreferenceStore();
            settings?.Invoke(prefs);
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

        using (var g = new GameHarness(prefs: Prefs(1), seed: 5, landscape: landscape))
        {
            if (switchThereAndBack)
            {
                g.TapPath(EnglishInterfaceTests.SwitchEn);
                g.TapPath(EnglishInterfaceTests.SwitchZh);
            }

            walk.Add(("main", Shown.On(g)));
            g.Hub.Stats.Open();
            g.Frames();
            walk.Add(("stats, empty", Shown.On(g)));
            g.Hub.Stats.Back();
            g.Frames();
            g.Hub.SettingsScreen.Open();
            g.Frames();
            walk.Add(("settings", Shown.On(g)));
            g.Hub.SettingsScreen.Back();
            g.Frames();
            g.Hub.MainMenu.BeginGame(0);
            g.Frames();
            walk.Add(("list 1 star", Shown.On(g)));
            g.Hub.Levels.Play(1);
            g.Frames();
            walk.Add(("help 1 star", Shown.On(g)));
            g.Hub.Help.Close();
            g.Frames();
            walk.Add(("play 1 star", Shown.On(g)));

            // A hint's first step, with its frame over the row, and every kind of words a hint says.
            g.Hub.PlayHints.Ask();
            g.Frames();
            walk.Add(("play 1 star, a hint", Shown.On(g)));
            foreach (Hint hint in EveryHint)
            {
                g.Hub.LogTextUI.Show(HintTexts.Text(g.Hub.Language, hint));
                g.Frames();
                walk.Add(($"toast of a hint, {hint}", Shown.On(g)));
            }

            g.Hub.LogTextUI.Show(HintTexts.NothingWrong);
            g.Frames();
            walk.Add(("toast of a hint with nothing wrong", Shown.On(g)));
            g.PaintTheAnswer();
            g.Frames();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            walk.Add(("result", Shown.On(g)));
            g.Hub.Stats.Open();
            g.Frames();
            walk.Add(("stats", Shown.On(g)));
            g.Hub.Stats.Back();
            g.Frames();

            // The check of the eye: an item of each kind, every question asked, and the result.
            g.Hub.Skill.Open();
            g.Frames();
            var asked = new HashSet<string>();
            while (!g.Hub.Skill.Done)
            {
                CubeViews.Model.Skill.SkillItem item = g.Hub.Skill.Current!;
                if (asked.Add(SkillTexts.Question(item)))
                {
                    walk.Add(($"check, {item.Kind} item {g.Hub.Skill.Answers.Count + 1}", Shown.On(g)));
                }

                g.Hub.Skill.Choose(item.Answer);
                g.Frames();
            }

            walk.Add(("check, result", Shown.On(g)));
            g.Hub.Skill.Back();
            g.Frames();
            g.Hub.Stats.Open();
            g.Frames();
            walk.Add(("stats with a check of the eye", Shown.On(g)));
            g.Hub.Stats.Back();
            g.Frames();
            foreach (AdsState failure in new[] { AdsState.AdsState_loading, AdsState.AdsState_playError, AdsState.AdsState_abnormal })
            {
                g.Hub.LogTextUI.Show(GameTexts.GetPlayAdsLog(failure));
                g.Frames();
                walk.Add(("toast " + failure, Shown.On(g)));
            }

            foreach (SaveProblem problem in Enum.GetValues<SaveProblem>())
            {
                g.Hub.LogTextUI.Show(GameTexts.SaveToast(g.Hub.Language, problem));
                g.Frames();
                walk.Add(("toast of saving, " + problem, Shown.On(g)));
            }
        }

        using (var g = new GameHarness(prefs: Prefs(12), seed: 5, landscape: landscape))
        {
            g.OpenLevel(GameMode.BuildFigure, 1);
            g.Hub.Help.Open();
            g.Frames();
            walk.Add(("help 2 stars", Shown.On(g)));
            g.Hub.Help.Close();
            g.Frames();
            walk.Add(("play 2 stars", Shown.On(g)));
            g.Hub.PopBox.Show(new PopBoxInfo("") { des = "" }, 0);
            g.Frames();
            walk.Add(("pop-up with the default title", Shown.On(g)));
            g.Hub.PopBox.Hide();

            // Won with every crossing where fewer cubes would do: the offer to try with fewer.
            int level = Enumerable.Range(1, 68).First(n => PlaySession.BoundsOf(n) is { } b && b.Most > b.Fewest);
            g.OpenLevel(GameMode.BuildFigure, level);
            g.Hub.Help.Close();
            g.Hub.Moves.Do(Move.Add(Places(CubeViews.Model.Figure.Answer(g.Hub.Grids.Left, g.Hub.Grids.Right))));
            g.Hub.Play002.Commit();
            g.Frames();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            walk.Add(("result 2 stars, more than the fewest", Shown.On(g)));
        }

        // The workshop: its screen, making each kind of level with its check and help, the name asked for,
        // and the toasts of copying and of a text that is no code.
        // A saved level, so that My levels shows a row with its buttons.
        string folder = Path.Combine(Path.GetTempPath(), "cv-walk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        File.WriteAllText(Path.Combine(folder, "levels", "post.cvlevel"),
            CubeViews.Model.LevelFile.Write(CubeViews.Model.CustomLevel.OfFigure("Post", CubeViews.Model.Figure.Of(new CubeViews.Model.Position(2, 0, 2)))));

        // And a damaged file, listed after it with why it cannot be used.
        File.WriteAllText(Path.Combine(folder, "levels", "shopping.cvlevel"), "# CubeViews level, 1 star\nlevel 1: Post\nPushData(9, 0, 0)\n");
        using (var g = new GameHarness(prefs: Prefs(12), seed: 5, dataFolder: folder, landscape: landscape))
        {
            g.Hub.Startup.Finish();
            g.Hub.Workshop.Open();
            g.Frames();
            walk.Add(("workshop", Shown.On(g)));
            g.Hub.Workshop.Make(1);
            g.Frames();
            walk.Add(("making 1 star, empty", Shown.On(g)));
            g.Hub.Help.Open();
            g.Frames();
            walk.Add(("help while making 1 star", Shown.On(g)));
            g.Hub.Help.Close();
            g.Hub.Session.Apply(Move.Add(new[] { new CubeViews.Model.Position(1, 0, 1), new CubeViews.Model.Position(1, 1, 1) }));
            g.Frames();
            walk.Add(("making 1 star, ready", Shown.On(g)));
            g.Hub.Workshop.CopyMade();
            g.Frames();
            walk.Add(("toast of copying", Shown.On(g)));
            g.Hub.Workshop.Save();
            g.Frames();
            walk.Add(("name asked for", Shown.On(g)));
            g.Hub.PopBox.BtnClickEvent(1);
            g.Hub.Play.LeaveLevel();
            g.Hub.Workshop.Make(2);
            g.Hub.Session.Apply(Move.Set(false, 5, 0, true));
            g.Frames();
            walk.Add(("making 2 stars, one view", Shown.On(g)));
            g.Hub.Help.Open();
            g.Frames();
            walk.Add(("help while making 2 stars", Shown.On(g)));
            g.Hub.Help.Close();
            g.Hub.Play.LeaveLevel();
            g.Hub.Workshop.Paste();
            g.Frames();
            walk.Add(("toast of an empty clipboard", Shown.On(g)));
            g.Hub.Workshop.Back();
            g.Hub.Daily.Open();
            g.Frames();
            walk.Add(("daily", Shown.On(g)));
        }

        Directory.Delete(folder, recursive: true);

        // The questions and what follows them: quitting, the unlock and its toasts, the solution, a win
        // after it, and the last level's closing word.
        using (var g = new GameHarness(prefs: Prefs(111), seed: 5, landscape: landscape))
        {
            g.TapPath("Canvas/UIControl/Panel_main/quitBtn");
            g.Frames();
            walk.Add(("quit question", Shown.On(g)));
            g.Hub.PopBox.BtnClickEvent(1);
            g.OpenLevel(GameMode.PaintViews, 111);
            g.Hub.Help.Close();
            g.Hub.Play.AskForUnlock();
            g.Frames();
            walk.Add(("unlock question", Shown.On(g)));
            g.Hub.PopBox.BtnClickEvent(0);
            g.Frames();
            walk.Add(("unlock toast", Shown.On(g)));
            g.Hub.Play.AskForUnlock();
            g.Frames();
            walk.Add(("unlock toast, nothing left", Shown.On(g)));
            g.Hub.Play.AskForAnswer();
            g.Frames();
            walk.Add(("answer question", Shown.On(g)));
            g.Hub.PopBox.BtnClickEvent(0);

            // The solution is shown for a moment, then the level ends as helped.
            g.WaitOutAnswer();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            walk.Add(("result after the answer", Shown.On(g)));
            g.Hub.ResultScreen.NextLevel();
            g.Frames();
            g.PaintTheAnswer();
            g.Frames();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            walk.Add(("result of the last level", Shown.On(g)));
        }

        using (var g = new GameHarness(AppServices.LanguageChinese, Prefs(1), landscape: landscape))
        {
            g.Frames(2);
            walk.Add(("consent", Shown.On(g)));
        }

        foreach (int code in new[] { 1030, 1050, 9002, -999 })
        {
            PreferenceStore prefs = Prefs(1);
            prefs.SetInt("xieyiset", 1);
            using var g = new GameHarness(AppServices.LanguageChinese, prefs, landscape: landscape);
            var kit = (LocalAntiAddictionKit)g.Hub.StartupPanel.Kit;
            kit.AutoAdmit = false;
            g.Frames(2);
            kit.Report(code, "");
            g.Frames(2);
            walk.Add(("verdict " + code, Shown.On(g)));
        }

        return walk;
    }

    /// <summary>Every kind of step a hint has, in both views, with the largest numbers it can show.</summary>
    private static readonly Hint[] EveryHint = new[] { false, true }.SelectMany(side => new[]
    {
        new Hint(1, side, 5, 5),
        new Hint(2, side, 5, 5),
        new Hint(3, side, 5, 5, HintCause.Cube, new CubeViews.Model.Position(5, 5, 5)),
        new Hint(3, side, 5, 5, HintCause.EmptyLine),
        new Hint(3, side, 5, 5, HintCause.Add, new CubeViews.Model.Position(5, 5, 5)),
        new Hint(3, side, 5, 5, HintCause.Remove, new CubeViews.Model.Position(5, 5, 5)),
        new Hint(3, side, 5, 5, HintCause.Remove, new CubeViews.Model.Position(5, 5, 5), 5),
        new Hint(3, side, 5, 5, HintCause.NoCube),
    }).ToArray();

    private static List<CubeViews.Model.Position> Places(CubeViews.Model.Figure figure)
    {
        var places = new List<CubeViews.Model.Position>();
        foreach (CubeViews.Model.Position p in figure)
        {
            places.Add(p);
        }

        return places;
    }

    /// <summary>
    /// A text the player sees: a label (with its type size and its box on the screen), a text painted into a
    /// picture, or a label in the 3D scene (these two without a box).
    /// </summary>
    internal sealed record Shown(string Path, string Text, float Size = 0, RectF? Box = null)
    {
        /// <summary>A label's colour as the window draws it (through the player's palette).</summary>
        public Color Ink { get; init; }

        /// <summary>What a label is drawn on: every filled image drawn before it under its middle, over the window's ground, through the palette.</summary>
        public Color Ground { get; init; }

        /// <summary>The label belongs to a control that cannot be pressed now (drawn with the disabled look).</summary>
        public bool Disabled { get; init; }

        public static List<Shown> On(GameHarness g)
        {
            var shown = new List<Shown>();
            List<GameObject> walk = g.Host.Scene.Walk(activeOnly: true).ToList();
            DisplayLook look = g.Host.Context.Look;
            for (int i = 0; i < walk.Count; i++)
            {
                GameObject o = walk[i];
                if (o.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
                {
                    RectTransform? rect = o.GetComponent<RectTransform>();
                    RectF? box = rect?.ScreenRect;

                    // A text is drawn at its size times its object's scale, as its box is.
                    shown.Add(new Shown(o.Path, text.Value, text.FontSize * (rect?.ScreenScale.Y ?? 1), box)
                    {
                        Ink = look.Map(text.Color),
                        Ground = box is { } b ? GroundAt(walk, i, b.Center, look) : look.Map(CubeViews.Scenes.Theme.Background),
                        Disabled = IsDisabled(o),
                    });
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

    /// <summary>The colour under a point where the object at <paramref name="index"/> of the walk is drawn: every plain filled image drawn before it there, blended over the window's ground.</summary>
    internal static Color GroundAt(List<GameObject> walk, int index, System.Numerics.Vector2 point, DisplayLook look)
    {
        Color ground = look.Map(CubeViews.Scenes.Theme.Background);
        for (int j = 0; j < index; j++)
        {
            if (walk[j].GetComponent<Image>() is { Enabled: true, Visible: true, Sprite: null } image && image.Color.A > 0
                && walk[j].GetComponent<RectTransform>() is { } rect && Contains(rect.ScreenRect, point))
            {
                Color c = look.Map(image.Color);
                ground = Color.Lerp(ground, c.WithAlpha(1), c.A).WithAlpha(1);
            }
        }

        return ground;
    }

    private static bool Contains(RectF r, System.Numerics.Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Top;

    private static bool IsDisabled(GameObject o)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Selectable>() is { Interactable: false })
            {
                return true;
            }
        }

        return false;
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
