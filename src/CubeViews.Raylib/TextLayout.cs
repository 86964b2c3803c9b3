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
/// Breaks a text into lines no wider than a given width, by the rules of Chinese typesetting where the text is
/// Chinese: a line may break between any two Chinese characters, but closing punctuation never starts a line
/// and opening punctuation never ends one; no line of a paragraph but its first holds a single Chinese
/// character alone (one more comes down with it from the line before); and a closing attribution, a "——" with the author and
/// title after it at the end of a paragraph, is never split: it follows on the last line when it fits there,
/// or starts a line of its own. Other scripts break at spaces, and a word longer than the line is cut where
/// it overflows. A newline always breaks. The line buffer is reused, so laying out every frame allocates
/// nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>The longest tail after a "——" that still counts as an attribution rather than more text.</summary>
    private const int MaxAttributionLength = 40;

    private TextLine[] _lines = new TextLine[8];

    public int LineCount { get; private set; }

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>Lays <paramref name="text"/> out at <paramref name="size"/> pixels per em within <paramref name="maxWidth"/>.</summary>
    public void Layout(string text, float size, float maxWidth, IGlyphMetrics metrics)
    {
        LineCount = 0;
        int start = 0;
        while (start < text.Length)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            LayoutParagraph(text, start, end, size, maxWidth, metrics);
            if (newline < 0)
            {
                break;
            }

            start = newline + 1;
        }
    }

    /// <summary>One paragraph, text[start..end) without its newline; an empty one is an empty line.</summary>
    private void LayoutParagraph(string text, int start, int end, float size, float maxWidth, IGlyphMetrics metrics)
    {
        int first = LineCount;
        int attribution = FindAttribution(text, start, end);
        int bodyEnd = attribution < 0 ? end : attribution;
        if (bodyEnd > start)
        {
            Fill(text, start, bodyEnd, size, maxWidth, metrics);
            KeepLinesCompany(text, first, size, maxWidth, metrics);
        }

        if (attribution >= 0)
        {
            PlaceAttribution(text, attribution, end, first, size, maxWidth, metrics);
        }

        if (LineCount == first)
        {
            Emit(text, start, start, size, metrics);
        }
    }

    /// <summary>Greedy filling of text[start..end): each line takes as much as fits, breaking where the script allows.</summary>
    private void Fill(string text, int start, int end, float size, float maxWidth, IGlyphMetrics metrics)
    {
        int lineStart = start;
        float width = 0;
        int lastBreak = -1;
        int prev = -1;
        int i = start;
        while (i < end)
        {
            int cp = Decode(text, i, out int units);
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

        if (lineStart < end)
        {
            Emit(text, lineStart, end, size, metrics);
        }
    }

    /// <summary>
    /// When a line from <paramref name="first"/> on (past the first) holds one Chinese character alone, the
    /// line before gives it company: the break moves back to the latest place the rules allow that leaves
    /// the line before at least two characters and lets the lone line still fit. Usually it is the last
    /// line; a line in the middle holds one alone when a word too long to join it follows.
    /// </summary>
    private void KeepLinesCompany(string text, int first, float size, float maxWidth, IGlyphMetrics metrics)
    {
        for (int k = first + 1; k < LineCount; k++)
        {
            TextLine lone = _lines[k];
            TextLine before = _lines[k - 1];
            if (!IsLoneCharacter(text, lone.Start, lone.Start + lone.Length))
            {
                continue;
            }

            int loneEnd = lone.Start + lone.Length;
            int at = lone.Start;
            while (at > before.Start)
            {
                at = StepBack(text, at);
                if (at <= before.Start)
                {
                    break;
                }

                if (!CanBreakBetween(PreviousCodepoint(text, at), Decode(text, at, out _)))
                {
                    continue;
                }

                if (Measure(text, at, loneEnd, size, metrics) > maxWidth + 0.01f)
                {
                    break;
                }

                if (CountLetters(text, before.Start, at) >= 2)
                {
                    _lines[k - 1] = MakeLine(text, before.Start, at, size, metrics);
                    _lines[k] = MakeLine(text, at, loneEnd, size, metrics);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The attribution text[start..end) follows on the last line if it fits there, else starts its own line.
    /// One longer than a whole line parts before its title, each part placed the same way.
    /// </summary>
    private void PlaceAttribution(string text, int start, int end, int first, float size, float maxWidth, IGlyphMetrics metrics)
    {
        if (Measure(text, start, end, size, metrics) > maxWidth + 0.01f)
        {
            int title = text.IndexOf('《', start, end - start);
            if (title > start + 2)
            {
                PlaceWhole(text, start, title, first, size, maxWidth, metrics);
                PlaceWhole(text, title, end, first, size, maxWidth, metrics);
                return;
            }
        }

        PlaceWhole(text, start, end, first, size, maxWidth, metrics);
    }

    private void PlaceWhole(string text, int start, int end, int first, float size, float maxWidth, IGlyphMetrics metrics)
    {
        float width = Measure(text, start, end, size, metrics);
        if (LineCount > first)
        {
            TextLine last = _lines[LineCount - 1];
            if (last.Start + last.Length == start && last.Width + width <= maxWidth + 0.01f)
            {
                LineCount--;
                Emit(text, last.Start, end, size, metrics);
                return;
            }
        }

        if (width <= maxWidth + 0.01f)
        {
            Emit(text, start, end, size, metrics);
        }
        else
        {
            // Longer than a whole line: it has to break somewhere, by the ordinary rules.
            int own = LineCount;
            Fill(text, start, end, size, maxWidth, metrics);
            KeepLinesCompany(text, own, size, maxWidth, metrics);
        }
    }

    /// <summary>
    /// Where the paragraph's closing attribution begins: its last "——", when what follows is a short run
    /// without sentence punctuation (an author and a title). -1 when there is none.
    /// </summary>
    private static int FindAttribution(string text, int start, int end)
    {
        if (end - start < 3)
        {
            return -1;
        }

        int at = text.LastIndexOf("——", end - 1, end - start, StringComparison.Ordinal);
        if (at < 0 || end - (at + 2) < 1 || end - (at + 2) > MaxAttributionLength)
        {
            return -1;
        }

        for (int i = at + 2; i < end; i++)
        {
            if (text[i] is '。' or '！' or '？' or '；' or '!' or '?' or ';' or '—' or '\n')
            {
                return -1;
            }
        }

        return at;
    }

    /// <summary>True when text[start..end) holds exactly one letter or digit and that one is a Chinese character.</summary>
    private static bool IsLoneCharacter(string text, int start, int end)
    {
        int letters = 0;
        int letter = -1;
        for (int i = start; i < end;)
        {
            int cp = Decode(text, i, out int units);
            if (Rune.IsValid(cp) && Rune.IsLetterOrDigit(new Rune(cp)))
            {
                letters++;
                letter = cp;
            }

            i += units;
        }

        return letters == 1 && IsWide(letter);
    }

    private static int CountLetters(string text, int start, int end)
    {
        int letters = 0;
        for (int i = start; i < end;)
        {
            int cp = Decode(text, i, out int units);
            if (Rune.IsValid(cp) && Rune.IsLetterOrDigit(new Rune(cp)))
            {
                letters++;
            }

            i += units;
        }

        return letters;
    }

    /// <summary>The index of the code point before <paramref name="index"/>.</summary>
    private static int StepBack(string text, int index) =>
        index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;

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
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = MakeLine(text, start, end, size, metrics);
    }

    /// <summary>The line of text[start..end), its trailing spaces left out.</summary>
    private static TextLine MakeLine(string text, int start, int end, float size, IGlyphMetrics metrics)
    {
        int trimmedEnd = end;
        while (trimmedEnd > start && text[trimmedEnd - 1] == ' ')
        {
            trimmedEnd--;
        }

        return new TextLine(start, trimmedEnd - start, Measure(text, start, trimmedEnd, size, metrics));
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
