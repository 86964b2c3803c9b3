/*
 * Builds one RGBA texture with each glyph the frame's texts need and a small white patch, then
 * offers a raylib font per pixel size through Fonts, which Program.Draw looks up by a text's size.
 * The constructor does all the work in order: rasterise, place, copy pixels, upload, describe the
 * fonts. Size and glyph index tie these steps together, the index being the position in the sorted
 * code point list. The upload needs raylib's window, so construct after InitWindow and dispose
 * before CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Bench.Bare;

internal static partial class Program
{
    /// <summary>
    /// One texture for all the 2D drawing: the glyphs the texts use at every pixel size they are drawn at,
    /// and a white patch that raylib's rectangles are pointed at, so rectangles and texts never switch
    /// texture. One raylib font per size, all sharing the texture.
    /// </summary>
    private sealed unsafe class Atlas : IDisposable
    {
        private readonly Texture2D _texture;
        /// <summary>
        /// Kept with its length because UnloadFontData needs the count to free each glyph's image.
        /// </summary>
        private readonly List<(IntPtr Glyphs, int Count)> _glyphData = new();

        public Atlas(string fontPath, List<TextItem> texts)
        {
            var codepoints = new SortedSet<int>();
            foreach (TextItem t in texts)
            {
                // Runes join surrogate pairs, so a character outside the basic plane counts as one
                // code point.
                foreach (Rune r in t.Value.EnumerateRunes())
                {
                    codepoints.Add(r.Value);
                }
            }

            int[] list = codepoints.ToArray();
            byte[] file = File.ReadAllBytes(fontPath);
            // Tallest first puts glyphs of similar height on one shelf, which wastes less of the
            // texture.
            int[] sizes = texts.Select(t => t.Pixels).Distinct().OrderByDescending(s => s).ToArray();
            var glyphs = new Dictionary<int, IntPtr>();
            // Raylib reads both arrays through raw pointers, so they stay pinned for the calls.
            fixed (byte* data = file)
            fixed (int* cps = list)
            {
                foreach (int size in sizes)
                {
                    glyphs[size] = (IntPtr)RL.LoadFontData(data, file.Length, size, cps, list.Length, FontType.Default);
                    _glyphData.Add((glyphs[size], list.Length));
                }
            }

            // Shelf packing, tallest sizes first, a white 4 x 4 patch at the top left.
            const int width = 1024;
            var places = new Dictionary<(int Size, int Index), (int X, int Y)>();
            // The patch takes a cell of 4 + 2 * 2 = 8 pixels, so the first glyph starts at x 8 and
            // the first shelf is at least 8 high.
            int x = 4 + (2 * GlyphPadding), y = 0, shelf = 4 + (2 * GlyphPadding);
            foreach (int size in sizes)
            {
                var g = (GlyphInfo*)glyphs[size];
                for (int i = 0; i < list.Length; i++)
                {
                    int w = g[i].Image.Width + (2 * GlyphPadding), h = g[i].Image.Height + (2 * GlyphPadding);
                    // A 24 wide cell at x 1010 would end at 1034, past 1024, so it opens a new
                    // shelf at x 0.
                    if (x + w > width)
                    {
                        x = 0;
                        y += shelf;
                        shelf = 0;
                    }

                    // The position stored is the image's corner inside its padding. DrawTextEx
                    // samples GlyphPadding pixels beyond the rectangle, so that border has to stay
                    // empty.
                    places[(size, i)] = (x + GlyphPadding, y + GlyphPadding);
                    x += w;
                    shelf = Math.Max(shelf, h);
                }
            }

            int height = 1;
            // Doubles to the next power of two: 300 used rows give a height of 512.
            while (height < y + shelf)
            {
                height *= 2;
            }

            var pixels = new byte[width * height * 4];
            for (int py = 0; py < 4; py++)
            {
                for (int px = 0; px < 4; px++)
                {
                    pixels.AsSpan((((py + GlyphPadding) * width) + px + GlyphPadding) * 4, 4).Fill(255);
                }
            }

            foreach (((int size, int index), (int gx, int gy)) in places)
            {
                GlyphInfo info = ((GlyphInfo*)glyphs[size])[index];
                var src = (byte*)info.Image.Data;
                for (int py = 0; py < info.Image.Height; py++)
                {
                    for (int px = 0; px < info.Image.Width; px++)
                    {
                        int o = (((gy + py) * width) + gx + px) * 4;
                        // White everywhere with the glyph's coverage as alpha, so the text colour
                        // alone decides what is seen.
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                        pixels[o + 3] = src[(py * info.Image.Width) + px];
                    }
                }
            }

            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = RL.LoadTextureFromImage(image);
            }

            RL.SetTextureFilter(_texture, TextureFilter.Bilinear);
            // White covers pixels 2 to 5 each way. Pointing only at the inner 2 x 2 keeps bilinear
            // filtering from reading transparent neighbours.
            RL.SetShapesTexture(_texture, new Rectangle(GlyphPadding + 1, GlyphPadding + 1, 2, 2));
            foreach (int size in sizes)
            {
                // Font.Recs is a native pointer, so the array comes from raylib's allocator and
                // Dispose returns it with MemFree.
                var recs = RL.New<Rectangle>((uint)list.Length);
                for (int i = 0; i < list.Length; i++)
                {
                    GlyphInfo info = ((GlyphInfo*)glyphs[size])[i];
                    (int gx, int gy) = places[(size, i)];
                    recs[i] = new Rectangle(gx, gy, info.Image.Width, info.Image.Height);
                }

                Fonts[size] = new Font
                {
                    BaseSize = size,
                    GlyphCount = list.Length,
                    GlyphPadding = GlyphPadding,
                    Texture = _texture,
                    Recs = recs,
                    Glyphs = (GlyphInfo*)glyphs[size],
                };
            }
        }

        public Dictionary<int, Font> Fonts { get; } = new();

        public void Dispose()
        {
            // The fonts share one texture, so their parts are freed separately here; UnloadFont on
            // each would release that texture repeatedly.
            foreach (Font f in Fonts.Values)
            {
                RL.MemFree(f.Recs);
            }

            foreach ((IntPtr g, int count) in _glyphData)
            {
                RL.UnloadFontData((GlyphInfo*)g, count);
            }

            RL.UnloadTexture(_texture);
        }
    }
}
