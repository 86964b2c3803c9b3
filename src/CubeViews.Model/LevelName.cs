using System.Globalization;
using System.Text;

namespace CubeViews.Model;

/// <summary>
/// The rules of a player-made level's name: one line of any language, trimmed, at most
/// <see cref="CustomLevel.MaxNameLength"/> characters as a reader counts them (text elements: an accented
/// letter or an emoji made of several code points is one).
/// </summary>
internal static class LevelName
{
    /// <summary>The name as a level keeps it: line breaks and control characters become spaces, broken surrogates U+FFFD, trimmed and cut to length.</summary>
    public static string Normalize(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }

        var sb = new StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                sb.Append(c).Append(name[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                sb.Append((char)0xFFFD);
            }
            else
            {
                sb.Append(IsBreaking(c) ? ' ' : c);
            }
        }

        string clean = sb.ToString().Trim();
        return Cut(clean, CustomLevel.MaxNameLength);
    }

    /// <summary>Why a name read from a code or a file cannot stand as it is, or null when it can.</summary>
    public static string? Problem(string name)
    {
        foreach (char c in name)
        {
            if (IsBreaking(c))
            {
                return "the name holds a control character";
            }
        }

        return new StringInfo(name).LengthInTextElements > CustomLevel.MaxNameLength
            ? $"the name is longer than {CustomLevel.MaxNameLength} characters"
            : null;
    }

    /// <summary>The first <paramref name="count"/> text elements of <paramref name="name"/>, trimmed.</summary>
    public static string Cut(string name, int count)
    {
        var info = new StringInfo(name);
        return info.LengthInTextElements <= count ? name : info.SubstringByTextElements(0, count).TrimEnd();
    }

    public static int Length(string name) => new StringInfo(name).LengthInTextElements;

    private static bool IsBreaking(char c) => char.IsControl(c) || c is (char)0x2028 or (char)0x2029;
}
