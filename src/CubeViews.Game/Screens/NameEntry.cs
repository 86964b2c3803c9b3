using System.Globalization;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>Typing a level's name: whole characters (an emoji or an accented letter is one), at most the names' length.</summary>
internal static class NameEntry
{
    public static string Append(string name, string typed)
    {
        string joined = name + typed;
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
