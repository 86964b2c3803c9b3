using System.Globalization;
using System.Text.Json;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The puzzle of the day's part of the automation "state" answer: the date, the day's two puzzles (their
/// seeds, difficulty and won marks), the streak, the difficulty chosen for Another, the last level Another
/// made and the generated level on screen.
/// </summary>
public static class DailyState
{
    public static void Write(Utf8JsonWriter w, UIControl? hub)
    {
        if (hub == null)
        {
            return;
        }

        DailyScreen daily = hub.Daily;
        DateOnly today = daily.Today;
        w.WriteStartObject("daily");
        w.WriteString("date", today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        w.WriteString("difficulty", PuzzleNames.Word(DailyPuzzle.Difficulty));
        w.WriteStartObject("seeds");
        w.WriteNumber("001", DailyPuzzle.SeedOf(today, 1));
        w.WriteNumber("002", DailyPuzzle.SeedOf(today, 2));
        w.WriteEndObject();
        w.WriteStartObject("won");
        w.WriteNumber("001", hub.gameData?.GetSolvedState(daily.Todays(1).Custom) ?? 0);
        w.WriteNumber("002", hub.gameData?.GetSolvedState(daily.Todays(2).Custom) ?? 0);
        w.WriteEndObject();
        w.WriteNumber("streak", hub.gameData?.GetDailyStreak(today) ?? 0);
        w.WriteNumber("bestStreak", hub.gameData?.GetDailyBestStreak() ?? 0);
        if (hub.gameData?.GetDailyLastDay() is { } last)
        {
            w.WriteString("lastDay", last.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }
        else
        {
            w.WriteNull("lastDay");
        }

        w.WriteString("chosen", PuzzleNames.Word(daily.Chosen));
        w.WritePropertyName("another");
        WritePlay(w, daily.LastMade);
        w.WritePropertyName("playing");
        WritePlay(w, hub.Levels.Generated);
        w.WriteEndObject();
    }

    /// <summary>A generated level: its mode, difficulty, seed and share code, and the date whose puzzle it is; null for none.</summary>
    private static void WritePlay(Utf8JsonWriter w, GeneratedPlay? play)
    {
        if (play == null)
        {
            w.WriteNullValue();
            return;
        }

        w.WriteStartObject();
        w.WriteString("mode", play.Level.Mode == 1 ? "001" : "002");
        w.WriteString("difficulty", PuzzleNames.Word(play.Level.Difficulty));
        w.WriteNumber("seed", play.Level.Seed);
        w.WriteString("code", ShareCode.Encode(play.Custom));
        if (play.Day is { } day)
        {
            w.WriteString("day", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }
        else
        {
            w.WriteNull("day");
        }

        w.WriteEndObject();
    }
}
