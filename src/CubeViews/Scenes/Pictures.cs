using System.Numerics;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>Isometric drawing helpers shared by the pictures drawn in code.</summary>
internal static class Isometric
{
    /// <summary>Draws a cube whose grid position is (x, y, z) in an isometric view anchored at origin.</summary>
    public static void Cube(IPainter p, Vector2 origin, float size, int x, int y, int z, Color color)
    {
        // X runs down-right, Z down-left, Y up.
        Vector2 ex = new(size * 0.866f, -size * 0.5f);
        Vector2 ez = new(-size * 0.866f, -size * 0.5f);
        Vector2 ey = new(0, size);
        Vector2 b = origin + (ex * x) + (ez * z) + (ey * y);
        Vector2 top0 = b + ey;
        Vector2 top1 = top0 + ex;
        Vector2 top2 = top0 + ex + ez;
        Vector2 top3 = top0 + ez;
        Quad(p, top0, top1, top2, top3, Color.Lerp(color, Color.White, 0.35f));
        Quad(p, top3, top2, b + ex + ez, b + ez, color.Scale(0.85f));
        Quad(p, top2, top1, b + ex, b + ex + ez, color.Scale(0.65f));
        Color edge = new(0.1f, 0.12f, 0.16f, 0.8f);
        p.Line(top0, top1, 2, edge);
        p.Line(top1, top2, 2, edge);
        p.Line(top2, top3, 2, edge);
        p.Line(top3, top0, 2, edge);
        p.Line(top2, b + ex + ez, 2, edge);
        p.Line(top1, b + ex, 2, edge);
        p.Line(top3, b + ez, 2, edge);
        p.Line(b + ez, b + ex + ez, 2, edge);
        p.Line(b + ex + ez, b + ex, 2, edge);
    }

    public static void Quad(IPainter p, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        p.FillTriangle(a, b, c, color);
        p.FillTriangle(a, c, d, color);
    }

    /// <summary>A small 6 × 6 view grid with some cells marked.</summary>
    public static void Grid(IPainter p, RectF r, string[] rows, Color mark)
    {
        float cell = r.Width / 6;
        for (int row = 0; row < 6; row++)
        {
            for (int c = 0; c < 6; c++)
            {
                var cr = new RectF(r.X + (c * cell), r.Top - ((row + 1) * cell), cell, cell);
                p.FillRect(cr, Color.White);
                p.StrokeRect(cr, 1.5f, Color.FromRgb(0xC9C2B4));
                if (rows[row][c] == '#')
                {
                    p.FillRoundedRect(new RectF(cr.X + 4, cr.Y + 4, cell - 8, cell - 8), 4, mark);
                }
            }
        }
    }

    /// <summary>Puts a figure's cubes in drawing order: back to front, so nearer faces cover farther ones.</summary>
    public static (int X, int Y, int Z)[] BackToFront((int X, int Y, int Z)[] cubes) =>
        cubes.OrderBy(c => c.X + c.Z).ThenBy(c => c.Y).ToArray();

    /// <summary>Draws cubes already in drawing order (see <see cref="BackToFront"/>).</summary>
    public static void Figure(IPainter p, Vector2 origin, float size, (int X, int Y, int Z)[] cubes, Color color)
    {
        foreach ((int x, int y, int z) in cubes)
        {
            Cube(p, origin, size, x, y, z, Color.Lerp(color, Color.FromRgb(0xF2B872), y * 0.25f));
        }
    }
}

/// <summary>The main menu's picture: a small stepped figure.</summary>
internal sealed class MenuArt : IPaintable
{
    private static readonly (int X, int Y, int Z)[] Cubes = Isometric.BackToFront(new (int, int, int)[]
    {
        (0, 0, 0), (1, 0, 0), (2, 0, 0), (0, 1, 0), (1, 1, 0), (0, 2, 0),
        (0, 0, 1), (1, 0, 1), (0, 1, 1), (0, 0, 2),
    });

    public void Paint(IPainter painter, RectF rect)
    {
        float size = rect.Width / 7.5f;
        Vector2 origin = new(rect.Center.X, rect.Y + (rect.Height * 0.42f));
        Isometric.Figure(painter, origin, size, Cubes, Color.FromRgb(0x3E7CB1));
    }
}

