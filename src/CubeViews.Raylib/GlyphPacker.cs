namespace CubeViews.Raylib;

/// <summary>
/// Places glyph pictures on one atlas texture in rows (shelves), tallest first, each with a blank border of
/// the padding around it. The atlas is a power of two wide and as tall as the rows need, so every glyph
/// always finds a place (raylib's own packing guesses the size and drops the glyphs that do not fit, which
/// happens with a few large glyphs).
/// </summary>
internal static class GlyphPacker
{
    /// <summary>
    /// The atlas' size and, per glyph in the order given, the top-left corner of its picture; <paramref name="End"/>
    /// is where a glyph added later goes.
    /// </summary>
    public readonly record struct Layout(int Width, int Height, (int X, int Y)[] Positions, Shelf End);

    /// <summary>The last row of an atlas: where it goes on (x, y) and how tall it is so far.</summary>
    public record struct Shelf(int X, int Y, int Height);

    /// <param name="minWidth">The narrowest atlas (a power of two), so that glyphs added later find room in its rows.</param>
    public static Layout Pack(ReadOnlySpan<(int Width, int Height)> glyphs, int padding, int minWidth = 16)
    {
        long area = 0;
        int widest = 1;
        for (int i = 0; i < glyphs.Length; i++)
        {
            int w = Math.Max(0, glyphs[i].Width) + (2 * padding);
            int h = Math.Max(0, glyphs[i].Height) + (2 * padding);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }

        int width = 16;
        while (width < minWidth)
        {
            width *= 2;
        }

        while (width < widest || (long)width * width < area)
        {
            width *= 2;
        }

        int[] order = new int[glyphs.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        (int Width, int Height)[] sizes = glyphs.ToArray();
        Array.Sort(order, (a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));

        var positions = new (int X, int Y)[glyphs.Length];
        int x = 0;
        int y = 0;
        int shelf = 0;
        foreach (int i in order)
        {
            int w = Math.Max(0, sizes[i].Width) + (2 * padding);
            int h = Math.Max(0, sizes[i].Height) + (2 * padding);
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            positions[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        // Rows of four pixels keep the texture's rows aligned.
        int height = Math.Max(4, (y + shelf + 3) / 4 * 4);
        return new Layout(width, height, positions, new Shelf(x, y, shelf));
    }

    /// <summary>
    /// Places one more glyph after the others on an atlas of the given size: on the last row, or on a new
    /// row below it. False when the atlas has no room left for it (the atlas is then made again, larger).
    /// </summary>
    public static bool TryPlace(ref Shelf end, int glyphWidth, int glyphHeight, int atlasWidth, int atlasHeight, int padding, out (int X, int Y) position)
    {
        int w = Math.Max(0, glyphWidth) + (2 * padding);
        int h = Math.Max(0, glyphHeight) + (2 * padding);
        Shelf at = end;
        if (at.X + w > atlasWidth)
        {
            at = new Shelf(0, at.Y + at.Height, 0);
        }

        if (w > atlasWidth || at.Y + Math.Max(at.Height, h) > atlasHeight)
        {
            position = default;
            return false;
        }

        position = (at.X + padding, at.Y + padding);
        end = new Shelf(at.X + w, at.Y, Math.Max(at.Height, h));
        return true;
    }
}
