using System.Numerics;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Scenes;

/// <summary>
/// A figure of the check in its still picture from the front-right corner: the grid's floor as a plate with
/// its front and right edges named, and the cubes drawn back to front, lighter the higher they stand.
/// </summary>
internal sealed class SkillFigurePicture : IPaintable
{
    private static readonly Color CubeColor = Color.FromRgb(0x3E7CB1);
    private static readonly Color Plate = Color.FromRgb(0xE4DED2);
    private static readonly Color PlateEdge = Color.FromRgb(0xB9B09E);

    private readonly (int X, int Y, int Z)[] _cubes;
    private readonly UiLanguage _language;

    public SkillFigurePicture(Figure figure, UiLanguage language)
    {
        var cubes = new List<(int, int, int)>(figure.Count);
        foreach (Position p in figure)
        {
            cubes.Add((p.X, p.Y, p.Z));
        }

        _cubes = Isometric.BackToFront(cubes.ToArray());
        _language = language;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        // The grid's box spans 12 cube edges across (6 × 0.866 each way) and 12 up and down.
        float size = MathF.Min(rect.Width / 11.2f, rect.Height / 12.6f);
        Vector2 origin = new(rect.Center.X, rect.Center.Y + (size * 0.3f));
        Vector2 ex = new(size * 0.866f, -size * 0.5f);
        Vector2 ez = new(-size * 0.866f, -size * 0.5f);
        int n = Position.Size;
        Isometric.Quad(painter, origin, origin + (ex * n), origin + (ex * n) + (ez * n), origin + (ez * n), Plate);
        painter.Line(origin + (ez * n), origin + (ex * n) + (ez * n), 3, PlateEdge);
        painter.Line(origin + (ex * n), origin + (ex * n) + (ez * n), 3, PlateEdge);
        float word = MathF.Max(18, size * 0.8f);
        // Each word stands out from the middle of its edge: the front edge runs down to the left, the right one down to the right.
        Vector2 front = origin + (ez * n) + (ex * (n * 0.5f)) + (ez * 1.3f);
        Vector2 right = origin + (ex * n) + (ez * (n * 0.5f)) + (ex * 1.3f);
        painter.Text(_language.Tr(HelpTexts.FrontWord), RectF.FromCenter(front, word * 3, word * 1.4f), word, Theme.InkSoft);
        painter.Text(_language.Tr(HelpTexts.RightWord), RectF.FromCenter(right, word * 3, word * 1.4f), word, Theme.InkSoft);
        Isometric.Figure(painter, origin, size, _cubes, CubeColor);
    }
}