/// <summary>How to play the 1-star mode: a figure, and its two views painted on the grids.</summary>
internal sealed class HelpPicture001 : IPaintable
{
    private readonly UiLanguage _language;
    private static readonly (int X, int Y, int Z)[] Cubes = Isometric.BackToFront(new (int, int, int)[]
    { (0, 0, 0), (1, 0, 0), (0, 1, 0), (0, 0, 1) });
    private static readonly string[] Front = { "......", "......", "......", "......", "#.....", "##...." };
    private static readonly string[] Side = { "......", "......", "......", "......", ".....#", "....##" };

    public HelpPicture001(UiLanguage language)
    {
        _language = language;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        float cube = rect.Width / 9.6f;
        Vector2 origin = new(rect.Center.X, rect.Top - (cube * 1.1f));
        Isometric.Figure(painter, origin, cube, Cubes, Color.FromRgb(0x3E7CB1));

        // The floor's words, as the 3D scene shows them: the front (+z, down-left here) and the right (+x, down-right).
        Color soft = Color.FromRgb(0x6B7280);
        // Each word runs away from the figure, so a longer word (English) never covers a cube.
        float wordY = origin.Y - (cube * 0.5f) - 25;
        float reach = cube * 1.9f;
        painter.Text(_language.Tr(HelpTexts.FrontWord), new RectF(origin.X - reach - 200, wordY, 200, 50), 34, soft, TextAlign.Right);
        painter.Text(_language.Tr(HelpTexts.RightWord), new RectF(origin.X + reach, wordY, 200, 50), 34, soft, TextAlign.Left);
        // The grids stand low enough that their captions, at the largest text, stay clear of the figure.
        float g = rect.Width * 0.34f;
        var left = new RectF(rect.X + (rect.Width * 0.08f), rect.Y + 4, g, g);
        var right = new RectF(rect.Right - (rect.Width * 0.08f) - g, rect.Y + 4, g, g);
        Isometric.Grid(painter, left, Front, Color.FromRgb(0x3B7DD8));
        Isometric.Grid(painter, right, Side, Color.FromRgb(0x3B7DD8));
        painter.Text(_language.Tr(HelpTexts.FrontView), new RectF(left.X, left.Top + 6, g, 50), 36, Color.FromRgb(0x22262E));
        painter.Text(_language.Tr(HelpTexts.SideView), new RectF(right.X, right.Top + 6, g, 50), 36, Color.FromRgb(0x22262E));
    }
}

/// <summary>How to play the 2-star mode: the given views, the three selectors and the add button.</summary>
internal sealed class HelpPicture002 : IPaintable
{
    private readonly UiLanguage _language;
    private static readonly (int X, int Y, int Z)[] Cubes = Isometric.BackToFront(new (int, int, int)[]
    { (0, 0, 0), (1, 0, 0), (2, 0, 0) });
    private static readonly string[] Front = { "......", "......", "......", "......", "......", "###..." };
    private static readonly string[] Side = { "......", "......", "......", "......", "......", ".....#" };

    // X 0–2, Y 0 and Z 0 picked: the three cubes of the picture.
    private static readonly (string Name, int Picked)[] Selectors = { ("X", 3), ("Y", 1), ("Z", 1) };

