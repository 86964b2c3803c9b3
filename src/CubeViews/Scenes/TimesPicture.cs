using System.Globalization;
using System.Numerics;
using CubeViews.Game.Progress;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>
/// One mode's times on the statistics screen: a bar over each level number, as tall as the level's
/// fastest win (hatched for a level won only after its answer), the median as a dashed line, the longest
/// time shown at the top (a bar past four medians is cut there, with a notch) and the level numbers below.
/// </summary>
internal sealed class TimesPicture : IPaintable
{
    private readonly ModeStats _mode;
    private readonly UiLanguage _language;
    private readonly Color _color;

    public TimesPicture(ModeStats mode, UiLanguage language, Color color)
    {
        _mode = mode;
        _language = language;
        _color = color;
    }

    /// <summary>The time at the top of the chart: the longest, but at most four medians, so one long level leaves the rest readable.</summary>
    public static int Scale(ModeStats mode)
    {
        int longest = mode.BestMs.DefaultIfEmpty(0).Max();
        return mode.MedianMs is { } median ? Math.Max(Math.Min(longest, 4 * median), 1) : Math.Max(longest, 1);
    }

    public void Paint(IPainter painter, RectF rect)
    {
        painter.FillRect(rect, Color.White);
        const float Left = 110;
        const float Bottom = 40;
        const float Top = 14;
        float text = 26;
        var plot = new RectF(rect.X + Left, rect.Y + Bottom, rect.Width - Left - 16, rect.Height - Bottom - Top);
        int levels = _mode.BestMs.Count;
        int scale = Scale(_mode);

        // The axes and their words: the top time and 0 at the left, level numbers below.
        painter.Line(new Vector2(plot.X, plot.Y), new Vector2(plot.Right, plot.Y), 2, Theme.Line);
        painter.Text(GameTexts.PlayTime(_language, scale), new RectF(rect.X, plot.Top - 30, Left - 12, 30), text, Theme.InkSoft, TextAlign.Right);
        painter.Text(GameTexts.PlayTime(_language, 0), new RectF(rect.X, plot.Y, Left - 12, 30), text, Theme.InkSoft, TextAlign.Right);
        painter.Text(_language.Tr(StatsTexts.LevelAxis), new RectF(rect.X, rect.Y + 4, Left - 12, Bottom - 8), text, Theme.InkSoft, TextAlign.Right);
        float slot = levels == 0 ? plot.Width : plot.Width / levels;
        for (int n = 1; n <= levels; n++)
        {
            if (n == 1 || n % 20 == 0 || n == levels)
            {
                float x = plot.X + ((n - 0.5f) * slot);
                painter.Text(n.ToString(CultureInfo.InvariantCulture), new RectF(x - 30, rect.Y + 4, 60, Bottom - 8), text, Theme.InkSoft);
            }
        }

        float bar = MathF.Max(2, slot * 0.72f);
        Color pale = Color.Lerp(_color, Color.White, 0.6f);
        for (int i = 0; i < levels; i++)
        {
            int ms = _mode.BestMs[i];
            if (ms <= 0)
            {
                continue;
            }

            float h = MathF.Max(3, plot.Height * MathF.Min(1, ms / (float)scale));
            var r = new RectF(plot.X + (i * slot) + ((slot - bar) / 2), plot.Y, bar, h);
            if (_mode.HelpedOnly[i])
            {
                painter.FillRect(r, pale);
                for (float y = r.Y; y < r.Top; y += 9)
                {
                    float top = MathF.Min(r.Top, y + bar);
                    painter.Line(new Vector2(r.X, y), new Vector2(r.X + (top - y), top), 1.5f, _color);
                }
            }
            else
            {
                painter.FillRect(r, _color);
            }

            if (ms > scale)
            {
                painter.FillTriangle(new Vector2(r.X, r.Top), new Vector2(r.Right, r.Top), new Vector2(r.X + (bar / 2), r.Top - MathF.Min(10, bar)), Color.White);
            }
        }

        if (_mode.MedianMs is { } median)
        {
            float y = plot.Y + (plot.Height * MathF.Min(1, median / (float)scale));
            for (float x = plot.X; x < plot.Right; x += 24)
            {
                painter.Line(new Vector2(x, y), new Vector2(MathF.Min(x + 14, plot.Right), y), 3, Theme.Ink);
            }

            string label = _language.Format(StatsTexts.MedianFormat, GameTexts.PlayTime(_language, median));
            painter.Text(label, new RectF(plot.Right - 260, MathF.Min(y + 4, plot.Top - 30), 260, 30), text, Theme.Ink, TextAlign.Right);
        }
    }
}
