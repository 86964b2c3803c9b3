using CubeViews.Game.Layout;

namespace CubeViews.Scenes;

/// <summary>
/// The screens' landscape forms, for the 1920 × 1080 canvas a window wider than tall shows. Each screen has
/// one step that places its objects (centre offsets from the parent's centre, as in the portrait scene);
/// whatever a step does not move keeps its portrait place.
/// </summary>
internal static class Landscape
{
    /// <summary>Edge of a view cell in landscape: 92 px, over 60 window pixels in a 1280 × 720 window.</summary>
    public const float ViewCellSize = 92;

    /// <summary>The right-hand side of the canvas the figure is drawn in, between the top and the bottom row of buttons.</summary>
    public static readonly RectF FigureArea = new(1200, 150, 720, 770);

    // The rows of buttons along the top and the bottom edge, as offsets from the canvas' middle.
    private const float TopRow = 475;
    private const float BottomRow = -465;

    // The two view grids side by side on the left: their middles, from the canvas' middle.
    private const float LeftGridX = -656;
    private const float RightGridX = -64;
    private const float GridY = 60;

    /// <summary>
    /// The play screen of both modes: the two views side by side on the left with their captions and the
    /// count line under them, the figure's large area on the right, the buttons along the top and the
    /// bottom edge.
    /// </summary>
    public static void Play(Placements p, GameObject panel)
    {
        GameObject O(string name) => panel.Find(name)!;
        p.Put(O("back"), -865, TopRow);
        p.Put(O("passId"), -660, TopRow);
        p.Put(O("hint"), -200, TopRow);
        p.Put(O("solutionBtn"), 420, TopRow);
        p.Put(O("restart"), 620, TopRow);
        p.Put(O("helpButton"), 820, TopRow);

        float s = ViewCellSize;
        float k = s / GameScene.ViewCellSize;
        p.Put(O("captionLeft"), LeftGridX, GridY + (3 * s) + 55);
        p.Put(O("captionRight"), RightGridX, GridY + (3 * s) + 55);
        p.Put(O("frameLeft"), LeftGridX, GridY, (6 * s) + 16, (6 * s) + 16);
        p.Put(O("frameRight"), RightGridX, GridY, (6 * s) + 16, (6 * s) + 16);
        p.Put(O("left"), LeftGridX - (2.5f * s), GridY + (2.5f * s));
        p.Scale(O("left"), k);
        p.Put(O("right"), RightGridX + (2.5f * s), GridY + (2.5f * s));
        p.Scale(O("right"), k);
        p.Scale(O("hintRow"), k);
        p.Scale(O("hintCell"), k);
        p.Scale(O("cursor"), k);
        p.Put(O("cubeCount"), (LeftGridX + RightGridX) / 2, GridY - (3 * s) - 34);

        // The bottom bar keeps its five places of 200 px, under the grids; the answer, undo and redo go under the figure.
        foreach (string name in new[] { "unlockBtn", "hintBtn", "addCellBtn", "delCellBtn", "commitBtn", "checkBtn" })
        {
            p.Shift(O(name), (LeftGridX + RightGridX) / 2, BottomRow - (-860));
        }

        p.Put(O("answerBtn"), 400, BottomRow);
        p.Put(O("undoBtn"), 600, BottomRow);
        p.Put(O("redoBtn"), 780, BottomRow);

        // The glow's bars line the figure's area.
        const float thickness = 36;
        RectF area = FigureArea;
        GameObject glow = O("edgeGlow");
        p.Put(glow, area.Center.X - 960, area.Center.Y - 540, area.Width, area.Height);
        p.Put(glow.Find("glowLeft"), -(area.Width - thickness) / 2, 0, thickness, area.Height);
        p.Put(glow.Find("glowRight"), (area.Width - thickness) / 2, 0, thickness, area.Height);
        p.Put(glow.Find("glowTop"), 0, (area.Height - thickness) / 2, area.Width, thickness);
        p.Put(glow.Find("glowBottom"), 0, -(area.Height - thickness) / 2, area.Width, thickness);
    }

    /// <summary>The toast: under the view grids, over nothing a player reads meanwhile.</summary>
    public static void Toast(Placements p, GameObject toast) => p.Put(toast, (LeftGridX + RightGridX) / 2, -342);

