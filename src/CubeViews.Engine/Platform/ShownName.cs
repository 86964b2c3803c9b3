using System.Globalization;
using System.Text;

namespace CubeViews.Engine.Platform;

/// <summary>
/// A file name (or a text that carries one: a link's target, a system message naming a path) as a message
/// shows it. A name may hold any character but "/" and NUL, and messages reach the log, the player's
/// terminal and the toast: a raw ESC there drives the terminal, a BEL rings, a line end splits one log line in
/// two, a direction mark turns the text around. Every such character is written as an escape instead:
/// "\t", "\n", "\r", "\xNN" for the other control characters (C0, DEL, C1), "\uNNNN" for line and
/// paragraph separators, the direction marks and a lone surrogate half. Every other character is kept, so a
/// Chinese name reads as it is.
/// </summary>
public static class ShownName
{
    /// <summary>The text with its control characters escaped; the same instance when it holds none.</summary>
    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        int first = 0;
        while (first < text.Length && !NeedsEscape(text, first))
        {
            first++;
        }

        if (first == text.Length)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 8);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(text, i))
            {
                sb.Append(c);
            }
            else if (c == '\t')
            {
                sb.Append("\\t");
            }
            else if (c == '\n')
            {
                sb.Append("\\n");
            }
            else if (c == '\r')
            {
                sb.Append("\\r");
            }
            else if (c <= 0xFF)
            {
                sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
        }

        return sb.ToString();
    }

    private static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (char.IsControl(c))
        {
            return true;
        }

        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        if (char.IsLowSurrogate(c))
        {
            return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        }

        // Line and paragraph separators, and the marks that change the direction text is shown in.
        return c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
    }
}
