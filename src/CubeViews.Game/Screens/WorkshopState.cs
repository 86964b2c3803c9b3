/*
 * Writes two properties, "custom" and "workshop", into a JSON object that the caller has already
 * opened and closes afterwards. Write takes the values from the hub's session, workshop screen,
 * level library and game data. It hands each level to WriteLevel, which adds its fields to
 * whichever object is open at that moment, so start and end calls must stay paired around it.
 */
using System.Text.Json;
using CubeViews.Game.Modes.Making;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>The workshop's part of the automation "state" answer: the level being played or made, its check, My levels.</summary>
public static class WorkshopState
{
    /// <summary>
    /// With a null hub neither property is written, so a reader finds them missing, not null.
    /// </summary>
    public static void Write(Utf8JsonWriter w, UIControl? hub)
    {
        if (hub == null)
        {
            return;
        }

        if (hub.Session.Custom is { } custom)
        {
            w.WriteStartObject("custom");
            WriteLevel(w, custom);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("custom");
        }

        w.WriteStartObject("workshop");
        WorkshopScreen workshop = hub.Workshop;
        if (workshop.IsMaking && hub.Session.Making is { } kind)
        {
            // This is the result WorkshopScreen.Follow last stored; the board is not checked again
            // here.
            MakingCheck check = workshop.Check;
            w.WriteString("making", KindName(kind));
            w.WriteString("name", workshop.Name);
            w.WriteBoolean("ready", check.Ready);
            // Worded in the hub's current language, so "ready" is the steadier value to test.
            w.WriteString("check", check.Describe(hub.Language));
            w.WriteNumber("unread", check.Unread);
            w.WriteStartArray("lopsidedRows");
            foreach (int row in check.LopsidedRows)
            {
                w.WriteNumberValue(row);
            }

            w.WriteEndArray();
            w.WriteNumber("fewest", check.Fewest);
            w.WriteNumber("most", check.Most);
            w.WriteBoolean("naming", workshop.IsNaming);
        }
        else
        {
            w.WriteNull("making");
        }

        LevelLibrary? library = hub.levelLibrary;
        w.WriteStartArray("levels");
        // Without a library, "levels" and "refused" are still written, as empty arrays.
        foreach (LevelEntry entry in library?.Entries ?? Array.Empty<LevelEntry>())
        {
            w.WriteStartObject();
            w.WriteString("file", entry.FileName);
            WriteLevel(w, entry.Level);
            // Without game data, "solved" and "bestMs" are left out, not written as 0.
            if (hub.gameData is { } data)
            {
                w.WriteNumber("solved", data.GetSolvedState(entry.Level));
                w.WriteNumber("bestMs", data.GetBestTime(entry.Level));
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("refused");
        foreach (RefusedLevelFile refused in library?.Refused ?? Array.Empty<RefusedLevelFile>())
        {
            w.WriteStartObject();
            w.WriteString("file", refused.FileName);
            // The reader's own reason, not the RefusedTexts wording shown in the row.
            w.WriteString("reason", refused.Reason);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteLevel(Utf8JsonWriter w, CustomLevel level)
    {
        w.WriteString("name", level.Name);
        w.WriteString("kind", KindName(level.Kind));
        w.WriteString("key", level.ContentKey);
        w.WriteString("code", ShareCode.Encode(level));
    }

    /// <summary>
    /// KeyTag is written untranslated, unlike the mode's KindName, which the workshop's rows pass
    /// through Language.Tr.
    /// </summary>
    private static string KindName(LevelKind kind) => GameModes.Playing(kind).KeyTag;
}
