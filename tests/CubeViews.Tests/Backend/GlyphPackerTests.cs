/*
 * Checks the placing of glyphs on a font atlas, both many at once with Pack and one by one with
 * TryPlace. A glyph's position is the corner of its own pixels, so the tests widen it by the
 * padding on all four sides and compare these cells with the atlas bounds and with one another.
 * Pack also returns the Shelf where it stopped; TryPlace takes that by reference and moves it on,
 * which is how later glyphs find the free room.
 */
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

public sealed class GlyphPackerTests
{
    /// <summary>
    /// The border on each side of a glyph, so a cell is 8 wider and 8 higher than its glyph.
    /// </summary>
    private const int Padding = 4;

    public static TheoryData<(int W, int H)[]> GlyphSets()
    {
        // A fixed seed gives the same sizes in each run, so a failure can be repeated.
        var random = new Random(5);
        return new TheoryData<(int W, int H)[]>
        {
            // A title of four large Chinese glyphs and '?': raylib's own atlas left the last one out.
            new[] { (22, 44), (51, 50), (53, 52), (52, 52), (52, 55) },
            new[] { (60, 59) },
            new[] { (0, 0), (0, 0), (7, 30) }, // spaces take no room
            Enumerable.Range(0, 920).Select(_ => (random.Next(3, 40), random.Next(5, 42))).ToArray(),
            Enumerable.Range(0, 40).Select(i => (i % 2 == 0 ? 300 : 4, 10 + i)).ToArray(),
        };
    }

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Every_glyph_lies_on_the_atlas_with_its_border_and_none_overlap((int W, int H)[] glyphs)
    {
        GlyphPacker.Layout layout = GlyphPacker.Pack(glyphs, Padding);

        // A power of two has a single bit set, so taking 1 away clears it: 256 & 255 is 0, while
        // 300 & 299 is not.
        Assert.True((layout.Width & (layout.Width - 1)) == 0, $"width {layout.Width} is not a power of two");
        var cells = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < glyphs.Length; i++)
        {
            (int x, int y) = layout.Positions[i];
            // An empty glyph still has a cell of 8 x 8, and it is checked like the others.
            var cell = (x - Padding, y - Padding, x + glyphs[i].W + Padding, y + glyphs[i].H + Padding);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= layout.Width && cell.Item4 <= layout.Height, $"glyph {i} at ({x}, {y}) leaves the {layout.Width}x{layout.Height} atlas");
            cells.Add(cell);
        }

        // Takes each pair once. Cells may touch, since a right edge equal to the next left edge
        // counts as apart.
        for (int a = 0; a < cells.Count; a++)
        {
            for (int b = a + 1; b < cells.Count; b++)
            {
                bool apart = cells[a].X1 <= cells[b].X0 || cells[b].X1 <= cells[a].X0 || cells[a].Y1 <= cells[b].Y0 || cells[b].Y1 <= cells[a].Y0;
                Assert.True(apart, $"glyphs {a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void The_atlas_is_not_much_larger_than_the_glyphs_need()
    {
        (int, int)[] glyphs = Enumerable.Range(0, 400).Select(_ => (30, 32)).ToArray();

        GlyphPacker.Layout layout = GlyphPacker.Pack(glyphs, Padding);

        // Each cell is 38 x 40, so 400 of them need 608,000 pixels and the atlas may have up to
        // twice that.
        long needed = 400L * (30 + (2 * Padding)) * (32 + (2 * Padding));
        Assert.InRange((long)layout.Width * layout.Height, needed, needed * 2);
    }

    [Fact]
    public void Glyphs_added_later_go_into_the_free_room_without_touching_the_others_until_it_is_full()
    {
        var random = new Random(9);
        (int W, int H)[] first = Enumerable.Range(0, 30).Select(_ => (random.Next(3, 30), random.Next(5, 32))).ToArray();
        GlyphPacker.Layout layout = GlyphPacker.Pack(first, Padding, minWidth: 256);
        // Twice the packed height leaves free room below the first glyphs for those added later.
        int height = layout.Height * 2;
        Assert.Equal(256, layout.Width);

        var cells = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < first.Length; i++)
        {
            (int x, int y) = layout.Positions[i];
            cells.Add((x - Padding, y - Padding, x + first[i].W + Padding, y + first[i].H + Padding));
        }

        // One at a time, as characters are first drawn, until the atlas says it is full.
        GlyphPacker.Shelf end = layout.End;
        // Counts the glyphs that found room; 15 to 120 are accepted at the end, from half to four
        // times the first 30.
        int added = 0;
        while (true)
        {
            (int w, int h) = (random.Next(3, 30), random.Next(5, 32));
            // Kept to show that a refused glyph leaves the shelf as it was, so a smaller one could
            // still be tried.
            GlyphPacker.Shelf before = end;
            if (!GlyphPacker.TryPlace(ref end, w, h, layout.Width, height, Padding, out (int X, int Y) at))
            {
                Assert.Equal(before, end);
                break;
            }

            var cell = (at.X - Padding, at.Y - Padding, at.X + w + Padding, at.Y + h + Padding);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= layout.Width && cell.Item4 <= height, $"added glyph {added} at {at} leaves the atlas");
            // Compares with the first glyphs and with those added since, as each new cell joins
            // the list.
            Assert.All(cells, c => Assert.True(c.X1 <= cell.Item1 || cell.Item3 <= c.X0 || c.Y1 <= cell.Item2 || cell.Item4 <= c.Y0, $"added glyph {added} at {at} overlaps {c}"));
            cells.Add(cell);
            added++;
        }

        // The room below the first glyphs held about as many again.
        Assert.InRange(added, first.Length / 2, first.Length * 4);
    }

    [Fact]
    public void A_glyph_wider_than_the_atlas_never_fits()
    {
        // A default shelf stands for an empty atlas. The first glyph needs 300 + 8 of the 256
        // wide, so no amount of free height helps; the empty one then still finds a place on the
        // same shelf.
        GlyphPacker.Shelf end = default;
        Assert.False(GlyphPacker.TryPlace(ref end, 300, 10, 256, 1024, Padding, out _));
        Assert.True(GlyphPacker.TryPlace(ref end, 0, 0, 256, 1024, Padding, out _));
    }
}
