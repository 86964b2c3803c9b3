using System.Text.Json;
using CubeViews.Model;
using CubeViews.Model.Skill;

namespace CubeViews.Game.Screens;

/// <summary>
/// An item of the check as JSON, for --skill-check and the automation state: its kind's name, its choices
/// (views as six row strings, the top row first; numbers; figures as cube lists) and what it shows.
/// </summary>
public static class SkillJson
{
    /// <summary>The kind as the protocol names it: "view", "turn", "count" or "figure".</summary>
    public static string KindName(SkillKind kind) => kind switch
    {
        SkillKind.View => "view",
        SkillKind.Turn => "turn",
        SkillKind.Count => "count",
        _ => "figure",
    };

    public static string FaceName(SkillFace face) => face switch
    {
        SkillFace.Front => "front",
        SkillFace.Side => "side",
        _ => "top",
    };

    public static string TurnName(SkillTurn turn) => turn switch
    {
        SkillTurn.Left => "left",
        SkillTurn.Right => "right",
        _ => "back",
    };

    /// <summary>"choices": the four choices of the item.</summary>
    public static void WriteChoices(Utf8JsonWriter w, SkillItem item)
    {
        w.WriteStartArray("choices");
        for (int i = 0; i < SkillItem.Choices; i++)
        {
            switch (item.Kind)
            {
                case SkillKind.View or SkillKind.Turn:
                    WriteRows(w, item.ViewChoices[i]);
                    break;
                case SkillKind.Count:
                    w.WriteNumberValue(item.NumberChoices[i]);
                    break;
                default:
                    HubState.WriteCubeList(w, item.FigureChoices[i]);
                    break;
            }
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// What the item shows: "cubes" and "view" (and "turn") for view and turn items; "front" and "side" (and
    /// "ask", "fewest" or "most") for count and figure items.
    /// </summary>
    public static void WriteShown(Utf8JsonWriter w, SkillItem item)
    {
        if (item.Kind is SkillKind.View or SkillKind.Turn)
        {
            HubState.WriteCubes(w, item.Figure);
            w.WriteString("view", FaceName(item.Face));
            if (item.Kind == SkillKind.Turn)
            {
                w.WriteString("turn", TurnName(item.Turn));
            }

            return;
        }

        w.WritePropertyName("front");
        WriteRows(w, item.Front);
        w.WritePropertyName("side");
        WriteRows(w, item.Side);
        if (item.Kind == SkillKind.Count)
        {
            w.WriteString("ask", item.AsksMost ? "most" : "fewest");
        }
    }

    /// <summary>A view as six row strings of '#' and '.', the top row first.</summary>
    public static void WriteRows(Utf8JsonWriter w, View view)
    {
        w.WriteStartArray();
        foreach (string row in view.ToRows())
        {
            w.WriteStringValue(row);
        }

        w.WriteEndArray();
    }
}