    /// <summary>The main menu in two columns: the title and its picture on the left, the modes and the other screens on the right.</summary>
    public static void Menu(Placements p, GameObject panel)
    {
        foreach (string name in new[] { "title", "subtitle", "art" })
        {
            p.Shift(panel.Find(name), -480, -400);
        }

        foreach (string name in new[] { "modeBtn001", "count001", "modeDes001", "modeBtn002", "count002", "modeDes002", "makeBtn", "dailyBtn", "statsBtn", "skillBtn", "quitBtn" })
        {
            p.Shift(panel.Find(name), 440, 500);
        }

        p.Shift(panel.Find("soundBtn"), 430, -380);
        p.Shift(panel.Find("langSwitch"), 430, -380);
        p.Shift(panel.Find("settingsBtn"), 430, -380);
        p.Shift(panel.Find("othergame"), -430, -380);
    }

    /// <summary>The level list: eight levels a row across the width.</summary>
    public static void List(Placements p, GameObject panel)
    {
        p.Put(panel.Find("back"), -840, 470);
        p.Put(panel.Find("title"), 0, 470);
        GameObject view = panel.Find("Scroll View_list")!;
        p.Put(view, 0, -70, 1880, 900);
        p.Put(view.Find("scrollBar"), 916, 0);
        GridLayout grid = view.Find("Content")!.GetComponent<GridLayout>()!;
        p.Set(grid, g => g.Columns, (g, n) => g.Columns = n, 8);
    }

    /// <summary>The result: its card in the middle, a little smaller, so that its tallest column fits the height.</summary>
    public static void Result(Placements p, GameObject panel)
    {
        GameObject card = panel.Find("card")!;
        p.Put(card, 0, 0);
        p.Scale(card, 0.9f);
    }

    /// <summary>The help: the picture on the left, the rules and the keys on the right, under the title.</summary>
    public static void Help(Placements p, GameObject help)
    {
        GameObject card = help.Find("card")!;
        p.Put(card, 0, 0, 1840, 1020);
        p.Put(card.Find("title"), 0, 440);
        p.Put(card.Find("close"), 0, -425);
        foreach (string page in new[] { "helpImg_001", "helpImg_002" })
        {
            GameObject node = card.Find(page)!;
            p.Put(node, 0, 10, 1800, 700);
            p.Put(node.Find("picture"), -460, 0);
            p.Put(node.Find("text"), 460, 120);
            p.Put(node.Find("keys"), 460, -245);
        }
    }

    /// <summary>
    /// A screen of the menu's family (the workshop, the day's puzzles, the statistics, the settings) in two
    /// columns: its back button and title along the top, then what stands above <paramref name="splitY"/> in
    /// portrait on the left and the rest on the right, each column from the top down as it was.
    /// </summary>
    /// <param name="scale">A scale for each part, for parts too wide for a column.</param>
    public static void Fold(Placements p, GameObject panel, float splitY, float scale = 1)
    {
        p.Put(panel.Find("back"), -840, 470);
        p.Put(panel.Find("title"), 0, 470);
        var left = new List<GameObject>();
        var right = new List<GameObject>();
        foreach (GameObject o in panel.Children)
        {
            if (o.Name is "back" or "title" or "focus" || o.GetComponent<RectTransform>() is not { } rt
                || (rt.Width == ScreenSize.DefaultWidth && rt.Height == ScreenSize.DefaultHeight))
            {
                continue;
            }

            (p.PortraitPosition(o).Y >= splitY ? left : right).Add(o);
        }

        // The two columns stand as one block, in the middle of the room under the top row.
        float tallest = MathF.Max(Extent(p, left).Height, Extent(p, right).Height) * scale;
        float top = MathF.Min(400, ((415 - 540) / 2f) + (tallest / 2));
        Column(p, left, -480, scale, top);
        Column(p, right, 480, scale, top);
    }

    /// <summary>The portrait top and height of a column of parts.</summary>
    private static (float Top, float Height) Extent(Placements p, List<GameObject> parts)
    {
        float top = float.MinValue;
        float bottom = float.MaxValue;
        foreach (GameObject o in parts)
        {
            float y = p.PortraitPosition(o).Y;
            float half = o.GetComponent<RectTransform>()!.Height / 2;
            top = MathF.Max(top, y + half);
            bottom = MathF.Min(bottom, y - half);
        }

        return parts.Count == 0 ? (0, 0) : (top, top - bottom);
    }

