using System.Text;

namespace CubeViews.Raylib;

/// <summary>Advance widths of a font's characters, in ems.</summary>
internal interface IGlyphMetrics
{
    float AdvanceEm(int codepoint);
}

/// <summary>One laid-out line: a range of the text's UTF-16 units and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines no wider than a given width. Chinese text may break between any two
/// characters, except that closing punctuation never starts a line and opening punctuation never ends
/// one; other scripts break at spaces, and a word longer than the line is cut where it overflows. A
/// newline always breaks. The line buffer is reused, so laying out every frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private TextLine[] _lines = new TextLine[8];

    public int LineCount { get; private set; }

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>Lays <paramref name="text"/> out at <paramref name="size"/> pixels per em within <paramref name="maxWidth"/>.</summary>
    public void Layout(string text, float size, float maxWidth, IGlyphMetrics metrics)
    {
        LineCount = 0;
        int n = text.Length;
        int lineStart = 0;
        float width = 0;
        int lastBreak = -1;
        int prev = -1;
        int i = 0;
        while (i < n)
        {
            int cp = Decode(text, i, out int units);
            if (cp == '\n')
            {
                Emit(text, lineStart, i, size, metrics);
                i += units;
                lineStart = i;
                width = 0;
                lastBreak = -1;
                prev = -1;
                continue;
            }

            if (i > lineStart && CanBreakBetween(prev, cp))
            {
                lastBreak = i;
            }

            float advance = metrics.AdvanceEm(cp) * size;
            if (width + advance > maxWidth + 0.01f && i > lineStart && cp != ' ')
            {
                // Break at the last opportunity, or cut the word that alone overflows.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                Emit(text, lineStart, breakAt, size, metrics);
                lineStart = breakAt;
                while (lineStart < i && text[lineStart] == ' ')
                {
                    lineStart++;
                }

                width = Measure(text, lineStart, i, size, metrics);
                lastBreak = -1;
                prev = lineStart < i ? PreviousCodepoint(text, i) : -1;

                // Look at this character again on the new line.
                continue;
            }

            width += advance;
            prev = cp;
            i += units;
        }

        if (lineStart < n)
        {
            Emit(text, lineStart, n, size, metrics);
        }
    }

    /// <summary>Sum of the advances of text[start..end) at <paramref name="size"/> pixels per em.</summary>
    public static float Measure(string text, int start, int end, float size, IGlyphMetrics metrics)
    {
        float w = 0;
        for (int i = start; i < end;)
        {
            int cp = Decode(text, i, out int units);
            w += metrics.AdvanceEm(cp) * size;
            i += units;
        }

        return w;
    }

    /// <summary>The code point at <paramref name="index"/> and how many UTF-16 units it takes.</summary>
    public static int Decode(string text, int index, out int units)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(index), out Rune rune, out units) != System.Buffers.OperationStatus.Done)
        {
            units = 1;
            return '?';
        }

        return rune.Value;
    }

    private static int PreviousCodepoint(string text, int index)
    {
        if (index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]))
        {
            return char.ConvertToUtf32(text[index - 2], text[index - 1]);
        }

        return text[index - 1];
    }

    private void Emit(string text, int start, int end, float size, IGlyphMetrics metrics)
    {
        int trimmedEnd = end;
        while (trimmedEnd > start && text[trimmedEnd - 1] == ' ')
        {
            trimmedEnd--;
        }

        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = new TextLine(start, trimmedEnd - start, Measure(text, start, trimmedEnd, size, metrics));
    }

    private static bool CanBreakBetween(int before, int after)
    {
        if (before < 0 || IsClosing(after) || IsOpening(before))
        {
            return false;
        }

        if (before == ' ')
        {
            return after != ' ';
        }

        return IsWide(before) || IsWide(after);
    }

    /// <summary>Characters of scripts written without spaces (CJK ideographs, kana, full-width forms and punctuation).</summary>
    private static bool IsWide(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) ||
        (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    private static bool IsClosing(int cp) => cp switch
    {
        '，' or '。' or '、' or '；' or '：' or '！' or '？' or '）' or '」' or '』' or '》' or '】' or '〉' or '〕' or
        '’' or '”' or '…' or '·' or '・' or '～' or ',' or '.' or ';' or ':' or '!' or '?' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    private static bool IsOpening(int cp) => cp switch
    {
        '（' or '「' or '『' or '《' or '【' or '〈' or '〔' or '‘' or '“' or '(' or '[' or '{' => true,
        _ => false,
    };
}