    public HelpPicture002(UiLanguage language)
    {
        _language = language;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        float g = rect.Width * 0.3f;
        var left = new RectF(rect.X + 20, rect.Top - g - 10, g, g);
        var right = new RectF(rect.X + 40 + g, rect.Top - g - 10, g, g);
        Isometric.Grid(painter, left, Front, Color.FromRgb(0x3B7DD8));
        Isometric.Grid(painter, right, Side, Color.FromRgb(0x3B7DD8));
        float cube = rect.Width / 12;
        Vector2 origin = new(rect.X + (rect.Width * 0.55f), rect.Y + (rect.Height * 0.42f));
        Isometric.Figure(painter, origin, cube, Cubes, Color.FromRgb(0x3E7CB1));
        // The three selectors, each with a cell picked: the cubes go where a picked X, Y and Z meet.
        for (int row = 0; row < Selectors.Length; row++)
        {
            (string name, int picked) = Selectors[row];
            float y = rect.Y + 96 - (row * 40);
            for (int i = 0; i < 6; i++)
            {
                var cell = new RectF(rect.X + 50 + (i * 56), y, 50, 34);
                painter.FillRect(cell, i < picked ? Color.Red : Color.White);
                painter.StrokeRect(cell, 2, Color.FromRgb(0x5A2020));
                painter.Text(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cell, 24, Color.FromRgb(0x22262E));
            }

            painter.Text(name, new RectF(rect.X + 6, y, 40, 34), 28, Color.FromRgb(0x22262E));
        }

        var add = new RectF(rect.Right - 220, rect.Y + 30, 190, 80);
        painter.FillRoundedRect(add, 20, Color.FromRgb(0x3B7DD8));
        painter.Text(_language.Tr(PlayTexts.AddButton), add, 40, Color.White);
    }
}

/// <summary>A five-pointed star: filled for a level won alone, an outline on a pale fill for one won with help.</summary>
internal sealed class StarMark : IPaintable
{
    private readonly Color _color;
    private readonly bool _filled;
    private readonly bool _cube;

    /// <param name="cube">A small white cube in the star's middle: won with the fewest cubes.</param>
    public StarMark(Color color, bool filled, bool cube = false)
    {
        _color = color;
        _filled = filled;
        _cube = cube;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        Vector2 centre = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) / 2f;
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? outer : outer * 0.45f;
            float angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        Color fill = _filled ? _color : Color.Lerp(_color, Color.White, 0.75f);
        for (int i = 0; i < 10; i++)
        {
            painter.FillTriangle(centre, points[i], points[(i + 1) % 10], fill);
        }

        if (!_filled)
        {
            for (int i = 0; i < 10; i++)
            {
                painter.Line(points[i], points[(i + 1) % 10], 3, _color);
            }
        }

        if (_cube)
        {
            float s = outer * 0.32f;
            painter.FillRect(new RectF(centre.X - s, centre.Y - s, 2 * s, 2 * s), Color.White);
        }
    }
}

/// <summary>A padlock: a rounded body under a shackle.</summary>
internal sealed class LockMark : IPaintable
{
    private readonly Color _color;

    public LockMark(Color color)
    {
        _color = color;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        float s = MathF.Min(rect.Width, rect.Height);
        Vector2 c = rect.Center;
        var body = new RectF(c.X - (s * 0.36f), rect.Center.Y - (s * 0.46f), s * 0.72f, s * 0.52f);
        float radius = s * 0.22f;
        var top = new Vector2(c.X, body.Top);
        const int Steps = 10;
        for (int i = 0; i < Steps; i++)
        {
            float a0 = MathF.PI * i / Steps;
            float a1 = MathF.PI * (i + 1) / Steps;
            painter.Line(
                top + new Vector2(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius),
                top + new Vector2(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius),
                s * 0.1f,
                _color);
        }

        painter.FillRoundedRect(body, s * 0.08f, _color);
        painter.FillCircle(new Vector2(c.X, body.Y + (body.Height * 0.55f)), s * 0.06f, Color.White);
    }
}

/// <summary>A cross on a pale ground: a view cell the built figure covers but the level does not want.</summary>
internal sealed class CrossMark : IPaintable
{
    private readonly Color _color;

    public CrossMark(Color color)
    {
        _color = color;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        painter.FillRoundedRect(rect, 10, Color.Lerp(_color, Color.White, 0.8f));
        float inset = rect.Width * 0.24f;
        var a = new Vector2(rect.X + inset, rect.Top - inset);
        var b = new Vector2(rect.Right - inset, rect.Y + inset);
        var c = new Vector2(rect.X + inset, rect.Y + inset);
        var d = new Vector2(rect.Right - inset, rect.Top - inset);
        painter.Line(a, b, 8, _color);
        painter.Line(c, d, 8, _color);
    }
}
