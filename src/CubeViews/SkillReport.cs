using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;
using CubeViews.Model.Skill;

namespace CubeViews;

/// <summary>
/// --skill-check: the fifteen items of a check's seed, one JSON line each, easiest first: its kind, its
/// question in English, its four choices, the index of the right one, and what it shows.
/// </summary>
internal static class SkillReport
{
    public static void Write(TextWriter output, ulong seed)
    {
        foreach (SkillItem item in SkillCheck.Make(seed))
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteString("kind", SkillJson.KindName(item.Kind));
                w.WriteString("question", UiText.ToEnglish(SkillTexts.Question(item)));
                SkillJson.WriteChoices(w, item);
                w.WriteNumber("answer", item.Answer);
                SkillJson.WriteShown(w, item);
                w.WriteEndObject();
            }

            output.Write(Encoding.UTF8.GetString(buffer.ToArray()));
            output.WriteLine();
        }
    }
}
