/*
 * Paints the line of scores into a Recorder instead of a screen, then compares where the points
 * and their dates landed. The Recorder keeps circle centres and texts in drawing order, so its
 * first and last circles stand for the first and last day. One day and three days are tried.
 */
using System.Numerics;
using CubeViews.Game.Save;
using CubeViews.Game.Ui;
using CubeViews.Scenes;

namespace CubeViews.Tests.Skill;

/// <summary>The result's line of scores names its days where the points stand.</summary>
public sealed class SkillLinePictureTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EachDateStandsUnderItsPoint(int days)
    {
        // Consecutive days from 4 January, with scores rising from 8; the last kind grows with the
        // score, so the four kinds still add up to it.
        var line = Enumerable.Range(0, days)
            .Select(d => new SkillEntry(new DateTime(2027, 1, 4 + d, 9, 0, 0, DateTimeKind.Local), 7, 8 + d, 60_000, 2, 2, 2, 2 + d))
            .ToList();
        var painter = new Recorder();

        new SkillLinePicture(line, new UiLanguage(null)).Paint(painter, new RectF(0, 0, 900, 400));

        // The first day's point and the last day's: a date stands over its point's x (within its box).
        Vector2 first = painter.Points[0];
        // Relies on circles being drawn for the days' points alone, in day order; another circle
        // painted last would be taken for the last day.
        Vector2 last = painter.Points[^1];
        RectF firstDate = painter.Texts.Single(t => t.Text == "2027-01-04").Rect;
        Assert.InRange(first.X, firstDate.X, firstDate.Right);
        if (days > 1)
        {
            // With three days the last date is 2027-01-06, as 3 + 3 gives 6. The fixed zero before
            // the digit holds only up to six days.
            RectF lastDate = painter.Texts.Single(t => t.Text == $"2027-01-0{3 + days}").Rect;
            Assert.InRange(last.X, lastDate.X, lastDate.Right);
        }
        else
        {
            // A lone point must sit at the middle of its date, compared to one decimal place.
            Assert.Equal(first.X, firstDate.Center.X, 1);
        }
    }

    private sealed class Recorder : IPainter
    {
        public List<(string Text, RectF Rect)> Texts { get; } = new();

        public List<Vector2> Points { get; } = new();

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

        public void FillCircle(Vector2 center, float radius, Color color) => Points.Add(center);

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
        }

        public void Text(string text, RectF rect, float size, Color color, TextAlign align = TextAlign.Center) => Texts.Add((text, rect));
    }
}
