using System.Text.Json;
using CubeViews.Game.Ui;
using CubeViews.Model.Skill;

namespace CubeViews.Game.Screens;

/// <summary>
/// The check's part of the automation "state" answer while its screen shows: "skill", the item on screen
/// (its number from 1, the kind, the question as shown, the four choices as --skill-check writes them), the
/// choices given so far, the check's seed, whether it is done and then its score; null on every other screen.
/// </summary>
public static class SkillState
{
    public static void Write(Utf8JsonWriter w, UIControl? hub)
    {
        if (hub == null || !hub.Screens.Shows(hub.Skill) || hub.Skill.Current is not { } item)
        {
            w.WriteNull("skill");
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
        w.WriteNumber("seed", skill.Seed);
        w.WriteBoolean("done", skill.Done);
        if (skill.Done)
        {
            w.WriteNumber("score", skill.Score);
        }
        else
        {
            w.WriteNull("score");
        }

        w.WriteEndObject();
    }
}
