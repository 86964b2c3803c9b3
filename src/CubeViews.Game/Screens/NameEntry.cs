using System.Globalization;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>Typing a level's name: whole characters (an emoji or an accented letter is one), at most the names' length.</summary>
internal static class NameEntry
{
    /// <summary>The name with what was typed, keeping only characters the font draws; <paramref name="refused"/> tells whether some were left out.</summary>
    public static string Append(string name, string typed, Func<int, bool> canDraw, out bool refused)
    {
        var kept = new System.Text.StringBuilder(typed.Length);
        refused = false;
        for (int i = 0; i < typed.Length; i += char.IsSurrogatePair(typed, i) ? 2 : 1)
        {
            if (char.IsSurrogate(typed[i]) && !char.IsSurrogatePair(typed, i))
            {
                refused = true;
                continue;
            }

            int codepoint = char.ConvertToUtf32(typed, i);
            if (canDraw(codepoint))
            {
                kept.Append(char.ConvertFromUtf32(codepoint));
            }
            else
            {
                refused = true;
            }
        }

        string joined = name + kept;
        return Elements(joined) <= CustomLevel.MaxNameLength ? joined : name;
    }

    public static string DropLast(string name)
    {
        if (name.Length == 0)
        {
            return name;
        }

        int[] starts = StringInfo.ParseCombiningCharacters(name);
        return name[..starts[^1]];
    }

    private static int Elements(string text) => new StringInfo(text).LengthInTextElements;
}