    /// <summary>Stands parts in a column from <paramref name="top"/> down, keeping their portrait spacing.</summary>
    private static void Column(Placements p, List<GameObject> parts, float x, float scale, float top)
    {
        float dy = top - Extent(p, parts).Top;
        foreach (GameObject o in parts)
        {
            System.Numerics.Vector3 at = p.PortraitPosition(o);
            p.Put(o, x + (at.X * scale), top - ((top - (at.Y + dy)) * scale));
            p.Scale(o, scale);
        }
    }

    /// <summary>The day's puzzles: the date and the two puzzles on the left, the streak and the generator on the right.</summary>
    public static void Daily(Placements p, GameObject panel) => Fold(p, panel, 200, 0.9f);

    /// <summary>The workshop: making and pasting on the left, the player's levels on the right.</summary>
    public static void Workshop(Placements p, GameObject panel)
    {
        Fold(p, panel, 400, 0.9f);
        GameObject levels = panel.Find("Scroll View_levels")!;
        p.Put(levels, 480, -130, 1000, 800);
        p.Put(levels.Find("empty"), 0, 230);
        p.Put(panel.Find("refused"), -480, -60, 900, 60);
    }

    /// <summary>Making a level on the play screen: its buttons where the play screen's answer and check stand.</summary>
    public static void Making(Placements p, GameObject playPanel)
    {
        p.Put(playPanel.Find("makeTry"), 420, TopRow);
        p.Put(playPanel.Find("makeCopy"), 400, BottomRow);
        // Save takes the bottom bar's last place, which the check and the commit leave free while making.
        p.Put(playPanel.Find("makeSave"), ((LeftGridX + RightGridX) / 2) + 428, BottomRow);
        p.Put(playPanel.Find("makeStatus"), (LeftGridX + RightGridX) / 2, GridY - (3 * ViewCellSize) - 34);
    }

    /// <summary>The statistics: the calendar and the first mode on the left, the second mode and the counts on the right.</summary>
    public static void Stats(Placements p, GameObject panel)
    {
        p.Put(panel.Find("back"), -840, 470);
        p.Put(panel.Find("title"), 0, 470);
        Fold(p, panel.Find("charts")!, -100, 0.9f);
        Fold(p, panel.Find("empty")!, 0);
    }

    /// <summary>The check of the eye: its wide arrangement (<see cref="SkillLayout.Wide"/>), every place and size from it.</summary>
    public static void Skill(Placements p, GameObject panel)
    {
        SkillLayout at = SkillLayout.Wide(1920, 1080);
        void At(GameObject? o, Spot s) => p.Put(o, s.X, s.Y, s.W, s.H);
        At(panel.Find("back"), at.Back);
        At(panel.Find("title"), at.Title);
        GameObject asking = panel.Find("asking")!;
        At(asking, new Spot(0, 0, 1920, 1080));
        At(asking.Find("item"), at.ItemLine);
        At(asking.Find("question"), at.Question);
        At(asking.Find("shown"), at.Shown);
        for (int i = 0; i < at.Choices.Length; i++)
        {
            GameObject choice = asking.Find("choice" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            Spot c = at.Choices[i];
            At(choice, c);
            At(choice.Find("Text"), at.ChoiceLabel);
            At(choice.Find("picture"), at.ChoicePicture);
            At(choice.Find("key"), at.ChoiceKey);
        }

        GameObject result = panel.Find("result")!;
        At(result, new Spot(0, 0, 1920, 1080));
        At(result.Find("score"), at.Score);
        At(result.Find("time"), at.Time);
        At(result.Find("kinds"), at.Kinds);
        At(result.Find("day"), at.DayLine);
        At(result.Find("lineCaption"), at.LineCaption);
        At(result.Find("line"), at.Line);
        At(result.Find("again"), at.Again);
        At(result.Find("menu"), at.Menu);
    }

    /// <summary>The start-up: the game's name on the left, the consent card on the right.</summary>
    public static void Startup(Placements p, GameObject panel)
    {
        p.Put(panel.Find("title"), -540, 120, 800, 140);
        p.Put(panel.Find("subtitle"), -540, -20, 800, 90);
        GameObject card = panel.Find("yonghuxieyi")!;
        p.Put(card, 420, 0);
        p.Scale(card, Math.Min(1, 1040 / card.GetComponent<RectTransform>()!.Height));
    }

    /// <summary>The settings: four rows in each column, a little narrower, the keyboard's frame with them.</summary>
    public static void Settings(Placements p, GameObject panel)
    {
        Fold(p, panel, 95, 0.9f);
        p.Scale(panel.Find("focus"), 0.9f);
    }
}
