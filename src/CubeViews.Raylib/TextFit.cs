namespace CubeViews.Raylib;

/// <summary>
/// The size a text is drawn at when the player asks for larger text: its designed size times the scale, or,
/// where its box cannot hold that, the largest size between the two that it can, so that every text grows as
/// far as its box allows and never runs out of it. A paragraph that sits on one line at the designed size
/// (a button's label, a line of the help's keys, a toast, a line of a question) stays on one line; one that
/// wraps may wrap onto more lines, as long as the whole fits the box's height.
/// </summary>
internal static class TextFit
{
    /// <summary>Steps tried between the scaled and the designed size, as a share of the designed size.</summary>
    private const float StepShare = 0.025f;

    /// <param name="text">The text.</param>
    /// <param name="size">Its designed size, pixels per em.</param>
    /// <param name="scale">The player's text scale (1 draws every text at its designed size).</param>
    /// <param name="width">Its box's width.</param>
    /// <param name="height">Its box's height.</param>
    /// <param name="metrics">The font's widths.</param>
    /// <param name="layout">A layout to work in (its lines are overwritten).</param>
    public static float SizeFor(string text, float size, float scale, float width, float height, IGlyphMetrics metrics, TextLayout layout)
    {
        if (!(scale > 1) || size <= 0 || text.Length == 0 || width <= 0)
        {
            return size;
        }

        layout.Layout(text, size, width, metrics);
        ulong wrapped = Wrapping(text, layout);
        float step = MathF.Max(0.5f, size * StepShare);
        for (float candidate = size * scale; candidate > size; candidate -= step)
        {
            layout.Layout(text, candidate, width, metrics);
            float used = candidate + ((layout.LineCount - 1) * candidate * GameFont.LineSpacingEm);
            if (used <= height + 0.5f && (Wrapping(text, layout) & ~wrapped) == 0)
            {
                return candidate;
            }
        }

        return size;
    }

    /// <summary>The paragraphs (by their place, from the first; the 64th and later as one) that take more than one line in the layout.</summary>
    private static ulong Wrapping(string text, TextLayout layout)
    {
        ReadOnlySpan<TextLine> lines = layout.Lines;
        ulong wrapping = 0;
        int paragraph = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            int newlines = text.AsSpan(lines[i - 1].Start, lines[i].Start - lines[i - 1].Start).Count('\n');
            if (newlines == 0)
            {
                wrapping |= 1UL << Math.Min(paragraph, 63);
            }

            paragraph += newlines;
        }

        return wrapping;
    }
}
