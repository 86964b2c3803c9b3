/*
 * Writes the statistics screen's numbers as one JSON property of an object the caller already has
 * open. The values come from the snapshot the screen took on entering, so nothing is recomputed
 * here and progress made since then does not appear. Days come first, then one object per mode,
 * the totals, and the daily scores. Each start call needs its matching end on every path, or the
 * caller's JSON is left unbalanced.
 */
using System.Globalization;
using System.Text.Json;
using CubeViews.Game.Progress;
using CubeViews.Game.Save;

namespace CubeViews.Game.Screens;

/// <summary>
/// The statistics screen's part of the automation "state" answer: "stats", the numbers its pictures draw,
/// while it is shown; null on every other screen.
/// </summary>
public static class StatsState
{
    public static void Write(Utf8JsonWriter w, UIControl? hub)
    {
        // A null hub and a hidden screen both end here, so the property is present either way and
        // hub is non-null below.
        if (hub?.Stats.Shown is not { } stats)
        {
            w.WriteNull("stats");
            return;
        }

        w.WriteStartObject("stats");
        // Looks at the play statistics alone: it can be true while "skill" has entries and the
        // screen shows its charts.
        w.WriteBoolean("empty", stats.IsEmpty);
        w.WriteStartArray("days");
        for (int i = 0; i < stats.WonByDay.Count; i++)
        {
            w.WriteStartObject();
            // The invariant culture keeps the Gregorian calendar and plain digits whatever the
            // machine's locale.
            w.WriteString("date", stats.DayAt(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteNumber("won", stats.WonByDay[i]);
            // Written only when true; a reader takes a missing "streak" as false.
            if (stats.InStreak(stats.DayAt(i)))
            {
                w.WriteBoolean("streak", true);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteNumber("streak", stats.Streak);
        foreach (ModeStats mode in stats.Modes)
        {
            // The key tag makes the property name, so two modes must not share one.
            w.WriteStartObject("mode" + mode.Mode.KeyTag);
            w.WriteNumber("won", mode.Won);
            w.WriteNumber("helped", mode.Helped);
            w.WriteStartArray("bestMs");
            foreach (int ms in mode.BestMs)
            {
                w.WriteNumberValue(ms);
            }

            w.WriteEndArray();
            w.WriteStartArray("helpedOnly");
            for (int i = 0; i < mode.HelpedOnly.Count; i++)
            {
                if (mode.HelpedOnly[i])
                {
                    // Positions are written counting from 1: flags false, true, true give [2,3].
                    w.WriteNumberValue(i + 1);
                }
            }

            w.WriteEndArray();
            if (mode.MedianMs is { } median)
            {
                w.WriteNumber("medianMs", median);
            }
            else
            {
                w.WriteNull("medianMs");
            }

            // Null also when a median exists but there are still too few wins to compare.
            if (mode.Trend is { } trend)
            {
                w.WriteStartObject("trend");
                w.WriteNumber("lastMs", trend.LastMs);
                w.WriteNumber("beforeMs", trend.BeforeMs);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNull("trend");
            }

            w.WriteEndObject();
        }

        w.WriteNumber("fewestMarks", stats.FewestMarks);
        w.WriteNumber("checks", stats.Checks);
        w.WriteNumber("hints", stats.Hints);
        w.WriteNumber("finished", stats.Finished);
        w.WriteNumber("playMs", stats.PlayMs);
        w.WriteStartArray("skill");
        foreach (SkillEntry check in hub.Stats.SkillLine)
        {
            w.WriteStartObject();
            w.WriteString("date", check.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteNumber("score", check.Score);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
