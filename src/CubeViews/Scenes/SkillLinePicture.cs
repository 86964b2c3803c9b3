using System.Globalization;
using System.Numerics;
using CubeViews.Game.Save;
using CubeViews.Game.Ui;
using CubeViews.Model.Skill;

namespace CubeViews.Scenes;

/// <summary>
/// The line of scores: the first check of each day as a point over its date, joined in order, on a scale of
/// 0 to 15; the first check's score runs across as a dashed baseline, and the first and last dates stand under
/// the ends. The small form (the statistics screen's strip) keeps the line, the points and the baseline only,
/// over the range of its scores.
/// </summary>
internal sealed class SkillLinePicture : IPaintable
{
    private readonly IReadOnlyList<SkillEntry> _line;
    private readonly UiLanguage _language;
    private readonly bool _small;

    public SkillLinePicture(IReadOnlyList<SkillEntry> line, UiLanguage language, bool small = false)
    {
        _line = line;
        _language = language;
        _small = small;
    }

    public void Paint(IPainter painter, RectF rect)
    {
        painter.FillRect(rect, Color.White);
        float leftEdge = _small ? 14 : 70;
        float bottomEdge = _small ? 12 : 50;
        float topEdge = _small ? 12 : 20;
        float rightEdge = _small ? 14 : 30;
        float text = 26;
        var plot = new RectF(rect.X + leftEdge, rect.Y + bottomEdge, rect.Width - leftEdge - rightEdge, rect.Height - bottomEdge - topEdge);
        int most = SkillCheck.Items;
        painter.Line(new Vector2(plot.X, plot.Y), new Vector2(plot.Right, plot.Y), 2, Theme.Line);
        if (!_small)
        {
            painter.Line(new Vector2(plot.X, plot.Y), new Vector2(plot.X, plot.Top), 2, Theme.Line);
            painter.Text(most.ToString(CultureInfo.InvariantCulture), new RectF(rect.X, plot.Top - 30, leftEdge - 12, 30), text, Theme.InkSoft, TextAlign.Right);
            painter.Text("0", new RectF(rect.X, plot.Y, leftEdge - 12, 30), text, Theme.InkSoft, TextAlign.Right);
        }

        if (_line.Count == 0)
        {
            return;
        }

        // The small form spans the scores it draws (one more either way), so that a few points of growth show.
        int low = _small ? Math.Max(0, _line.Min(e => e.Score) - 1) : 0;
        int high = _small ? Math.Min(most, _line.Max(e => e.Score) + 1) : most;
        float Y(int score) => plot.Y + (plot.Height * (score - low) / Math.Max(1, high - low));
        float X(int i) => _line.Count == 1 ? plot.Center.X : plot.X + (plot.Width * i / (_line.Count - 1));

        // The baseline, dashed.
        float baseline = Y(_line[0].Score);
        for (float x = plot.X; x < plot.Right; x += 24)
        {
            painter.Line(new Vector2(x, baseline), new Vector2(MathF.Min(x + 12, plot.Right), baseline), 2, Theme.Warm);
        }

        for (int i = 1; i < _line.Count; i++)
        {
            painter.Line(new Vector2(X(i - 1), Y(_line[i - 1].Score)), new Vector2(X(i), Y(_line[i].Score)), 4, Theme.Accent);
        }

        for (int i = 0; i < _line.Count; i++)
        {
            painter.FillCircle(new Vector2(X(i), Y(_line[i].Score)), _small ? 6 : 9, i == 0 ? Theme.Warm : Theme.AccentDark);
        }

        if (_small)
        {
            return;
        }

        // A lone point stands in the middle with its date under it; a line's ends have theirs at the corners.
        string first = _line[0].Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (_line.Count == 1)
        {
            painter.Text(first, new RectF(X(0) - 110, rect.Y + 6, 220, bottomEdge - 12), text, Theme.InkSoft);
            return;
        }

        painter.Text(first, new RectF(plot.X - 20, rect.Y + 6, 220, bottomEdge - 12), text, Theme.InkSoft, TextAlign.Left);
        string last = _line[^1].Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        painter.Text(last, new RectF(plot.Right - 200, rect.Y + 6, 220, bottomEdge - 12), text, Theme.InkSoft, TextAlign.Right);
    }
}
