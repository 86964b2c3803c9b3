using System.Text.Json;
using CubeViews.Game.Ui;
using CubeViews.Model.Skill;

namespace CubeViews.Game.Screens;

/// <summary>
/// The check's part of the automation "state" answer while its screen shows, null on every other screen:
/// "skill", the item on screen (its number from 1, the kind, the question as shown, the four choices as
/// --skill-check writes them) and the choices given so far; "skillShown", what that item shows (as
/// --skill-check writes it) and the check's seed; "skillResult", once all fifteen are answered, the score,
/// the time, the kinds and whether the check went on the line.
/// </summary>
public static class SkillState
{
    public static void Write(Utf8JsonWriter w, UIControl? hub)
    {
        if (hub == null || !hub.Screens.Shows(hub.Skill) || hub.Skill.Current is not { } item)
        {
            w.WriteNull("skill");
            w.WriteNull("skillShown");
            w.WriteNull("skillResult");
            return;
        }

        SkillScreen skill = hub.Skill;
        w.WriteStartObject("skill");
        w.WriteNumber("item", Math.Min(skill.Answers.Count + 1, skill.Items.Count));
        w.WriteNumber("of", skill.Items.Count);
        w.WriteString("kind", SkillJson.KindName(item.Kind));
        w.WriteString("question", hub.Language.Tr(SkillTexts.Question(item)));
        SkillJson.WriteChoices(w, item);
        w.WriteStartArray("answered");
        foreach (int answer in skill.Answers)
        {
            w.WriteNumberValue(answer);
        }

        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteStartObject("skillShown");
        SkillJson.WriteShown(w, item);
        w.WriteNumber("seed", skill.Seed);
        w.WriteEndObject();

        if (!skill.Done)
        {
            w.WriteNull("skillResult");
            return;
        }

        w.WriteStartObject("skillResult");
        w.WriteNumber("score", skill.Score);
        w.WriteNumber("seconds", Math.Round(skill.Milliseconds / 1000.0, 3));
        w.WriteStartObject("kinds");
        foreach (SkillKind kind in Enum.GetValues<SkillKind>())
        {
            (int right, int asked) = skill.OfKind(kind);
            w.WriteStartObject(SkillJson.KindName(kind));
            w.WriteNumber("right", right);
            w.WriteNumber("of", asked);
            w.WriteEndObject();
        }

        w.WriteEndObject();
        w.WriteBoolean("counted", skill.Counted);
        w.WriteEndObject();
    }
}
