using System.Globalization;
using CubeViews.Game.Progress;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>
/// The statistics screen's calendar: the last 12 weeks as a square a day (a column a week, Monday at the
/// top), shaded by the levels won that day, the daily streak's days framed in gold, today outlined, a week's
/// first day written over every fourth column and a legend from fewer to more.
/// </summary>
internal sealed class CalendarPicture : IPaintable
{
    private static readonly Color Ground = Color.FromRgb(0xECE7DD);

    private readonly PlayStats _stats;
    private readonly UiLanguage _language;

    public CalendarPicture(PlayStats stats, UiLanguage language)
    {
        _stats = stats;
        _language = language;
    }

    /// <summary>The shade of a day with <paramref name="won"/> levels won.</summary>
    public static Color Shade(int won) => won switch
    {
        <= 0 => Ground,
        1 => Color.Lerp(Theme.Accent, Color.White, 0.62f),
        <= 3 => Color.Lerp(Theme.Accent, Color.White, 0.3f),
        _ => Theme.AccentDark,
    };

    public void Paint(IPainter painter, RectF rect)
    {
        painter.FillRect(rect, Color.White);
        const float Labels = 96;
        const float Top = 46;
        const float Legend = 56;
        float cell = MathF.Min((rect.Width - Labels - 20) / PlayStats.Weeks, (rect.Height - Top - Legend) / 7);
        float square = cell * 0.84f;
        float left = rect.X + ((rect.Width - Labels - (cell * PlayStats.Weeks)) / 2) + Labels;
        float top = rect.Top - Top;
        float text = MathF.Min(30, cell * 0.62f);

        string[] weekdays = [StatsTexts.Monday, StatsTexts.Wednesday, StatsTexts.Friday];
        for (int i = 0; i < weekdays.Length; i++)
        {
            float y = top - (2 * i * cell) - cell;
            painter.Text(_language.Tr(weekdays[i]), new RectF(left - Labels, y, Labels - 10, cell), text, Theme.InkSoft, TextAlign.Right);
        }

        for (int week = 0; week < PlayStats.Weeks; week += 4)
        {
            DateOnly monday = _stats.First.AddDays(7 * week);
            string label = monday.Month.ToString(CultureInfo.InvariantCulture) + "/" + monday.Day.ToString(CultureInfo.InvariantCulture);
            painter.Text(label, new RectF(left + (week * cell), top + 4, 3 * cell, Top - 8), text, Theme.InkSoft, TextAlign.Left);
        }

        for (int i = 0; i < _stats.WonByDay.Count; i++)
        {
            DateOnly day = _stats.DayAt(i);
            var r = new RectF(left + ((i / 7) * cell), top - (((i % 7) + 1) * cell) + ((cell - square) / 2), square, square);
            painter.FillRoundedRect(r, square * 0.18f, Shade(_stats.WonByDay[i]));
            if (_stats.InStreak(day))
            {
                painter.StrokeRect(r, MathF.Max(3, square * 0.1f), Theme.Gold);
            }
            else if (day == _stats.Today)
            {
                painter.StrokeRect(r, 2, Theme.Ink);
            }
        }

        // The legend, at the bottom right: fewer, four shades, more.
        float ly = rect.Y + 10;
        float lx = left + (PlayStats.Weeks * cell) - (4 * cell) - 90;
        painter.Text(_language.Tr(StatsTexts.Fewer), new RectF(lx - 130, ly, 120, square), text, Theme.InkSoft, TextAlign.Right);
        int[] shades = [0, 1, 2, 4];
        for (int i = 0; i < shades.Length; i++)
        {
            painter.FillRoundedRect(new RectF(lx + (i * cell), ly, square, square), square * 0.18f, Shade(shades[i]));
        }

        painter.Text(_language.Tr(StatsTexts.More), new RectF(lx + (4 * cell) + 6, ly, 130, square), text, Theme.InkSoft, TextAlign.Left);
    }
}
